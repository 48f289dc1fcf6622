/*
 * Keeps a registry of opened bundles, LoadBundleDic, which is filled through LoadAssetBundle from
 * two sides: requests to GetBundleAsset, and a coroutine the constructor starts once the manifest
 * is read. The manifest supplies both the names that may be opened and the dependencies of each.
 * ReleaseAllAssetBundle stops the coroutine and empties the registry but keeps the manifest and
 * the name list, so a later request opens its bundle again.
 */
using System.Collections;
using Ostrivel.Engine;

namespace Bundle;

/// <summary>The bundles the manifest lists, opened with their dependencies on first use or by the preload.</summary>
public sealed class BundleDependsLoad
{
    private const int BundlesPerFrame = 3;
    public List<string> AllAssetBundleGroup { get; } = new();
    public AssetBundleManifest? MainBundleManifest { get; private set; }
    public Dictionary<string, BundleDependsData> LoadBundleDic { get; } = new(StringComparer.Ordinal);
    private MonoInstance? _preloadHost;
    private Coroutine? _preload;

    /// <summary>
    /// Without a readable manifest the name list stays empty and no preload starts; LoadAssetBundle
    /// then returns null and AssetBundleLoad falls back to built-in resources.
    /// </summary>
    public BundleDependsLoad()
    {
        var manifestPath = BundleCommon.PersistentDataPath + "/Assetbundle_" + BundleCommon.PlatformName;
        if (!File.Exists(manifestPath)) return;
        var bundle = DecriptAssetBundle(manifestPath);
        if (bundle is null) return;
        MainBundleManifest = AssetBundleManifest.FromBundle(bundle);
        bundle.Unload(false);
        if (MainBundleManifest is null) return;
        foreach (var name in MainBundleManifest.GetAllAssetBundles()) AllAssetBundleGroup.Add(name.Replace(" ", "", StringComparison.Ordinal));
        _preloadHost = MonoInstance.Instance;
        _preload = _preloadHost.StartCoroutine(LoadBundleDataForTime());
    }

    public BundleDependsData? GetBundleAsset(string bundleName, string assetType) =>
        LoadBundleDic.TryGetValue(bundleName, out var entry) ? entry : LoadAssetBundle(bundleName, assetType);

    public BundleDependsData? LoadAssetBundle(string bundleName, string assetType = "")
    {
        if (LoadBundleDic.TryGetValue(bundleName, out var existing)) return existing;
        if (!AllAssetBundleGroup.Contains(bundleName) || bundleName.Contains('#')) return null;
        var depends = MainBundleManifest?.GetAllDependencies(bundleName) ?? [];
        // Dependencies are opened before the bundle that needs them, and one already in the
        // registry is shared instead of opened twice.
        foreach (var dep in depends)
        {
            if (LoadBundleDic.ContainsKey(dep)) continue;
            var d = new BundleDependsData(dep);
            d.mAssetBundle = OpenInDataFolder(dep);
            LoadBundleDic[dep] = d;
        }
        var full = BundleCommon.PersistentDataPath + "/" + bundleName;
        var entry = new BundleDependsData(full) { DependsAssetGroup = depends.ToList() };
        // As with the dependencies, the entry is stored even when opening gives null, so a missing
        // file is not tried again until the registry is cleared.
        entry.mAssetBundle = OpenInDataFolder(bundleName);
        LoadBundleDic[bundleName] = entry;
        return entry;
    }

    /// <summary>Opens a bundle file of the data folder; a name that would lead out of it opens nothing.</summary>
    private AssetBundle? OpenInDataFolder(string name)
    {
        var folder = BundleCommon.PersistentDataPath;
        // The path is resolved before the check because ".." can hide inside a name: under
        // "/data", "a/../../x" becomes "/x".
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, name));
        if (!Resources.IsInside(path, folder))
        {
            Log.Error("A bundle name outside the data folder was refused.");
            return null;
        }
        return File.Exists(path) ? DecriptAssetBundle(path) : null;
    }

    /// <summary>On the iPhone and in the authoring tool bundles are scrambled; elsewhere they are read as they are.</summary>
    public AssetBundle? DecriptAssetBundle(string path)
    {
        if (Engine.Platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.WindowsEditor)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            // Unscrambles the array in place; the file on disk stays scrambled.
            BundleCommon.BCutEncrypt(bytes);
            return AssetBundle.LoadFromMemory(bytes, System.IO.Path.GetFileName(path));
        }
        return AssetBundle.LoadFromFile(path);
    }

    /// <summary>Closes every bundle; the preload stops too, or it would open them again into a registry nobody reads.</summary>
    public void ReleaseAllAssetBundle()
    {
        if (_preload is { IsDone: false } && Engine.IsRunning) _preloadHost?.StopCoroutine(_preload);
        _preload = null;
        foreach (var entry in LoadBundleDic.Values) entry.ReleaseResource();
        LoadBundleDic.Clear();
    }

    /// <summary>Opens every listed bundle, three in a frame.</summary>
    public IEnumerator LoadBundleDataForTime()
    {
        var opened = 0;
        // Iterates over a copy, so a change to the list between frames cannot break the loop.
        foreach (var name in AllAssetBundleGroup.ToArray())
        {
            if (LoadBundleDic.ContainsKey(name)) continue;
            LoadAssetBundle(name);
            // Only bundles opened by this loop count, not their dependencies: seven unopened names
            // take three frames, as 3, 3 and 1.
            if (++opened < BundlesPerFrame) continue;
            opened = 0;
            yield return null;
        }
    }
}
