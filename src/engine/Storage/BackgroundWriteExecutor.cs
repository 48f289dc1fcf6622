namespace Ostrivel.Engine.Storage;

/// <summary>One thread of its own for the store's writes, so a slow disk or fsync never holds up a frame.</summary>
public sealed class BackgroundWriteExecutor : IStoreWriteExecutor
{
    private const string ThreadName = "Store writer";

    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly Thread _thread;
    private bool _working;
    private bool _stopping;

    public BackgroundWriteExecutor()
    {
        // A background thread, so a forgotten Close cannot keep the process alive; the store waits for it on Close.
        _thread = new Thread(Run) { IsBackground = true, Name = ThreadName };
        _thread.Start();
    }

    public void Start(Action work)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _queue.Enqueue(work);
            Monitor.PulseAll(_gate);
        }
    }

    public void WaitForIdle()
    {
        lock (_gate)
        {
            while (_working || _queue.Count > 0)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        if (Thread.CurrentThread != _thread)
        {
            _thread.Join();
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_queue.Count == 0)
                {
                    return;
                }

                work = _queue.Dequeue();
                _working = true;
            }

            try
            {
                work();
            }
            finally
            {
                lock (_gate)
                {
                    _working = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
