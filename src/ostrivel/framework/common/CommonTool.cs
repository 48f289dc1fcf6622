/*
 * Wraps the engine, the asset bundles and the base library in static calls, most of which stand
 * alone. The one piece of shared state is GameType, which SetLoadAssetGameType must set before
 * LoadLuaFile can choose a variant script. The time methods build on LocalNow and LocalEpoch, so
 * stamps and the dates made from them rest on the same zone. Configuration strings use '#' as
 * separator, and their numbers are read without regard to the device's locale.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Audio;
using Ostrivel.Engine.Ui;

/// <summary>Services that many screens share: resource loads, time stamps, small text and scene helpers.</summary>
public static partial class CommonTool
{
    /// <summary>
    /// While this is 0, LoadLuaFile looks for no variant.
    /// </summary>
    public static int GameType;
    /// <summary>
    /// Matched as parts of the model string: "iPhone11" covers "iPhone11,8", while the two iPhone10
    /// entries carry their full number so that "iPhone10,1" does not match.
    /// </summary>
    private static readonly string[] NotchModels = ["iPhone10,3", "iPhone10,6", "iPhone11", "iPhone12"];

    /// <summary>Loads through the asset-bundle layer, which falls back to the built-in resource of the path.</summary>
    public static object? LoadResource(string resPath, LoadBundleType type)
    {
        // Both spellings of the resource root become one, so "Quorvane/GameResources/a" and
        // "GameResources/a" load the same path. Null counts as empty and gives null.
        resPath = (resPath ?? "").Replace("Quorvane/GameResources", "GameResources", StringComparison.Ordinal);
        if (resPath.Length == 0) return null;
        Log.Info("--------resPath:" + resPath);
        // The enum member's name itself is the asset type, so renaming a member of LoadBundleType
        // changes what the bundle layer receives.
        return Bundle.AssetBundleLoad.Instance.LoadResources(resPath, type.ToString(), out _);
    }

    public static void SetLoadAssetGameType(int type) => GameType = type;

    public static string LoadLuaFile(string fileName, bool isLoadWithGameType)
    {
        fileName = fileName.Replace("Quorvane/GameResources", "GameResources", StringComparison.Ordinal);
        if (isLoadWithGameType && GameType != 0)
        {
            // With GameType 2, "Main" is tried first as "Main_GameType2". An empty result means
            // there is no such variant, and the plain file is loaded instead.
            var variant = Bundle.AssetBundleLoad.LoadLuaFile(fileName + "_GameType" + GameType.ToString(CultureInfo.InvariantCulture));
            if (variant.Length > 0) return variant;
        }
        return Bundle.AssetBundleLoad.LoadLuaFile(fileName);
    }

    /// <summary>
    /// The Unix epoch as a wall-clock time in the host clock's zone: 08:00 on 1 January 1970 at
    /// UTC+8. Subtracting it from a local time with the same offset gives Unix time.
    /// </summary>
    private static DateTime LocalEpoch()
    {
        var zone = Engine.Host.Clock.LocalTimeZone;
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, zone);
    }

    private static DateTime LocalNow() => Engine.Now.DateTime;

    /// <summary>Whole seconds from 1970-01-01 00:00 taken in local time to the local now.</summary>
    public static long GetTimeStamp() => (long)(LocalNow() - LocalEpoch()).TotalSeconds;

    public static long GetTimeStampMs() => (long)(LocalNow() - LocalEpoch()).TotalMilliseconds;

    /// <summary>Seconds from 1970-01-01 08:00 to a date, rounded to the nearest second.</summary>
    public static int GetTimeStamp(DateTime dt) =>
        (int)Math.Round((dt - new DateTime(1970, 1, 1, 8, 0, 0)).TotalSeconds, MidpointRounding.AwayFromZero);

    public static DateTime GetDate() => LocalNow();

    /// <summary>
    /// The inverse of the parameterless GetTimeStamp: at UTC+8 a stamp of 0 reads "1970/01/01
    /// 08:00:00".
    /// </summary>
    public static string TimeStampCoveDateTime(long stamp) =>
        LocalEpoch().AddSeconds(stamp).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes Unix seconds as text and returns formatted text, not a DateTime.
    /// </summary>
    public static string ConvertStringToDateTime(string timeStamp) => GetDateTimeByAdd(timeStamp, 0);

    public static string GetDateTimeByAdd(string timeStamp, int addDay)
    {
        // Seven zeros turn seconds into ticks of 100 ns: "60" becomes 600,000,000 ticks, one
        // minute. Text that is not a whole number, or that overflows a long, gives an empty
        // string.
        if (!long.TryParse(timeStamp + "0000000", NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)) return "";
        return LocalEpoch().Add(new TimeSpan(ticks)).AddDays(addDay).ToString("yyyy/MM/dd/ HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>An index drawn in proportion to its weight; -1 for no weights.</summary>
    public static int GetRandomIndex(int[]? weightGroup)
    {
        if (weightGroup is null || weightGroup.Length == 0) return -1;
        var sum = 0;
        foreach (var w in weightGroup) sum += w;
        // Weights that add up to zero leave nothing to draw from and also give -1, so callers must
        // check before indexing.
        if (sum == 0) return -1;
        var r = Engine.Random.Range(0, sum);
        var run = 0;
        for (var i = 0; i < weightGroup.Length; i++)
        {
            run += weightGroup[i];
            // The first running total above the draw wins. Weights 1 and 3 give totals 1 and 4, so
            // a draw of 0 picks index 0 and draws of 1 to 3 pick index 1. A zero weight does not
            // raise the total and is never picked here.
            if (run > r) return i;
        }
        return 0;
    }

    /// <summary>
    /// Strict reading of "x#y#z": any other number of parts, null included, is logged and gives
    /// zero. GetVector3ByStr is the lenient counterpart.
    /// </summary>
    public static Vector3 GetPos(string? posStr)
    {
        var parts = (posStr ?? "").Split('#');
        if (parts.Length != 3)
        {
            Log.Error("坐标配置错误");
            return Vector3.Zero;
        }
        return new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]));
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike on devices that write decimals with a comma.
    /// Unreadable text counts as 0.
    /// </summary>
    private static float ParseFloat(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>
    /// Missing parts become 0 and extra ones are ignored, so "1#2" gives (1, 2, 0) where GetPos
    /// would give zero. The string must not be null.
    /// </summary>
    public static Vector3 GetVector3ByStr(string s)
    {
        var p = s.Split('#');
        return new Vector3(p.Length > 0 ? ParseFloat(p[0]) : 0, p.Length > 1 ? ParseFloat(p[1]) : 0, p.Length > 2 ? ParseFloat(p[2]) : 0);
    }

    /// <summary>
    /// Empty pieces are kept: "a##b" gives three entries, and an empty string gives one empty
    /// entry.
    /// </summary>
    public static List<string> GetListStringByStr(string s) => s.Split('#').ToList();

    public static List<int> GetListIntByStr(string s)
    {
        var list = new List<int>();
        // Pieces that are not integers are skipped, so positions can shift: "1#x#3" gives 1 and 3.
        foreach (var p in s.Split('#'))
            if (int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) list.Add(v);
        return list;
    }

    /// <summary>Length in seconds of the animator's clip of that name; 0 when there is none.</summary>
    public static float GetClipLength(Animator? animator, string? clip)
    {
        if (animator?.Controller is null || string.IsNullOrEmpty(clip)) return 0;
        foreach (var c in animator.Controller.Clips)
            if (c.Name == clip) return c.Length;
        return 0;
    }

    public static bool IsIOSBangScreen()
    {
        var model = Engine.Device.DeviceModel;
        foreach (var m in NotchModels)
            if (model.Contains(m, StringComparison.Ordinal)) return true;
        return false;
    }

    public static string GetDeviceUniqueIdentifierMd5() => Md5Help.Md5Sum(SDKManager.Instance.GetDeviceID());

    /// <summary>
    /// Each call creates another scene object; the caller has to destroy it when the sound is no
    /// longer needed.
    /// </summary>
    public static AudioSource AddAudioSource()
    {
        var obj = new SceneObject("SourceObj");
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>Renders the camera's view once into a new texture of the rectangle's size.</summary>
    public static Texture2D CaptureCamera(Camera camera, Rect rect) => camera.Capture(rect);

    /// <summary>
    /// Resamples into a new texture by blending the four source pixels around each target position;
    /// the source is only read.
    /// </summary>
    public static Texture2D CompressTexture(Texture2D source, int targetWidth, int targetHeight)
    {
        var result = new Texture2D(targetWidth, targetHeight, source.Name);
        for (var y = 0; y < targetHeight; y++)
            for (var x = 0; x < targetWidth; x++)
            {
                // The float cast prevents integer division. From width 100 to 50, x = 49 gives u =
                // 97.02, which blends columns 97 and 98 with 2 percent of the latter.
                var u = x / (float)targetWidth * (source.Width - 1);
                var v = y / (float)targetHeight * (source.Height - 1);
                int x0 = (int)u, y0 = (int)v;
                // Keeps the neighbour inside the image; a source one pixel wide would otherwise be
                // read at column 1.
                int x1 = Math.Min(x0 + 1, source.Width - 1), y1 = Math.Min(y0 + 1, source.Height - 1);
                float fx = u - x0, fy = v - y0;
                var top = Color.Lerp(source.GetPixel(x0, y1), source.GetPixel(x1, y1), fx);
                var bottom = Color.Lerp(source.GetPixel(x0, y0), source.GetPixel(x1, y0), fx);
                result.SetPixel(x, y, Color.Lerp(bottom, top, fy));
            }
        result.Apply();
        return result;
    }

    public static string ByteToBase64String(byte[] bytes) => Convert.ToBase64String(bytes);
    public static byte[] GetByte(string s) => Encoding.UTF8.GetBytes(s);
    public static string ByteToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);
    public static byte[] GetImageByte(string path) => File.ReadAllBytes(path);

    public static Vector3 ScreenPosToUIPos(Camera? camera, Vector2 screen)
    {
        var w = Screen.ScreenToWorld(screen);
        return new Vector3(w, 0);
    }

    public static string GetSystemLanguage() => Engine.Device.SystemLanguage;

    /// <summary>
    /// Hashes UTF-8 bytes, whereas Md5Help.Md5Sum hashes ASCII, so the two agree only for pure
    /// ASCII text.
    /// </summary>
    public static string GetMD5(string text) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static void InitBaseXmlData(string filePath)
    {
        // An existing file is left alone, so repeated calls do not wipe stored data. The folder
        // must already exist. The new file is written without a byte order mark.
        if (File.Exists(filePath)) return;
        File.WriteAllText(filePath, "<?xml version=\"1.0\" encoding=\"utf-8\"?>" + Environment.NewLine + "<Root />" + Environment.NewLine,
            new UTF8Encoding(false));
    }

    public static bool IsActiveScene(string sceneName) => Engine.Loop.Scenes.ActiveScene == sceneName;

    /// <summary>
    /// Values are separated by '|': "{0}/{1}" with "3|5" gives "3/5". Fewer values than the
    /// placeholders need throws a FormatException.
    /// </summary>
    public static string StringFormat(string content, string tempParame) =>
        string.Format(CultureInfo.InvariantCulture, content, tempParame.Split('|').Cast<object>().ToArray());

    /// <summary>
    /// Four fields joined by '#': platform code, model, system and device id. Platforms not listed
    /// get code 0.
    /// </summary>
    public static string GetSystemInfo()
    {
        var code = Engine.Platform switch
        {
            RuntimePlatform.WindowsEditor => 3,
            RuntimePlatform.Android => 1,
            RuntimePlatform.IPhonePlayer => 2,
            _ => 0,
        };
        var d = Engine.Device;
        return $"{code}#{d.DeviceModel}#{d.OperatingSystem}#{d.DeviceUniqueIdentifier}";
    }

    /// <summary>
    /// Does the same as ReadGzip(string): the text must be valid Base64, and the decoded bytes go
    /// to the byte-array overload.
    /// </summary>
    public static string Decompress(string text) => ReadGzip(Convert.FromBase64String(text));
    public static string ReadGzip(string str) => ReadGzip(Convert.FromBase64String(str));

    public static string ReadGzipFromFile(string fileName)
    {
        // FileShare.ReadWrite lets the file be opened while another handle still has it open for
        // writing.
        using var file = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var ms = new MemoryStream();
        file.CopyTo(ms);
        return ReadGzip(ms.ToArray());
    }

    public static string? GetMacAddress()
    {
        _ = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces();
        return null;
    }

    /// <summary>
    /// Returns null rather than an empty list when nothing under the pointer belongs to the canvas,
    /// so callers must test for null.
    /// </summary>
    public static List<RaycastHitUi>? GetOverUI(SceneObject canvasObj)
    {
        var hits = EventSystem.Current.RaycastAll(Engine.Loop.Input.MousePosition);
        if (hits.Count == 0) return null;
        var list = new List<RaycastHitUi>();
        foreach (var g in hits)
            if (g.Transform.IsChildOf(canvasObj.Transform)) list.Add(new RaycastHitUi(g.SceneObject));
        return list.Count == 0 ? null : list;
    }

    public static void SetParticleRateOverTime(ParticleSystem particle, float time) => particle.RateOverTime = time;

    public static void SetParticleDurationTime(ParticleSystem particle, float time) => particle.Duration = time;

    public static List<SpriteRenderer> GetSpriteRenderers(SceneObject o)
    {
        var list = new List<SpriteRenderer>();
        o.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public static Graphic? GetGraphic(SceneObject o) => o.GetComponent<Graphic>();

    public static List<Graphic> GetGraphics(SceneObject o)
    {
        var list = new List<Graphic>();
        o.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public static List<Graphic> GetGraphicsAdd(SceneObject o)
    {
        var list = GetGraphics(o);
        // The object's own graphic goes in last, after those that GetGraphics collected.
        if (o.GetComponent<Graphic>() is { } own) list.Add(own);
        return list;
    }

}

/// <summary>One thing under the pointer.</summary>
public readonly record struct RaycastHitUi(SceneObject SceneObject);
