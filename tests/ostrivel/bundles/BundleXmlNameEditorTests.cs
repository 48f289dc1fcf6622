/*
 * Checks how BundleXmlNameEditor.LoadAllDataGroup turns XML rows into a dictionary, with each test
 * writing its own small file to a temporary folder that is disposed when the test ends.
 */
using Bundle;

namespace Ostrivel.Tests.Game.Bundles;

public sealed class BundleXmlNameEditorTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Three rows make two entries, because the second tile row replaces the first one's BundleName
    /// and NewFileName together. Element names differ and play no part in the key.
    /// </summary>
    [Fact]
    public void Rows_are_keyed_by_resource_name_and_the_later_row_wins()
    {
        string path = _folder.File("BundlePathFile.cfg");
        File.WriteAllText(
            path,
            "<Root><x mResName=\"tile\" BundleName=\"old\" NewFileName=\"t1\"/>"
            + "<y mResName=\"gem\" BundleName=\"gems\"/>"
            + "<z mResName=\"tile\" BundleName=\"new\" NewFileName=\"t2\"/></Root>");

        Dictionary<string, BundleNameXMLData> map = BundleXmlNameEditor.LoadAllDataGroup(path);

        Assert.Equal(2, map.Count);
        Assert.Equal("new", map["tile"].BundleName);
        Assert.Equal("t2", map["tile"].newFileName);
        Assert.Equal("", map["gem"].newFileName);
    }

    [Fact]
    public void Resource_names_are_read_back_through_the_escaping_and_one_with_a_hash_names_nothing()
    {
        string path = _folder.File("BundlePathFile.cfg");
        File.WriteAllText(
            path,
            "<Root><a mResName=\"_assets_iconSpecialSymbol_OA2SpecialSymbol_type2xSpecialSymbol_type3\" BundleName=\"icons\"/>"
            + "<b mResName=\"_assets_tile#1\" BundleName=\"tiles\"/></Root>");

        Dictionary<string, BundleNameXMLData> map = BundleXmlNameEditor.LoadAllDataGroup(path);

        // SpecialSymbol_OA reads back as @, SpecialSymbol_type2 as [ and SpecialSymbol_type3 as ],
        // which leaves the plain 2 and x between them.
        Assert.Equal("icons", map["_assets_icon@2[x]"].BundleName);
        Assert.Equal("tiles", map[""].BundleName);
        Assert.False(map.ContainsKey("_assets_tile#1"));
    }
}
