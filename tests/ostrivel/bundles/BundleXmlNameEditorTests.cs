using Bundle;

namespace Ostrivel.Tests.Game.Bundles;

public sealed class BundleXmlNameEditorTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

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
}
