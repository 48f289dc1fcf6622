/*
 * Holds a resource's raw bytes and decodes them as UTF-8 when Text is first read, keeping the
 * string.
 */
namespace Ostrivel.Engine;

/// <summary>A text or byte resource ("Json/sound" is content/Json/sound.json).</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    private string? _text;
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;

    public string Text => _text ??= DecodeUtf8(Bytes);

    private static string DecodeUtf8(byte[] b)
    {
        // GetString would keep a leading byte order mark as U+FEFF, so its three bytes are
        // skipped: of 5 bytes, 2 are decoded.
        var start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(b, start, b.Length - start);
    }

    public override string ToString() => Text;
}
