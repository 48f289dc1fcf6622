namespace Service;

/// <summary>Sizes and bounds of the message frame shared with the server.</summary>
public static class Constants
{
    /// <summary>Size of the length field at the head of every frame.</summary>
    public const int HEAD_DATA_LEN = 2;

    /// <summary>Size of the length field and the command together.</summary>
    public const int HEAD_LEN = 4;

    /// <summary>The length field counts the command, the body and the check byte.</summary>
    public const int SEND_FRAME_EXTRA = 5;

    /// <summary>The largest body whose frame length (3 + body) still fits the unsigned 16-bit length field.</summary>
    public const int MAX_SEND_BODY_LEN = ushort.MaxValue - 3;

    /// <summary>An incoming length below this cannot hold the command.</summary>
    public const int MIN_RECV_DATA_LEN = 2;

    /// <summary>The send counter's run, agreed with the server: it starts at the first value on every connection.</summary>
    public const byte SEND_COUNTER_FIRST = 1;

    public const byte SEND_COUNTER_LAST = 255;

    /// <summary>One read from the socket takes at most this many bytes.</summary>
    public const int READ_CHUNK_LEN = 4096;

    /// <summary>Starting size of the receive buffer and of the socket's own send and receive buffers.</summary>
    public const int BUFFER_LEN = 1024;
}
