namespace Ostrivel.Engine.Storage;

/// <summary>
/// Where the store's writes run. The game uses <see cref="BackgroundWriteExecutor"/>; a test can run them on its own
/// thread, at once, so that every step is deterministic.
/// </summary>
public interface IStoreWriteExecutor : IDisposable
{
    /// <summary>Runs <paramref name="work"/> once, in turn after any work started before it.</summary>
    void Start(Action work);

    /// <summary>Returns when all work started so far has finished.</summary>
    void WaitForIdle();
}
