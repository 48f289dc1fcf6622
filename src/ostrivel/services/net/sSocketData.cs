namespace Service;

/// <summary>One received message: its command and the bytes after it, the sender's check byte included.</summary>
public readonly record struct sSocketData(byte[] _data, short _cmd)
{
    public static readonly sSocketData Empty = new([], 0);

    public int GetByteCount() => _data?.Length ?? 0;
}
