/*
 * Exercises the editor that reads, saves and removes catalogue rows in an XML file, and the parts
 * its name map counterpart shares with it. Each test works on one path in a temporary folder of
 * its own, usually saving rows or writing raw XML and then loading them back. Single bad rows are
 * logged or warned about and skipped on saving, whereas a file that cannot be parsed makes the
 * whole call throw.
 */
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Bundle;
using Ostrivel.Engine;
using Ostrivel.Tests.Engine.Diagnostics;

namespace Ostrivel.Tests.Game.Bundles;

public sealed class BundleXmlDataEditorTests : IDisposable
{
    /// <summary>
    /// Compared byte for byte below. Encoding.UTF8.GetBytes adds no byte order mark, so the created
    /// file must not start with one either.
    /// </summary>
    private static readonly string Skeleton =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>" + Environment.NewLine + "<Root>" + Environment.NewLine
        + "</Root>" + Environment.NewLine;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Catalogue => _folder.File("VersionConfig.Cfg");

    /// <summary>
    /// Reading, removing and explicit set-up must each cope with a first run, when no file exists
    /// yet.
    /// </summary>
    [Theory]
    [InlineData("load")]
    [InlineData("remove")]
    [InlineData("init")]
    [InlineData("names")]
    public void A_missing_file_is_created_as_the_bare_skeleton(string action)
    {
        switch (action)
        {
            case "load": Assert.Empty(BundleXmlDataEditor.LoadAllDataGroup(Catalogue)); break;
            case "remove": BundleXmlDataEditor.RemoveDataGroupFromXml(["a"], Catalogue); break;
            case "init": BundleXmlDataEditor.InitBaseXmlData(Catalogue); break;
            default: Assert.Empty(BundleXmlNameEditor.LoadAllDataGroup(Catalogue)); break;
        }

        Assert.Equal(Encoding.UTF8.GetBytes(Skeleton), File.ReadAllBytes(Catalogue));
        // A temporary file left over from writing would show up here as a second one.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void An_existing_file_is_left_alone_by_init()
    {
        File.WriteAllText(Catalogue, "<Root><a/></Root>");

        BundleXmlDataEditor.InitBaseXmlData(Catalogue);

        Assert.Equal("<Root><a/></Root>", File.ReadAllText(Catalogue));
    }

    [Fact]
    public void Saving_an_existing_row_replaces_its_attributes_and_moves_it_to_the_end()
    {
        BundleXmlDataEditor.SaveDataGroupToXml(
            [Row("forest", "/packs/forest_compress", 10, "base#"), Row("desert", "/packs/desert_compress", 20, "")],
            Catalogue);

        // Only "forest" is passed, so "desert" has to survive from the first save. The old element
        // is taken out and the new one appended, which gives the order desert, forest.
        BundleXmlDataEditor.SaveDataGroupToXml([Row("forest", "/packs/forest2_compress", 11, "base#sea#")], Catalogue);

        List<BundleDataConfig> rows = BundleXmlDataEditor.LoadAllDataGroup(Catalogue);
        Assert.Equal(["desert", "forest"], rows.Select(r => r.mDataName));
        BundleDataConfig forest = rows[1];
        Assert.Equal("/packs/forest2_compress", forest.RelativePath);
        Assert.Equal("md5-forest", forest.mMD5);
        Assert.Equal(11, forest.mFileSize);
        Assert.Equal(["base", "sea"], forest.mDependDataGroup);

        // Reads the raw XML, because the loaded rows could not show the order of the attributes.
        XElement element = XDocument.Load(Catalogue).Root!.Elements().Last();
        Assert.Equal(
            ["mDataName", "RelativePath", "mMD5", "mFileSize", "DependDataStr"],
            element.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("11", element.Attribute("mFileSize")!.Value);
    }

    [Fact]
    public void Names_are_escaped_as_element_names_and_stored_plainly_in_the_attribute()
    {
        BundleXmlDataEditor.SaveDataGroupToXml([Row("ui@[main]", "/ui_compress", 1, "")], Catalogue);

        XElement element = Assert.Single(XDocument.Load(Catalogue).Root!.Elements());
        // "@", "[" and "]" cannot stand in an element name, so each becomes a word: "ui" +
        // SpecialSymbol_OA + SpecialSymbol_type2 + "main" + SpecialSymbol_type3. The original name
        // is read back from the attribute.
        Assert.Equal("uiSpecialSymbol_OASpecialSymbol_type2mainSpecialSymbol_type3", element.Name.LocalName);
        Assert.Equal("ui@[main]", element.Attribute("mDataName")!.Value);
        Assert.Equal("ui@[main]", BundleXmlDataEditor.LoadAllDataGroup(Catalogue)[0].mDataName);
    }

    [Fact]
    public void A_row_that_cannot_be_saved_is_logged_and_skipped_while_the_others_are_saved()
    {
        BundleXmlDataEditor.SaveDataGroupToXml([Row("kept", "/kept_compress", 1, "")], Catalogue);
        using var capture = new LogCapture();

        // An element name may not start with a digit, and U+0001 is not allowed in XML text, so
        // the first two rows fail for different reasons.
        BundleXmlDataEditor.SaveDataGroupToXml(
            [Row("1digit", "/a", 1, ""), Row("kept", "/bad\u0001path", 2, ""), Row("good", "/good_compress", 3, "")],
            Catalogue);

        Assert.Equal(2, capture.Errors.Count());
        Assert.StartsWith("保存文件错误：1digit\t", capture.Errors.First());
        Assert.StartsWith("保存文件错误：kept\t", capture.Errors.Last());
        List<BundleDataConfig> rows = BundleXmlDataEditor.LoadAllDataGroup(Catalogue);
        // "kept" is still first with its old path: a failed replacement must neither remove the
        // existing row nor move it to the end.
        Assert.Equal(["kept", "good"], rows.Select(r => r.mDataName));
        Assert.Equal("/kept_compress", rows[0].RelativePath);
    }

    /// <summary>
    /// The hash separates the names in a dependency text, so a bundle name containing one could not
    /// be told apart there.
    /// </summary>
    [Fact]
    public void A_name_with_a_hash_is_refused_with_a_warning()
    {
        using var capture = new LogCapture();

        BundleXmlDataEditor.SaveDataGroupToXml([Row("a#b", "/a", 1, "")], Catalogue);

        Assert.Equal([(LogLevel.Warning, "路径带特殊符号：a#b")], capture.Entries);
        Assert.Empty(BundleXmlDataEditor.LoadAllDataGroup(Catalogue));
    }

    /// <summary>
    /// Sizes may be negative or have spaces around them. The two "b" rows both stay, since reading
    /// does not merge by name.
    /// </summary>
    [Fact]
    public void Rows_are_read_in_file_order_with_duplicates_and_absent_attributes_empty()
    {
        File.WriteAllText(
            Catalogue,
            "<Root><b mDataName=\"b\" mFileSize=\"-5\"/><a mDataName=\"a\" mFileSize=\" 7 \" DependDataStr=\"x##y#\"/>"
            + "<b mDataName=\"b\" mFileSize=\"1\"/></Root>");

        List<BundleDataConfig> rows = BundleXmlDataEditor.LoadAllDataGroup(Catalogue);

        Assert.Equal(["b", "a", "b"], rows.Select(r => r.mDataName));
        Assert.Equal([-5L, 7L, 1L], rows.Select(r => r.mFileSize));
        Assert.Equal("", rows[0].RelativePath);
        Assert.Equal("", rows[0].mMD5);
        Assert.Empty(rows[0].mDependDataGroup);
        Assert.Equal(["x", "y"], rows[1].mDependDataGroup);
    }

    [Fact]
    public void Remove_takes_out_every_row_of_each_name()
    {
        File.WriteAllText(Catalogue, "<Root><a mFileSize=\"1\"/><b mFileSize=\"2\"/><a mFileSize=\"3\"/></Root>");

        // Rows are matched by element name; these have no mDataName at all. An unknown name, or
        // one with a space that could never be an element name, is passed over without an
        // exception.
        BundleXmlDataEditor.RemoveDataGroupFromXml(["a", "missing", "no name"], Catalogue);

        Assert.Equal([2L], BundleXmlDataEditor.LoadAllDataGroup(Catalogue).Select(r => r.mFileSize));
    }

    /// <summary>
    /// The last value has twenty digits, more than long.MaxValue with its nineteen, and it too must
    /// surface as a FormatException, not an OverflowException.
    /// </summary>
    [Theory]
    [InlineData("12a")]
    [InlineData("")]
    [InlineData("0x10")]
    [InlineData("1.5")]
    [InlineData("99999999999999999999")]
    public void A_size_that_is_not_a_decimal_64_bit_number_fails_the_whole_read(string size)
    {
        // The first row is valid, so the test also shows that no partial list is returned.
        File.WriteAllText(Catalogue, $"<Root><a mFileSize=\"1\"/><b mFileSize=\"{size}\"/></Root>");

        Assert.Throws<FormatException>(() => BundleXmlDataEditor.LoadAllDataGroup(Catalogue));
    }

    [Fact]
    public void An_absent_size_fails_the_read_too()
    {
        File.WriteAllText(Catalogue, "<Root><a mDataName=\"a\"/></Root>");

        Assert.Throws<FormatException>(() => BundleXmlDataEditor.LoadAllDataGroup(Catalogue));
    }

    [Theory]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE Root [<!ENTITY big \"xxxx\">]><Root><a mFileSize=\"&big;\"/></Root>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE Root SYSTEM \"outside.dtd\"><Root/>")]
    [InlineData("<Root><a mFileSize=\"1\"></Root>")]
    [InlineData("<Root><a mFileSize=\"1\"/>")]
    [InlineData("")]
    public void Files_with_a_dtd_or_not_well_formed_fail_the_read(string content)
    {
        File.WriteAllText(Catalogue, content);

        Assert.Throws<XmlException>(() => BundleXmlDataEditor.LoadAllDataGroup(Catalogue));
        Assert.Throws<XmlException>(() => BundleXmlNameEditor.LoadAllDataGroup(Catalogue));
        // Even with no rows to add, saving reads the existing file first. It therefore throws
        // before writing, and the broken content stays as it was.
        Assert.Throws<XmlException>(() => BundleXmlDataEditor.SaveDataGroupToXml([], Catalogue));
        Assert.Equal(content, File.ReadAllText(Catalogue));
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_behind()
    {
        BundleXmlDataEditor.SaveDataGroupToXml([Row("a", "/a", 1, "")], Catalogue);
        // The second save meets an existing file, so both creating and replacing are covered.
        BundleXmlDataEditor.SaveDataGroupToXml([Row("b", "/b", 2, "")], Catalogue);

        Assert.Equal([Catalogue], Directory.GetFiles(_folder.Path));
    }

    /// <summary>
    /// In "x[1]" the digit follows the word for "[" directly, so "type21" is type2 and then the 1.
    /// The two directions are not exact opposites: "(ProOnly)" escapes to a text that unescapes to
    /// "(ProOnly)#". A hash in the input gives an empty result either way.
    /// </summary>
    [Theory]
    [InlineData("plain", true, "plain")]
    [InlineData("a@b", true, "aSpecialSymbol_OAb")]
    [InlineData("(ProOnly)", true, "SSSProOnlyReplaceSSSSpecialSymbol_type1")]
    [InlineData("x[1]", true, "xSpecialSymbol_type21SpecialSymbol_type3")]
    [InlineData("aSpecialSymbol_OAb", false, "a@b")]
    [InlineData("SSSProOnlyReplaceSSSlevel", false, "(ProOnly)level")]
    [InlineData("SSSProOnlyReplaceSSSSpecialSymbol_type1", false, "(ProOnly)#")]
    [InlineData("xSpecialSymbol_type21SpecialSymbol_type3", false, "x[1]")]
    [InlineData("a#b", true, "")]
    [InlineData("a#b", false, "")]
    public void Escaping_follows_the_replacement_table(string text, bool toXml, string expected)
    {
        Assert.Equal(expected, BundleXmlDataEditor.SwithXmlTitle(text, toXml));
        // Both editors must give the same answer for each row of the table.
        Assert.Equal(expected, BundleXmlNameEditor.SwithXmlTitle(text, toXml));
    }

    /// <summary>
    /// The checksum is made from the name, so a test can tell whose row it has read back.
    /// </summary>
    private static BundleDataConfig Row(string name, string path, long size, string depends) => new()
    {
        mDataName = name,
        RelativePath = path,
        mMD5 = "md5-" + name,
        mFileSize = size,
        DependDataStr = depends,
    };
}
