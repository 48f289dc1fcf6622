using Bundle;
using Ostrivel.Engine.Json;

namespace Ostrivel.Bundles;

/// <summary>
/// The scrambler's key: given on the command line, or read from the content folder the way the game reads it, the
/// text "AppID" naming the settings record "GameResData/GameResDataBase_AppID" + that text.
/// </summary>
public sealed class AppIdSource(int? given, string? contentFolder)
{
    private const string ContentFolderName = "content";

    /// <summary>The extensions a text resource may have, in the order the game's resource folders try them.</summary>
    private static readonly string[] TextExtensions = [".json", ".txt", ".bytes", ".xml"];

    private readonly string? _content = contentFolder ?? FindContentFolder();
    private int? _appId = given;

    /// <summary>Whether there is a key to try: one given, or a content folder to read it from.</summary>
    public bool Available => _appId is not null || _content is not null;

    public int Resolve() => _appId ??= ReadFromContent();

    private int ReadFromContent()
    {
        if (_content is null)
            throw BundleTool.Bad("no app id: pass --app-id N, or --content <folder>, or run inside the repository");
        if (!Directory.Exists(_content)) throw BundleTool.Fail($"no content folder {_content}");
        string appId = ReadText(BundleCommon.AppIdResource).Trim();
        string settingsPath = BundleCommon.GameResDataResourcePrefix + appId;
        try
        {
            GameResDataBase settings = JsonMapper.FromJson<GameResDataBase>(ReadText(settingsPath))
                ?? throw BundleTool.Fail($"the settings {settingsPath} of {_content} are empty");
            return settings.AppGameID;
        }
        catch (FormatException e)
        {
            throw BundleTool.Fail($"the settings {settingsPath} of {_content} are damaged: {BundleTool.OneLine(e.Message)}");
        }
    }

    private string ReadText(string resourcePath)
    {
        string basePath = Path.Combine(_content!, resourcePath);
        string? file = TextExtensions.Select(extension => basePath + extension).FirstOrDefault(File.Exists);
        if (file is null) throw BundleTool.Fail($"the content folder {_content} has no {resourcePath}");
        return new Ostrivel.Engine.TextAsset(resourcePath, BundleTool.ReadFile(file)).Text;
    }

    /// <summary>The game's content folder above the working folder, or above the tool itself.</summary>
    private static string? FindContentFolder()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, ContentFolderName);
                if (TextExtensions.Any(extension => File.Exists(Path.Combine(candidate, BundleCommon.AppIdResource + extension))))
                    return candidate;
            }
        }

        return null;
    }
}
