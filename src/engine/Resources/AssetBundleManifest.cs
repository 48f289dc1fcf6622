namespace Ostrivel.Engine;

/// <summary>The list of bundles and what each depends on, kept in the manifest bundle as JSON text.</summary>
public sealed class AssetBundleManifest(Dictionary<string, string[]> bundles)
{
    public const string AssetName = "assetbundlemanifest";

    public string[] GetAllAssetBundles() => bundles.Keys.ToArray();

    public string[] GetAllDependencies(string bundle) => bundles.TryGetValue(bundle, out var d) ? d : [];

    public static AssetBundleManifest? FromBundle(AssetBundle manifestBundle)
    {
        if (manifestBundle.LoadAsset(AssetName) is not TextAsset text) return null;
        try
        {
            var map = Json.JsonMapper.FromJson<Dictionary<string, string[]>>(text.Text);
            if (map is null) return null;
            // JSON may hold null for a list or a name; read either as nothing rather than fail a lookup later.
            var clean = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var (bundle, depends) in map) clean[bundle] = depends?.OfType<string>().ToArray() ?? [];
            return new AssetBundleManifest(clean);
        }
        catch (FormatException e)
        {
            Log.Error("The bundle manifest is damaged: " + e.Message);
            return null;
        }
    }

    public string ToJson() => Json.JsonMapper.ToJson(bundles);
}
