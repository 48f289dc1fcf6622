using System.Runtime.InteropServices;

namespace Ostrivel.Engine.Storage;

/// <summary>The files of the machine. New files are readable by their owner alone, like the folder they are in.</summary>
public sealed class RealFileSystem : IFileSystem
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int ReadOnlyCloseOnExec = 0x80000;
    private const int InvalidArgument = 22;
    private const int NotSupported = 95;

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public IWritableFile CreateFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }

        return new WritableFile(new FileStream(path, options));
    }

    public void Move(string sourcePath, string destinationPath, bool overwrite) =>
        File.Move(sourcePath, destinationPath, overwrite);

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// On Linux a rename is only sure to survive a power cut once the folder itself is synced; .NET opens no handle
    /// on a folder, so this goes to the C library. File systems that cannot sync a folder say so, and are skipped.
    /// </summary>
    public void SyncDirectory(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        int descriptor = open(path, ReadOnlyCloseOnExec);
        if (descriptor < 0)
        {
            throw LastError(path);
        }

        try
        {
            if (fsync(descriptor) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is not InvalidArgument and not NotSupported)
                {
                    throw LastError(path, error);
                }
            }
        }
        finally
        {
            _ = close(descriptor);
        }
    }

    private static IOException LastError(string path, int? error = null)
    {
        int code = error ?? Marshal.GetLastPInvokeError();
        return new IOException($"{Marshal.GetPInvokeErrorMessage(code)}: '{path}'", code);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);

    private sealed class WritableFile(FileStream stream) : IWritableFile
    {
        public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

        public void FlushToDisk() => stream.Flush(flushToDisk: true);

        public void Dispose() => stream.Dispose();
    }
}
