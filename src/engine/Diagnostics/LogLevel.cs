/*
 * Sorts messages for the Written listeners of Log; exceptions arrive as Error.
 */
namespace Ostrivel.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
