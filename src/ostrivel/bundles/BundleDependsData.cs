/*
 * Serves assets from one bundle through a cache: LoadBundleAsset looks in mAllAssetsDic first and
 * asks the bundle only on a miss, until ReleaseResource empties the cache.
 */
using Ostrivel.Engine;

namespace Bundle;

/// <summary>One opened bundle and the assets already taken from it.</summary>
public sealed class BundleDependsData(string keyName)
{
    public string mBundleKeyName { get; } = keyName;
    public AssetBundle? mAssetBundle { get; set; }
    public Dictionary<string, object> mAllAssetsDic { get; } = new(StringComparer.Ordinal);
    public List<string>? DependsAssetGroup { get; set; }

    public object? LoadBundleAsset(string assetName)
    {
        if (mAllAssetsDic.TryGetValue(assetName, out var hit)) return hit;
        // An entry whose bundle did not open has a null mAssetBundle and answers null.
        if (mAssetBundle is null || !mAssetBundle.Contains(assetName)) return null;
        var asset = mAssetBundle.LoadAsset(assetName);
        // A null result is not cached, so the next request asks the bundle again.
        if (asset is not null) mAllAssetsDic[assetName] = asset;
        return asset;
    }

    public void ReleaseResource()
    {
        mAllAssetsDic.Clear();
        mAssetBundle?.Unload(false);
        DependsAssetGroup = null;
    }

    public void SetAssetBundle(AssetBundle bundle, string assetType) => mAssetBundle = bundle;
}
