using Bundle;

namespace Ostrivel.Tests.Game.Bundles;

public class BundleCommonTests
{
    [Fact]
    public void Files_sit_in_the_persistent_data_folder()
    {
        BundleCommon.PersistentDataPath = "/data/game";

        Assert.Equal("/data/game/VersionConfig.Cfg", BundleCommon.UserVersionPath);
        Assert.Equal("/data/game/VersionMd5File.txt", BundleCommon.UserVersionMd5FilePath);
        Assert.Equal("/data/game/BundlePathFile.cfg", BundleCommon.UserBundlePathFilePath);
    }
}
