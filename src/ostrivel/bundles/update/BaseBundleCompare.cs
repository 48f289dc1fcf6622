namespace Bundle;

/// <summary>The comparison of the installed catalogue with a server's.</summary>
public class BaseBundleCompare
{
    /// <summary>
    /// Server rows that are new or changed, in server order; local rows that changed or that the server no longer
    /// lists, in local order.
    /// </summary>
    public static void CompareVersionData(List<BundleDataConfig> local, List<BundleDataConfig> remote,
        out List<BundleDataConfig> newRows, out List<BundleDataConfig> removedRows)
    {
        var byName = new Dictionary<string, BundleDataConfig>(StringComparer.Ordinal);
        foreach (var row in local) byName[row.mDataName] = row;
        newRows = [];
        removedRows = [];
        foreach (var row in remote)
        {
            if (!byName.TryGetValue(row.mDataName, out var old))
            {
                newRows.Add(row);
            }
            else if (IsNewVersionData(old, row))
            {
                newRows.Add(row);
                removedRows.Add(old);
            }
        }

        var remoteNames = new HashSet<string>(remote.Select(r => r.mDataName), StringComparer.Ordinal);
        removedRows.AddRange(local.Where(row => !remoteNames.Contains(row.mDataName)));
    }

    public static bool IsNewVersionData(BundleDataConfig a, BundleDataConfig b) =>
        !string.Equals(a.mMD5, b.mMD5, StringComparison.Ordinal)
        || !string.Equals(a.RelativePath, b.RelativePath, StringComparison.Ordinal);
}
