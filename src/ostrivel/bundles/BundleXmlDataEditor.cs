using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Ostrivel.Engine;

namespace Bundle;

/// <summary>
/// The catalogue file: under Root, one element per data group, named by its escaped data name, with the
/// attributes mDataName, RelativePath, mMD5, mFileSize and DependDataStr in that order.
/// </summary>
public static class BundleXmlDataEditor
{
    private const string NameAttribute = "mDataName";
    private const string PathAttribute = "RelativePath";
    private const string Md5Attribute = "mMD5";
    private const string SizeAttribute = "mFileSize";
    private const string DependAttribute = "DependDataStr";

    /// <summary>Every row in file order, duplicates included. A malformed file or size fails the whole read.</summary>
    public static List<BundleDataConfig> LoadAllDataGroup(string path)
    {
        InitBaseXmlData(path);
        var rows = new List<BundleDataConfig>();
        foreach (XElement element in BundleXmlFile.LoadRoot(path).Elements())
        {
            rows.Add(new BundleDataConfig
            {
                mDataName = SwithXmlTitle(BundleXmlFile.Attribute(element, NameAttribute), false),
                RelativePath = BundleXmlFile.Attribute(element, PathAttribute),
                mMD5 = BundleXmlFile.Attribute(element, Md5Attribute),
                mFileSize = ParseSize(element),
                DependDataStr = BundleXmlFile.Attribute(element, DependAttribute),
            });
        }

        return rows;
    }

    /// <summary>
    /// Writes each row over the element of the same name, or adds one; either way the row ends up last. A row that
    /// cannot be written is logged and left out, the others are saved.
    /// </summary>
    public static void SaveDataGroupToXml(List<BundleDataConfig> rows, string path)
    {
        ArgumentNullException.ThrowIfNull(rows);
        InitBaseXmlData(path);
        XElement root = BundleXmlFile.LoadRoot(path);
        foreach (BundleDataConfig row in rows)
        {
            string escaped = SwithXmlTitle(row.mDataName, true);
            if (escaped.Length == 0)
            {
                continue;
            }

            try
            {
                // Everything is checked before the old element is touched, so a bad row leaves it in place.
                XName name = BundleXmlFile.ElementName(escaped);
                XAttribute[] attributes = RowAttributes(row);
                XElement? element = root.Element(name);
                if (element is null)
                {
                    element = new XElement(name);
                }
                else
                {
                    element.Remove();
                }

                foreach (XAttribute attribute in attributes)
                {
                    element.Attribute(attribute.Name)?.Remove();
                }

                element.Add(attributes);
                root.Add(element);
            }
            catch (Exception e) when (e is XmlException or ArgumentException)
            {
                Log.Error("保存文件错误：" + row.mDataName + "\t" + e.Message);
            }
        }

        BundleXmlFile.Save(root, path);
    }

    /// <summary>Removes every row of each name; names XML cannot hold have no row to remove.</summary>
    public static void RemoveDataGroupFromXml(List<string> names, string path)
    {
        ArgumentNullException.ThrowIfNull(names);
        InitBaseXmlData(path);
        XElement root = BundleXmlFile.LoadRoot(path);
        bool changed = false;
        foreach (string dataName in names)
        {
            string escaped = SwithXmlTitle(dataName, true);
            if (escaped.Length == 0 || !IsElementName(escaped))
            {
                continue;
            }

            List<XElement> found = [.. root.Elements(escaped)];
            found.ForEach(element => element.Remove());
            changed |= found.Count > 0;
        }

        if (changed)
        {
            BundleXmlFile.Save(root, path);
        }
    }

    /// <summary>Creates an empty catalogue when there is none.</summary>
    public static void InitBaseXmlData(string path) => BundleXmlFile.InitBaseXmlData(path);

    public static string SwithXmlTitle(string text, bool toXml) => BundleXmlFile.SwithXmlTitle(text, toXml);

    private static XAttribute[] RowAttributes(BundleDataConfig row)
    {
        XAttribute[] attributes =
        [
            new(NameAttribute, row.mDataName ?? ""),
            new(PathAttribute, row.RelativePath ?? ""),
            new(Md5Attribute, row.mMD5 ?? ""),
            new(SizeAttribute, row.mFileSize.ToString(CultureInfo.InvariantCulture)),
            new(DependAttribute, row.DependDataStr),
        ];
        foreach (XAttribute attribute in attributes)
        {
            XmlConvert.VerifyXmlChars(attribute.Value);
        }

        return attributes;
    }

    private static long ParseSize(XElement element)
    {
        string text = BundleXmlFile.Attribute(element, SizeAttribute);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long size)
            ? size
            : throw new FormatException(
                $"Catalogue row {element.Name.LocalName}: {SizeAttribute} \"{text}\" is not a decimal 64-bit number.");
    }

    private static bool IsElementName(string escaped)
    {
        try
        {
            XmlConvert.VerifyNCName(escaped);
            return true;
        }
        catch (XmlException)
        {
            return false;
        }
    }
}
