/*
 * Runs the update screen from first check to finished install, once per language, with a real HTTP
 * client and clicks on the real buttons. The server publishes a manifest and one JSON bundle and
 * is told to fail that bundle once, so the screen has to show the size question, then the retry
 * question, then the finished state. Until advances the game while requests are in flight, and
 * Shot saves pictures between the stages.
 */
using System.Diagnostics;
using System.Text;
using Bundle;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Bundles.Update;

/// <summary>The update screen driven by clicks, against a loopback server; rendered for the eye (OSTRIVEL_SHOTS).</summary>
[Collection(GameCollection.Name)]
public sealed class AssetUpdateUITests
{
    private static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    private static void Shot(GameHarness game, string name)
    {
        // The two steps run even when no picture is wanted, so the game goes through the same
        // frames with and without OSTRIVEL_SHOTS.
        game.Step(2);
        if (Shots is { } dir) game.SavePng(Path.Combine(dir, "update-" + name + ".png"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void The_screen_asks_the_size_retries_a_failed_file_and_finishes(string language)
    {
        using var game = GameHarness.Start(new HarnessOptions
        {
            Web = new HttpWebClient(),
            SystemLanguage = language,
            Seeder = s => s.SetString("AssetDataCompareVersion",
                File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "BundleVersionCode.txt"))),
        });
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, "{\"Url\":\"\",\"Tips\":\"\"}");
        var manifest = Encoding.UTF8.GetBytes(new AssetBundleManifest(new Dictionary<string, string[]>
        { ["assets/quorvane/resources/json"] = [] }).ToJson());
        server.Publish(("Assetbundle_" + BundleCommon.PlatformName, "/Assetbundle_" + BundleCommon.PlatformName + "_compress",
                AssetBundle.Pack([(AssetBundleManifest.AssetName, ".json", manifest)])),
            ("_assets_quorvane_resources_json.package", "/assets/quorvane/resources/json_compress",
                AssetBundle.Pack([("sound", ".json", Encoding.UTF8.GetBytes("from the screen"))])));
        server.FailNext("/assets/quorvane/resources/json_compress");
        var ui = AssetUpdateUI.Build();
        var finished = false;
        var box = ui.mAssetUpdateMsgPanel!;

        ui.BeginCheckAsset(true, [UpdateServer.DeadAddress(), server.Address], () => finished = true);
        Until(game, () => box.SceneObject.ActiveSelf);
        Assert.Equal(language == "English" ? "New content of 0.01 MB is ready. Download it now?" : "0.01MBの新しいデータがあります。ダウンロードしますか？",
            box.TipsText!.Value);
        Shot(game, "size-" + language);
        game.Click(box.ConfirmBtn!);

        // The same box shows both questions, so this wait relies on the click above having closed
        // it. Were it still open, the wait would end at once and the next assertion would read the
        // size text.
        Until(game, () => box.SceneObject.ActiveSelf);
        Assert.Equal(UIText.GetText("网络不通畅，更新文件失败，是否继续？"), box.TipsText!.Value);
        Shot(game, "retry-" + language);
        game.Click(box.ConfirmBtn!);

        Until(game, () => finished);
        Shot(game, "done-" + language);
        Assert.Equal(UIText.GetText("资源加载完毕"), ui.mProgressText!.Value);
        Assert.Equal(1f, ui.mProgressSlider!.Value);
        Assert.Equal("from the screen",
            Assert.IsType<TextAsset>(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)).Text);
    }

    private static void Until(GameHarness game, Func<bool> condition)
    {
        // The stopwatch only limits the wait: replies come over a real socket, so the game is
        // stepped by elapsed real time, and a stuck screen fails the test after 30 seconds instead
        // of hanging it.
        var clock = Stopwatch.StartNew();
        var last = RealTimeSteps.Now;
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The update screen did not get there.");
            game.StepRealTime(ref last);
        }
    }
}
