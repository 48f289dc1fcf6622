using System.Collections;
using System.Text.RegularExpressions;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Engine.Web;
using SkiaSharp;

/// <summary>Where each island hides its boxes, drawn once and kept in the game data; and the player's avatar.</summary>
public sealed partial class GameManager
{
    public const int MapBoxCount = 9;
    /// <summary>A map-box layout is drawn only once more than this many cells of the island are open.</summary>
    public const int MapBoxOpenCells = 4;
    public const string DefaultAvatar = "avatar_default";
    public const string AvatarFolder = "Avatar/";
    /// <summary>The most an avatar picture from an address may weigh.</summary>
    public const int MaxAvatarBytes = 1 << 20;
    public const int MaxAvatarSide = 1024;
    private static readonly Regex AvatarName = new("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant);

    public static int GetMapBlockOpenCount(int[,] mapData)
    {
        var n = 0;
        foreach (var cell in mapData)
            if (cell == IslandModel.Opened) n++;
        return n;
    }

    /// <summary>The nine pass-card boxes of an island (the position is the chip id); none while few cells are open.</summary>
    public List<int> GetMapBoxPos(int mapId, int[,] mapData)
    {
        if (GetMapBlockOpenCount(mapData) <= MapBoxOpenCells) return new List<int>();
        var stored = UserGameData.MapSurpriseMapBoxData;
        if (ReadLayout<List<int>>(stored, mapId) is { } kept) return kept;
        var layout = Draw(mapId, mapData, MapBoxCount);
        Keep(stored, mapId, layout);
        return layout;
    }

    public List<int> GetMapPropBoxPos(int mapId, int[,] mapData)
    {
        var stored = UserGameData.MapSurprisePropBoxData;
        if (ReadLayout<List<int>>(stored, mapId) is { } kept) return kept;
        var layout = Draw(mapId, mapData, Engine.Random.Range(3, 5));
        Keep(stored, mapId, layout);
        return layout;
    }

    /// <summary>The gold boxes of an island and their coins: a first lot of 10 to 20, the rest of 20 to 40.</summary>
    public Dictionary<int, int> GetMapGoldBoxPos(int mapId, int[,] mapData)
    {
        var stored = UserGameData.MapSurpriseGoldBoxData;
        if (ReadLayout<Dictionary<int, int>>(stored, mapId) is { } kept) return kept;
        var a = Engine.Random.Range(9, 13);
        var b = Engine.Random.Range(5, 9);
        var cells = Candidates(mapId, mapData);
        var layout = new Dictionary<int, int>();
        while (layout.Count < a + b && cells.Count > 0)
        {
            var i = Engine.Random.Range(0, cells.Count);
            var key = cells[i];
            cells.RemoveAt(i);
            layout[key] = layout.Count > a ? Engine.Random.Range(20, 41) : Engine.Random.Range(10, 21);
        }
        if (layout.Count > 0) Keep(stored, mapId, layout);
        return layout;
    }

    /// <summary>Covered cells in row order; on the first island the cell of its first restoration is kept free.</summary>
    private static List<int> Candidates(int mapId, int[,] mapData)
    {
        var columns = mapData.GetLength(1);
        var cells = new List<int>();
        for (var r = 0; r < mapData.GetLength(0); r++)
            for (var c = 0; c < columns; c++)
                if (mapData[r, c] == IslandModel.Covered) cells.Add(r * columns + c);
        if (mapId == 0) cells.Remove(6 * columns + 4);
        return cells;
    }

    private static List<int> Draw(int mapId, int[,] mapData, int count)
    {
        var cells = Candidates(mapId, mapData);
        var layout = new List<int>(count);
        while (layout.Count < count && cells.Count > 0)
        {
            var i = Engine.Random.Range(0, cells.Count);
            layout.Add(cells[i]);
            cells.RemoveAt(i);
        }
        return layout;
    }

    private static T? ReadLayout<T>(Dictionary<int, string> stored, int mapId) where T : class
    {
        if (!stored.TryGetValue(mapId, out var text) || string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonMapper.FromJson<T>(text);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException or OverflowException)
        {
            Log.Warning("An island box layout could not be read and is drawn anew: " + e.Message);
            return null;
        }
    }

    /// <summary>A new layout goes into the game data; the next save of the profile stores it.</summary>
    private static void Keep<T>(Dictionary<int, string> stored, int mapId, T layout)
    {
        if (layout is System.Collections.ICollection { Count: 0 }) return;
        stored[mapId] = JsonMapper.ToJson(layout);
    }

    /// <summary>
    /// Shows an avatar: a built-in picture by its name, or a picture from a web address (http or https only, at
    /// most <see cref="MaxAvatarBytes"/>), the default one showing until it has come. A name never reaches outside
    /// the avatar pictures; anything else shows the default.
    /// </summary>
    public void SetPlayerHeadImg(string? headUrl, Image? headImg)
    {
        if (headImg is null) return;
        // A picture still on its way for this image would land over the new avatar: it is stopped and released.
        if (_avatarDownloads.TryGetValue(headImg, out var running))
        {
            _avatarDownloads.Remove(headImg);
            StopCoroutine(running.Routine);
            (running.Steps as IDisposable)?.Dispose();
        }
        var text = string.IsNullOrEmpty(headUrl) ? DefaultAvatar : headUrl;
        if (text.Contains("http", StringComparison.Ordinal))
        {
            headImg.Sprite = Avatar(DefaultAvatar);
            if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0)
            {
                var steps = DownloadAvatar(uri.AbsoluteUri, headImg);
                _avatarDownloads.AddOrUpdate(headImg, new AvatarDownload(StartCoroutine(steps), steps));
            }
            else
                Log.Warning("An avatar address that is not a web address is not fetched.");
            return;
        }
        var name = text.StartsWith(AvatarFolder, StringComparison.Ordinal) ? text[AvatarFolder.Length..]
            : text.StartsWith("Avatar", StringComparison.Ordinal) ? text["Avatar".Length..] : text;
        if (!AvatarName.IsMatch(name))
        {
            Log.Warning("An avatar name that is not a plain name is shown as the default.");
            name = DefaultAvatar;
        }
        // A name without a picture of its own shows the default rather than whatever the image showed before.
        headImg.Sprite = Avatar(name) ?? Avatar(DefaultAvatar);
    }

    /// <summary>
    /// Copies the last frame of a render target into a picture of its own, 32-bit colour, by reading its pixels
    /// back; later frames of the target leave the copy as it is. Nothing in the game calls it.
    /// </summary>
    public static Texture2D CreateFrom(RenderTexture renderTexture)
    {
        var info = new SKImageInfo(renderTexture.Width, renderTexture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        if (!renderTexture.Texture.Image.ReadPixels(info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0)) bitmap.Erase(SKColors.Transparent);
        return Texture2D.FromBitmap(bitmap, renderTexture.Texture.Name + "_copy");
    }

    private sealed record AvatarDownload(Coroutine Routine, IEnumerator Steps);

    /// <summary>The picture download running for each avatar image, at most one.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Image, AvatarDownload> _avatarDownloads = new();

    /// <summary>A built-in avatar picture by its plain name, from a bundle when one holds it.</summary>
    public static Sprite? Avatar(string name) => CommonTool.LoadResource(AvatarFolder + name, LoadBundleType.texture) switch
    {
        Sprite sprite => sprite,
        Texture2D texture => Sprite.Whole(texture),
        _ => null,
    };

    private static IEnumerator DownloadAvatar(string url, Image headImg)
    {
        Log.Info("加载网络图片:" + url);
        using var request = WebRequest.Get(url).Send();
        while (!request.IsDone) yield return null;
        if (request.Error is { Length: > 0 } || request.ResponseCode is < 200 or > 299) yield break;
        var bytes = request.Bytes;
        if (bytes.Length == 0 || bytes.Length > MaxAvatarBytes)
        {
            Log.Warning("An avatar picture of " + bytes.Length + " bytes is not shown.");
            yield break;
        }
        Texture2D? texture;
        try
        {
            texture = Texture2D.Decode(bytes, "avatar");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            texture = null;
        }
        if (texture is null || texture.Width > MaxAvatarSide || texture.Height > MaxAvatarSide) yield break;
        if (!headImg.SceneObject.IsDestroyed) headImg.Sprite = Sprite.Whole(texture);
    }
}
