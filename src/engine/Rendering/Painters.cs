using System.Collections.Concurrent;

namespace Ostrivel.Engine;

/// <summary>
/// A few threads of their own that paint pictures off the frame thread: rasters of vector drawings, painted boxes,
/// pictures of texts. Always the same threads, so that the C allocator keeps the heaps of these few, not one for
/// each thread of the shared pool that ever painted (some megabytes held after every screen), and so that a burst
/// of paintings leaves processors to the frame thread.
/// </summary>
public static class Painters
{
    private static readonly BlockingCollection<Action> Queue = new();
    private static int _started;

    /// <summary>How many painting threads there are: half the processors, from one to four.</summary>
    public static int Count { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>Paints on one of the painting threads; the task ends with the picture, or with what went wrong.</summary>
    public static Task<T> Run<T>(Func<T> paint)
    {
        Start();
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add(() =>
        {
            try
            {
                done.SetResult(paint());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    private static void Start()
    {
        if (Volatile.Read(ref _started) != 0 || Interlocked.Exchange(ref _started, 1) != 0) return;
        for (var i = 0; i < Count; i++)
        {
            new Thread(() =>
            {
                foreach (var paint in Queue.GetConsumingEnumerable()) paint();
            })
            {
                IsBackground = true,
                Name = "Painter",
            }.Start();
        }
    }
}
