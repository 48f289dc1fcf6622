using System.Xml.Linq;

namespace Bundle;

/// <summary>The name map file: under Root, elements of any name with the attributes mResName, BundleName, NewFileName.</summary>
public static class BundleXmlNameEditor
{
    public static void InitBaseXmlData(string path) => BundleXmlFile.InitBaseXmlData(path);

    public static string SwithXmlTitle(string text, bool toXml) => BundleXmlFile.SwithXmlTitle(text, toXml);

    /// <summary>
    /// Rows by resource name, read back through the name escaping; when a name appears twice, the later row wins.
    /// </summary>
    public static Dictionary<string, BundleNameXMLData> LoadAllDataGroup(string path)
    {
        InitBaseXmlData(path);
        var map = new Dictionary<string, BundleNameXMLData>(StringComparer.Ordinal);
        foreach (XElement element in BundleXmlFile.LoadRoot(path).Elements())
        {
            var row = new BundleNameXMLData
            {
                ResName = SwithXmlTitle(BundleXmlFile.Attribute(element, "mResName"), false),
                BundleName = BundleXmlFile.Attribute(element, "BundleName"),
                newFileName = BundleXmlFile.Attribute(element, "NewFileName"),
            };
            map[row.ResName] = row;
        }

        return map;
    }
}
