namespace Ostrivel.Engine.Storage;

/// <summary>Where the data came from when <c>store.json</c> itself could not be used.</summary>
public enum StoreRecoverySource
{
    /// <summary>Nothing readable was left; the store starts empty.</summary>
    None,

    /// <summary>The copy kept from the write before took over.</summary>
    PreviousCopy,

    /// <summary>A write that was cut short had finished its new file, which took over.</summary>
    UnfinishedWrite,
}

/// <summary>
/// What opening the store had to do. Files that could not be read are kept under new names, never overwritten; when
/// there are any, the player should be told that progress may have been lost.
/// </summary>
public sealed record StoreRecovery(StoreRecoverySource LoadedFrom, IReadOnlyList<string> SetAsidePaths)
{
    public bool PreviousCopyTookOver => LoadedFrom == StoreRecoverySource.PreviousCopy;

    public bool ShouldTellPlayer => SetAsidePaths.Count > 0;
}
