using System.Runtime.InteropServices;

namespace Ostrivel.Engine;

/// <summary>
/// The C allocator that holds the pixels of pictures. On Linux (glibc) a block of 128 KB or more, the pixels of a
/// picture, a raster or a painted box, is given pages of its own that go back to the system when it is let go. Left
/// to itself the allocator raises that threshold each time such a block is freed, and from then on places the
/// pixels among small blocks in its heaps, which it cannot give back while any small block beside them lives: some
/// 25 MB held for nothing after every screen had been seen, and more with each level played.
/// </summary>
internal static class NativeHeap
{
    public const int LargeBlockBytes = 128 << 10;
    private const int MmapThreshold = -3; // glibc's M_MMAP_THRESHOLD
    private static int _configured;
    /// <summary>Trims asked for since the running one started: 0 when none runs.</summary>
    private static int _trimsAsked;

    /// <summary>Sets the allocator once per process; elsewhere than on Linux nothing is done.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _configured, 1) != 0) return;
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the setting keeps its own ways.
        }
    }

    /// <summary>
    /// Gives the pages that the allocator holds free back to the system, on a thread of its own so that no frame
    /// waits: for when a screen has closed and let its pictures go. Asked again while it runs, it runs once more after.
    /// </summary>
    public static void TrimSoon()
    {
        if (!OperatingSystem.IsLinux() || Volatile.Read(ref _configured) == 0) return;
        if (Interlocked.Increment(ref _trimsAsked) != 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            do
            {
                Volatile.Write(ref _trimsAsked, 1);
                try
                {
                    _ = MallocTrim(0);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    return;
                }
            }
            while (Interlocked.CompareExchange(ref _trimsAsked, 0, 1) != 1);
        }, null);
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);
}
