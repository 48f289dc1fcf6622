using Ostrivel.Engine;

namespace Bundle;

/// <summary>
/// Turns a resource path and an asset kind into an asset from a bundle in the data folder, falling back to the
/// built-in resource of that path when no bundle holds it.
/// </summary>
public sealed class AssetBundleLoad
{
    private static AssetBundleLoad? _instance;
    public Dictionary<string, BundleNameXMLData> BundlePathSwithDic { get; private set; } = new(StringComparer.Ordinal);
    public Dictionary<string, BundleDataConfig> BundleDataDic { get; } = new(StringComparer.Ordinal);
    public BundleDependsLoad? mBundleDependsLoad { get; private set; }

    static AssetBundleLoad() => Statics.OnReset(() =>
    {
        _instance = null;
        _aes = null;
        LoadResourcesCallBack = null;
    });

    private AssetBundleLoad() => ReLoadAssetBundle();

    public static AssetBundleLoad Instance => _instance ??= new AssetBundleLoad();

    /// <summary>Bundles are used on every platform but in the authoring tool, where a setting switches them on.</summary>
    public static bool IsActiveBundleLoad => Engine.Platform is not (RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor)
        || BundleCommon.LoadGameResData().ActiveEditorBundleLoad;

    public object? LoadResources(string resourcesPath, string assetType, out string fileName)
    {
        var slash = resourcesPath.LastIndexOf('/');
        fileName = slash < 0 ? resourcesPath : resourcesPath[(slash + 1)..];
        var isPackage = assetType is not ("sound" or "texture");
        var bundleName = SwithBundleName(resourcesPath, ref fileName, isPackage);
        bundleName = GetAssetBundleName(bundleName);
        var entry = mBundleDependsLoad?.GetBundleAsset(bundleName, assetType);
        if (entry is not null && assetType != "scene")
        {
            var asset = entry.LoadBundleAsset(fileName.ToLowerInvariant());
            if (asset is not null) return asset;
        }
        return Resources.Load(resourcesPath);
    }

    public object? LoadResources(string bundleName, string assetName, string assetType) =>
        mBundleDependsLoad?.GetBundleAsset(bundleName, assetType)?.LoadBundleAsset(assetName.ToLowerInvariant());

    public static string ResourceKey(string resourcesPath) =>
        "_assets_" + resourcesPath.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant().Replace('/', '_');

    public string SwithBundleName(string resourcesPath, ref string fileName, bool isPackage)
    {
        var key = ResourceKey(resourcesPath);
        if (BundlePathSwithDic.Count > 0 && BundlePathSwithDic.TryGetValue(key, out var row))
        {
            fileName = row.newFileName;
            return row.BundleName.ToLowerInvariant();
        }
        return GetBundleNameByType(resourcesPath, isPackage);
    }

    public static string GetBundleNameByType(string resourcesPath, bool isPackage)
    {
        var path = resourcesPath.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal);
        var last = path.LastIndexOf('/');
        if (isPackage && last > 0) path = path[..last];
        return ("assets/quorvane/resources/" + path).ToLowerInvariant();
    }

    /// <summary>Redirects a bundle name through the catalogue; a catalogue path that would leave the data folder is ignored.</summary>
    public string GetAssetBundleName(string bundleName)
    {
        var key = "_" + bundleName.Replace('/', '_') + ".package";
        if (!BundleDataDic.TryGetValue(key, out var row) || !row.HasSafeRelativePath) return bundleName;
        var path = row.RelativePath.Replace(BundleDataConfig.CompressSuffix, "", StringComparison.Ordinal);
        return path.Length > 0 ? path[1..] : bundleName;
    }

    public void ReLoadAssetBundle()
    {
        mBundleDependsLoad?.ReleaseAllAssetBundle();
        mBundleDependsLoad = new BundleDependsLoad();
        BundlePathSwithDic = ReadOrEmpty(() => BundleXmlNameEditor.LoadAllDataGroup(BundleCommon.UserBundlePathFilePath),
            new Dictionary<string, BundleNameXMLData>(StringComparer.Ordinal));
        BundleDataDic.Clear();
        foreach (var row in ReadOrEmpty(() => BundleXmlDataEditor.LoadAllDataGroup(BundleCommon.UserVersionPath), []))
            BundleDataDic[row.mDataName] = row;
    }

    /// <summary>An unreadable catalogue or name map reads as empty, so the built-in resources stay reachable.</summary>
    private static T ReadOrEmpty<T>(Func<T> read, T empty)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or IOException or UnauthorizedAccessException
                                      or OverflowException or InvalidOperationException)
        {
            Log.Error("A bundle file could not be read and counts as empty: " + e.Message);
            return empty;
        }
    }

    public void ReleaseAllAssetBundle() => mBundleDependsLoad?.ReleaseAllAssetBundle();

    public delegate object? LoadResourcesDelegate(string resourcesPath);

    /// <summary>The one decryptor of script texts.</summary>
    public static AES_CBCEncodeForLua mAES_CBCEncodeForLua =>
        _aes ??= new AES_CBCEncodeForLua(BundleCommon.LoadGameResData().ScriptKey, BundleCommon.LoadGameResData().ScriptIv);

    private static AES_CBCEncodeForLua? _aes;

    /// <summary>A load hook for the authoring tool; it is stored, never consulted.</summary>
    public static LoadResourcesDelegate? LoadResourcesCallBack { get; private set; }

    public static void SetEditorModelLoadResourcesDelegate(LoadResourcesDelegate hook) => LoadResourcesCallBack = hook;

    /// <summary>The content folder followed by "/".</summary>
    public static string DataFolder => (Engine.IsRunning ? Engine.Host.ContentPath : "") + "/";

    public static string EditorLuaFilePath => DataFolder;

    public static string GetLuaFilePath(string fileName) => EditorLuaFilePath + "Quorvane/Resources/" + fileName + ".lua";

    /// <summary>
    /// A script text: in the authoring tool without bundles the loose file; otherwise the decrypted text of the
    /// file's own text bundle (a script has a bundle of its own, named by its whole path), else the built-in text
    /// as stored, else the empty text.
    /// </summary>
    public static string LoadLuaFile(string filename)
    {
        if (!IsActiveBundleLoad)
        {
            var path = GetLuaFilePath(filename);
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }

        var loader = Instance;
        var slash = filename.LastIndexOf('/');
        var assetName = slash < 0 ? filename : filename[(slash + 1)..];
        var bundleName = loader.GetAssetBundleName(loader.SwithBundleName(filename, ref assetName, isPackage: false));
        if (loader.LoadResources(bundleName, assetName, "textasset") is TextAsset fromBundle)
            return mAES_CBCEncodeForLua.Decode(fromBundle.Text);
        return Resources.Load<TextAsset>(filename)?.Text ?? "";
    }
}
