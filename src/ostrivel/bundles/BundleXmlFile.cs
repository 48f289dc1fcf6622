using System.Text;
using System.Xml;
using System.Xml.Linq;
using Ostrivel.Engine;

namespace Bundle;

/// <summary>What the catalogue and the name map share: the skeleton, safe reading, safe replacing, name escaping.</summary>
internal static class BundleXmlFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>An empty file of either kind.</summary>
    public static byte[] Skeleton => Utf8NoBom.GetBytes(
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>" + Environment.NewLine
        + "<Root>" + Environment.NewLine
        + "</Root>" + Environment.NewLine);

    public static void InitBaseXmlData(string path) => AtomicFile.CreateIfMissing(path, Skeleton);

    /// <summary>
    /// Reads the whole file or throws: a file that is not well-formed, or has a DTD, fails the read instead of
    /// giving part of the rows. DTDs are refused outright, so entities can neither expand nor reach out.
    /// </summary>
    public static XElement LoadRoot(string path)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreWhitespace = true,
        };
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var reader = XmlReader.Create(stream, settings);
        return XDocument.Load(reader).Root ?? throw new XmlException($"{path} has no document element.");
    }

    public static void Save(XElement root, string path)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = Utf8NoBom,
            Indent = true,
            NewLineChars = Environment.NewLine,
            NewLineHandling = NewLineHandling.Replace,
        };
        AtomicFile.Write(path, stream =>
        {
            using var writer = XmlWriter.Create(stream, settings);
            root.Document!.Save(writer);
        });
    }

    /// <summary>An absent attribute reads as "".</summary>
    public static string Attribute(XElement element, string name) => element.Attribute(name)?.Value ?? "";

    /// <summary>
    /// Turns a data name into an element name (toXml) and back. A name with "#" is refused both ways, since "#"
    /// is what the escaped form of "(ProOnly)" is built from.
    /// </summary>
    public static string SwithXmlTitle(string text, bool toXml)
    {
        text ??= "";
        if (text.Contains('#', StringComparison.Ordinal))
        {
            Log.Warning("路径带特殊符号：" + text);
            return "";
        }

        return toXml
            ? text.Replace("@", "SpecialSymbol_OA", StringComparison.Ordinal)
                .Replace("(ProOnly)", "SSSProOnlyReplaceSSS#", StringComparison.Ordinal)
                .Replace("#", "SpecialSymbol_type1", StringComparison.Ordinal)
                .Replace("[", "SpecialSymbol_type2", StringComparison.Ordinal)
                .Replace("]", "SpecialSymbol_type3", StringComparison.Ordinal)
            : text.Replace("SpecialSymbol_OA", "@", StringComparison.Ordinal)
                .Replace("SSSProOnlyReplaceSSS", "(ProOnly)", StringComparison.Ordinal)
                .Replace("SpecialSymbol_type1", "#", StringComparison.Ordinal)
                .Replace("SpecialSymbol_type2", "[", StringComparison.Ordinal)
                .Replace("SpecialSymbol_type3", "]", StringComparison.Ordinal);
    }

    /// <summary>The element name for an escaped data name; throws XmlException when XML has no such name.</summary>
    public static XName ElementName(string escaped) => XName.Get(XmlConvert.VerifyNCName(escaped));
}
