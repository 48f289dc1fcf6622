using Bundle;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Bundles;

// The data folder is a static of the bundle layer; setting it while a game test runs would move that game's files.
[Collection(GameCollection.Name)]
public class BundleCommonTests
{
    [Fact]
    public void Files_sit_in_the_host_s_data_folder_unless_another_is_set()
    {
        using var game = GameHarness.Start();
        Assert.Equal(game.DataFolder + "/VersionConfig.Cfg", BundleCommon.UserVersionPath);

        BundleCommon.PersistentDataPath = "/data/game"; // reset when the game stops

        Assert.Equal("/data/game/VersionConfig.Cfg", BundleCommon.UserVersionPath);
        Assert.Equal("/data/game/VersionMd5File.txt", BundleCommon.UserVersionMd5FilePath);
        Assert.Equal("/data/game/BundlePathFile.cfg", BundleCommon.UserBundlePathFilePath);
    }
}
