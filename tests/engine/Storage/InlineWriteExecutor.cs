using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

/// <summary>Runs each write at once on the caller's thread, so a test decides exactly when writes happen.</summary>
public sealed class InlineWriteExecutor : IStoreWriteExecutor
{
    public void Start(Action work) => work();

    public void WaitForIdle()
    {
    }

    public void Dispose()
    {
    }
}
