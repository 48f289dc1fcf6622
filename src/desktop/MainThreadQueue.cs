using System.Collections.Concurrent;
using Ostrivel.Engine;

namespace Ostrivel.Desktop;

/// <summary>Work that other threads (file dialogs, for one) hand back to the frame thread, run before the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _work = new();

    public void Post(Action action) => _work.Enqueue(action);

    /// <summary>Runs what is waiting; true when anything ran.</summary>
    public bool RunPending()
    {
        var ran = false;
        while (_work.TryDequeue(out var action))
        {
            ran = true;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        return ran;
    }
}
