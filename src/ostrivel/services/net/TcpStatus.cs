/*
 * The connection's stage: Connecting turns away another connect, and only Connected sends.
 */
namespace Service;

public enum TcpStatus
{
    None = 0,
    Connecting = 1,
    Connected = 2,
    Disconnet = 3,
}
