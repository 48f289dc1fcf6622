using Ostrivel.Engine;

/// <summary>
/// One link of a text, in text order: the vertex range of its label in the text's glyph mesh (four vertices a
/// drawn character), its name, and the boxes that take its clicks, one for each line the label runs over.
/// </summary>
public sealed class HrefInfo
{
    public int startIndex;
    public int endIndex;
    /// <summary>The whole markup of the link (only the login sentence keeps it).</summary>
    public string text = "";
    public string name = "";
    /// <summary>The label (only the login sentence keeps it).</summary>
    public string link = "";
    public readonly List<Rect> boxes = new();
}
