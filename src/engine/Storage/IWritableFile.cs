namespace Ostrivel.Engine.Storage;

/// <summary>A file open for writing; disposing it closes it.</summary>
public interface IWritableFile : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Returns once the bytes written so far are on the disk itself, not only in the system's cache.</summary>
    void FlushToDisk();
}
