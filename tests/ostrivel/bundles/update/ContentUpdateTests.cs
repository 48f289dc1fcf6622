/*
 * Drives AssetUpdateMgr through full checks and asserts on the files left on disk, the requests
 * the server counted and the assets the loader returns. A test starts a game with Start, publishes
 * files on an UpdateServer, then calls Check on a Run, which steps the game until the update
 * finishes, quits or stops at a question. Run answers through OnMessage and keeps the lists and
 * flags that the tests read afterwards. The digest stored by one check decides what the next one
 * fetches, so tests with two checks depend on their order.
 */
using System.Diagnostics;
using System.Text;
using Bundle;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Bundles.Update;

/// <summary>
/// Whole content updates against update servers on the loopback interface: real requests, real packed files, and
/// the loader reading what was installed.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ContentUpdateTests
{
    private const string JsonBundle = "assets/quorvane/resources/json";
    /// <summary>
    /// Row name and path both follow from JsonBundle: the row is an underscore, the bundle name
    /// with slashes turned into underscores, and .package; the path is a slash, the bundle name and
    /// _compress. Change the three together, or the loader will look for a file that was installed
    /// elsewhere.
    /// </summary>
    private const string JsonRow = "_assets_quorvane_resources_json.package";
    private const string JsonPath = "/assets/quorvane/resources/json_compress";
    private const string Notice = "{\"Url\":\"\",\"Tips\":\"\"}";

    private static string ManifestName => "Assetbundle_" + BundleCommon.PlatformName;
    private static string ManifestPath => "/" + ManifestName + "_compress";

    [Fact]
    public void An_update_passes_a_dead_server_asks_installs_and_the_loader_gives_the_new_asset()
    {
        using var game = Start();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        var digest = server.Publish(Manifest(JsonBundle), (JsonRow, JsonPath, Bundle("sound", "from the update")));
        var run = new Run(game);

        run.Check(UpdateServer.DeadAddress(), server.Address);

        Assert.True(run.Finished);
        Assert.Equal([UpdateAssetMsgType.DownLoadAssetSizeShow], run.Questions);
        Assert.Equal("All content is ready", run.Texts[^1]);
        Assert.Equal("from the update", TextOf(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)));
        Assert.Equal(digest, File.ReadAllText(BundleCommon.UserVersionMd5FilePath));
        // Ordinal order puts the manifest row first, since A (65) sorts before the underscore
        // (95). A culture-aware sort could order the two names differently.
        Assert.Equal([ManifestName, JsonRow],
            BundleXmlDataEditor.LoadAllDataGroup(BundleCommon.UserVersionPath).Select(r => r.mDataName).Order(StringComparer.Ordinal));
        // JsonPath still carries the _compress ending, so this checks that the packed download is
        // gone once its unpacked copy is installed.
        Assert.False(File.Exists(game.DataFolder + JsonPath));
        Assert.False(File.Exists(Path.Combine(game.DataFolder, AssetUpdateMgr.TempConfigDataFileName)));

        // The same digest again: nothing is fetched and nothing asked.
        var again = new Run(game);
        again.Check(server.Address);
        Assert.True(again.Finished);
        Assert.Empty(again.Questions);
        // The count covers both checks, so 1 means the second one stopped at the digest and did
        // not ask for the catalogue again.
        Assert.Equal(1, server.Count(AssetVersionCompare.CatalogueFileName));
    }

    [Fact]
    public void An_update_made_by_the_bundle_tool_installs()
    {
        using var game = Start();
        using var source = new TempFolder();
        using var published = new TempFolder();
        // Only the bytes are taken from the tuple, because here the tool builds the rows, paths
        // and digest from the folder layout. The source files must therefore sit at the same
        // relative paths as the bundle names.
        var (_, _, manifest) = Manifest(JsonBundle);
        Directory.CreateDirectory(Path.Combine(source.Path, "assets", "quorvane", "resources"));
        File.WriteAllBytes(source.File(ManifestName), manifest);
        File.WriteAllBytes(Path.Combine(source.Path, "assets", "quorvane", "resources", "json"), Bundle("sound", "from the tool"));
        var said = new StringWriter();
        Assert.Equal(0, Ostrivel.Bundles.BundleTool.Run(["publish", published.Path, source.Path], said, TextWriter.Null));
        using var server = new UpdateServer();
        server.PutFolder(published.Path);
        var run = new Run(game);

        run.Check(server.Address);

        Assert.True(run.Finished);
        // The two files are the manifest and the json bundle written above.
        Assert.StartsWith("published 2 files, MD5:", said.ToString(), StringComparison.Ordinal);
        Assert.Equal("from the tool", TextOf(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)));
    }

    [Fact]
    public void A_data_folder_whose_name_holds_the_packed_mark_still_gets_its_files()
    {
        using var parent = new TempFolder();
        // The folder name itself ends in the mark that is dropped from a file's path on unpacking.
        // Only the ending of the file name may go: if the mark were removed wherever it occurs,
        // json would land under a sibling folder called data, which the last assertion rules out.
        Directory.CreateDirectory(parent.File("data_compress"));
        using var game = GameHarness.Start(new HarnessOptions
        {
            Web = new HttpWebClient(),
            DataFolder = parent.File("data_compress"),
            Seeder = store => store.SetString("AssetDataCompareVersion", BuildCode),
        });
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        server.Publish(Manifest(JsonBundle), (JsonRow, JsonPath, Bundle("sound", "in a marked folder")));

        new Run(game).Check(server.Address);

        Assert.Equal("in a marked folder", TextOf(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)));
        Assert.False(Directory.Exists(parent.File("data")));
    }

    [Fact]
    public void A_second_update_replaces_changed_files_deletes_dropped_ones_and_keeps_the_rest()
    {
        using var game = Start();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        var other = "assets/quorvane/resources/extra";
        // The first round publishes the manifest, json, extra and kept. The second leaves out
        // extra, changes json and repeats kept byte for byte, which gives one dropped, one changed
        // and one unchanged file to tell apart.
        server.Publish(Manifest(JsonBundle, other), (JsonRow, JsonPath, Bundle("sound", "first")),
            ("_" + other.Replace('/', '_') + ".package", "/" + other + "_compress", Bundle("x", "dropped later")),
            ("kept", "/kept/data_compress", Encoding.UTF8.GetBytes("kept bytes")));
        new Run(game).Check(server.Address);
        Assert.True(File.Exists(game.DataFolder + "/" + other));

        server.Publish(Manifest(JsonBundle), (JsonRow, JsonPath, Bundle("sound", "second")),
            ("kept", "/kept/data_compress", Encoding.UTF8.GetBytes("kept bytes")));
        // Taken after the first update and before the second, so the later comparison shows
        // whether the unchanged file was requested again, whatever the first update needed.
        var before = server.Count("/kept/data_compress");
        var run = new Run(game);
        run.Check(server.Address);

        Assert.True(run.Finished);
        Assert.Equal(before, server.Count("/kept/data_compress"));
        Assert.False(File.Exists(game.DataFolder + "/" + other));
        Assert.Equal("kept bytes", File.ReadAllText(game.DataFolder + "/kept/data"));
        Assert.Equal("second", TextOf(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)));
        // The recorded rows must match the second publication: extra is gone from the list as well
        // as from the disk, while kept stays listed although it was not downloaded this time. In
        // ordinal order k (107) comes after the underscore (95).
        Assert.Equal([ManifestName, JsonRow, "kept"],
            BundleXmlDataEditor.LoadAllDataGroup(BundleCommon.UserVersionPath).Select(r => r.mDataName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_failed_file_is_asked_about_after_the_others_and_fetched_again_on_retry()
    {
        using var game = Start();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        server.Publish(Manifest(JsonBundle), (JsonRow, JsonPath, Bundle("sound", "after a retry")));
        server.FailNext(JsonPath);
        var run = new Run(game);

        run.Check(server.Address);

        Assert.True(run.Finished);
        Assert.Equal([UpdateAssetMsgType.DownLoadAssetSizeShow, UpdateAssetMsgType.DownLoadAssetFailed], run.Questions);
        // A failed request counts too, so json has one failure and one success. The manifest stays
        // at 1 because a retry fetches the failed file alone.
        Assert.Equal(2, server.Count(JsonPath));
        Assert.Equal(1, server.Count(ManifestPath));
        Assert.Equal("after a retry", TextOf(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)));
    }

    [Fact]
    public void An_update_stopped_at_a_failed_file_records_nothing_and_the_next_check_fetches_it_all_again()
    {
        using var game = Start();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        var digest = server.Publish(Manifest(JsonBundle), (JsonRow, JsonPath, Bundle("sound", "finished later")));
        server.FailNext(JsonPath);
        // With RetryFiles off, the failed-download question is answered by quitting, which ends
        // Check with Finished still false.
        var stopped = new Run(game) { RetryFiles = false };

        stopped.Check(server.Address);

        Assert.False(stopped.Finished);
        Assert.Equal(1, stopped.Quits);
        // Neither the digest nor the row list may be written before every file is in place. A
        // digest stored early would match at the next check, and the missing file would not be
        // fetched.
        Assert.False(File.Exists(BundleCommon.UserVersionMd5FilePath));
        Assert.Empty(BundleXmlDataEditor.LoadAllDataGroup(BundleCommon.UserVersionPath));

        var next = new Run(game);
        next.Check(server.Address);

        Assert.True(next.Finished);
        // The manifest arrived intact in the stopped run, yet it is fetched a second time because
        // nothing was recorded for it. Json also reaches 2, one failed request and one good one.
        Assert.Equal(2, server.Count(ManifestPath));
        Assert.Equal(2, server.Count(JsonPath));
        Assert.Equal(digest, File.ReadAllText(BundleCommon.UserVersionMd5FilePath));
        Assert.Equal("finished later", TextOf(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)));
    }

    /// <summary>
    /// Pairs of the file to damage and the way to damage it. The "not xml" damage goes with the
    /// catalogue alone, as that is the one of the two that is read as XML.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "catalogue", "not packed" },
        { "catalogue", "short" },
        { "catalogue", "not xml" },
        { "file", "not packed" },
        { "file", "short" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_does_not_unpack_or_read_is_a_failed_download_and_leaves_nothing_behind(string which, string damage)
    {
        using var game = Start();
        game.ExpectErrors();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        var digest = server.Publish(Manifest(JsonBundle), (JsonRow, JsonPath, Bundle("sound", "whole")));
        var path = which == "catalogue" ? AssetVersionCompare.CatalogueFileName : JsonPath;
        // The good bytes are kept before the damaged ones take their place, so that OnRetry can
        // put them back.
        var good = server.Served(path);
        // The three damages break different stages: plain text is no packed file at all, half of
        // the good bytes is a packed file cut off, and the last case unpacks properly but holds
        // mismatched tags, so it fails only when parsed.
        server.Put(path, damage switch
        {
            "not packed" => Encoding.UTF8.GetBytes("plain text, not a packed file"),
            "short" => good[..(good.Length / 2)],
            _ => ZipCompressTool.CompressLZMA(Encoding.UTF8.GetBytes("<Root><unclosed></Root>")),
        });
        // OnRetry runs after the question and before the manager's retry callback, so the second
        // request gets the whole file. That accounts for the expected count of 2.
        var run = new Run(game) { OnRetry = () => server.Put(path, good) };

        run.Check(server.Address);

        Assert.True(run.Finished);
        Assert.Contains(UpdateAssetMsgType.DownLoadAssetFailed, run.Questions);
        Assert.Equal(2, server.Count(path));
        Assert.Equal(digest, File.ReadAllText(BundleCommon.UserVersionMd5FilePath));
        Assert.Equal("whole", TextOf(CommonTool.LoadResource("Json/sound", LoadBundleType.textasset)));
        // The file list was taken when the first failed-download question came up, before any
        // retry. The && binds tighter than the ||, so the downloaded catalogue's temporary name is
        // looked for only in the "not xml" case, while the other two names are ruled out in all
        // five.
        Assert.DoesNotContain(run.FilesAtFirstQuestion, f => f.Contains("json", StringComparison.Ordinal)
            || f.Contains(AssetUpdateMgr.TempConfigDataFileName, StringComparison.Ordinal)
            || f.Contains(AssetUpdateMgr.TempRemoteVersionFileName, StringComparison.Ordinal) && damage == "not xml");
    }

    [Fact]
    public void Every_server_is_asked_for_the_notice_once_before_the_retry_question_and_retry_starts_the_round_again()
    {
        using var game = Start();
        using var a = new UpdateServer();
        using var b = new UpdateServer();
        using var c = new UpdateServer();
        // None of the three servers gives a usable notice: the first ends in a line break, the
        // second has one inside and the third has no notice put on it. The check therefore goes
        // through the whole list and then asks.
        a.Put(GetBundleUrl.NoticeFileName, Notice + "\r\n");
        b.Put(GetBundleUrl.NoticeFileName, "{\"Url\":\"\",\n\"Tips\":\"\"}");
        var run = new Run(game) { MaxQuestions = 2 };

        run.Check(a.Address, b.Address, c.Address);

        Assert.Equal([UpdateAssetMsgType.DownLoadAssetFailed, UpdateAssetMsgType.DownLoadAssetFailed], run.Questions);
        // The first question is answered with a retry and the second is left open by MaxQuestions,
        // which makes two rounds and so two requests per server.
        Assert.Equal([2, 2, 2], new[] { a, b, c }.Select(s => s.Count(GetBundleUrl.NoticeFileName)));
        Assert.Equal(0, a.Count(AssetVersionCompare.DigestFileName));
    }

    [Theory]
    [InlineData("", "nothing")]
    [InlineData("MD5:Empty", "nothing")]
    [InlineData("MD5:same", "nothing")]
    [InlineData("MD5:other", "compare")]
    [InlineData("SHA:other", "retry")]
    public void The_digest_decides_whether_the_catalogue_is_fetched(string remote, string outcome)
    {
        using var game = Start();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        server.Publish();
        // This replaces the digest that Publish made. The published list has no files, so even the
        // "compare" case finds nothing to download and finishes without a question.
        server.Put(AssetVersionCompare.DigestFileName, remote);
        File.WriteAllText(BundleCommon.UserVersionMd5FilePath, "MD5:same");
        var run = new Run(game) { MaxQuestions = 1 };

        run.Check(server.Address);

        Assert.Equal(outcome == "compare" ? 1 : 0, server.Count(AssetVersionCompare.CatalogueFileName));
        Assert.Equal(outcome != "retry", run.Finished);
        Assert.Equal(outcome == "retry" ? [UpdateAssetMsgType.DownLoadAssetFailed] : [], run.Questions);
        // A finished check stores the remote digest as it came, even when no catalogue was
        // fetched. With SHA:other the check stops at the retry question and the stored MD5:same
        // stays.
        Assert.Equal(outcome == "retry" ? "MD5:same" : remote, File.ReadAllText(BundleCommon.UserVersionMd5FilePath));
    }

    [Theory]
    [InlineData("https://example.invalid/app", true)]
    [InlineData("http://example.invalid/app", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market-app-page", false)]
    public void A_notice_with_an_address_asks_and_only_a_web_address_is_opened(string url, bool opened)
    {
        using var game = Start();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, "{\"Url\":\"" + url + "\",\"Tips\":\"A new version is out.\"}");
        var run = new Run(game);

        run.Check(server.Address);

        // The notice ends the check here: the address is opened or ignored, no digest is requested
        // and Finished stays false. Run has to stop by itself after answering, which is what its
        // _settled flag does.
        Assert.Equal([UpdateAssetMsgType.UpdateMsgBox], run.Questions);
        Assert.Equal("A new version is out.", run.Texts[^1]);
        Assert.Equal(opened ? [url] : [], game.Device.Opened);
        Assert.False(run.Finished);
        Assert.Equal(0, server.Count(AssetVersionCompare.DigestFileName));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.WindowsEditor, false)]
    public void A_new_build_deletes_the_old_bundle_data_once_and_keeps_other_files(RuntimePlatform platform, bool resets)
    {
        using var game = Start(newBuild: true, platform);
        game.ExpectErrors();
        using var server = new UpdateServer();
        server.Put(GetBundleUrl.NoticeFileName, Notice);
        // This digest keeps the catalogue from being fetched, as the digest test shows, so files
        // that vanish here were removed by the reset and not by an update.
        server.Put(AssetVersionCompare.DigestFileName, "MD5:Empty");
        Directory.CreateDirectory(game.DataFolder + "/old");
        File.WriteAllText(game.DataFolder + "/old/file", "old");
        // The row names the packed path, while the file on disk is /old/file. The reset has to
        // drop the ending to find it, and other.txt survives because no row lists it.
        BundleXmlDataEditor.SaveDataGroupToXml([new BundleDataConfig { mDataName = "old", RelativePath = "/old/file_compress" }],
            BundleCommon.UserVersionPath);
        File.WriteAllText(game.DataFolder + "/" + ManifestName, "manifest");
        File.WriteAllText(game.DataFolder + "/other.txt", "stays");
        game.Store.SetString("AssetDataCompareVersion", "an older build");

        new Run(game).Check(server.Address);

        Assert.Equal(!resets, File.Exists(game.DataFolder + "/old/file"));
        Assert.Equal(!resets, File.Exists(game.DataFolder + "/" + ManifestName));
        Assert.True(File.Exists(game.DataFolder + "/other.txt"));
        Assert.Equal(resets ? BuildCode : "an older build", game.Store.GetString("AssetDataCompareVersion"));

        // By now the stored code equals the current build on Android, so a second check must leave
        // the rewritten manifest alone. In the editor case no reset happens in either check.
        File.WriteAllText(game.DataFolder + "/" + ManifestName, "manifest");
        new Run(game).Check(server.Address);
        Assert.True(File.Exists(game.DataFolder + "/" + ManifestName));
    }

    /// <summary>A game whose bundle data belongs to this build, so that a check resets nothing.</summary>
    private static GameHarness Start(bool newBuild = false, RuntimePlatform platform = RuntimePlatform.Android) =>
        GameHarness.Start(new HarnessOptions
        {
            Web = new HttpWebClient(),
            Platform = platform,
            Seeder = store =>
            {
                // With newBuild set, nothing is stored, and the test writes an older code itself
                // before it runs the check.
                if (!newBuild) store.SetString("AssetDataCompareVersion", BuildCode);
            },
        });

    private static string BuildCode => File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "BundleVersionCode.txt"));

    private static byte[] Bundle(string asset, string text) =>
        AssetBundle.Pack([(asset, ".json", Encoding.UTF8.GetBytes(text))]);

    /// <summary>
    /// Returns row name, served path and packed bytes in the order Publish takes them. Bundle names
    /// are dictionary keys, so passing the same name twice throws.
    /// </summary>
    private static (string, string, byte[]) Manifest(params string[] bundles)
    {
        var map = bundles.ToDictionary(b => b, _ => Array.Empty<string>(), StringComparer.Ordinal);
        byte[] json = Encoding.UTF8.GetBytes(new AssetBundleManifest(map).ToJson());
        return (ManifestName, ManifestPath, AssetBundle.Pack([(AssetBundleManifest.AssetName, ".json", json)]));
    }

    private static string TextOf(object? asset) => Assert.IsType<TextAsset>(asset).Text;

    /// <summary>One check, answered as a player would: yes to every question unless told otherwise.</summary>
    private sealed class Run(GameHarness game)
    {
        public bool RetryFiles { get; init; } = true;
        /// <summary>
        /// The question that reaches this number is recorded but not answered, and Check then
        /// returns. With 2, the first question is answered and the second left open; the default
        /// also bounds a run that keeps on failing.
        /// </summary>
        public int MaxQuestions { get; init; } = 6;
        public Action? OnRetry { get; init; }
        public List<UpdateAssetMsgType> Questions { get; } = [];
        public List<string> Texts { get; } = [];
        public List<string> FilesAtFirstQuestion { get; private set; } = [];
        public bool Finished { get; private set; }
        public int Quits { get; private set; }
        private Action? _answer;

        public void Check(params string[] servers)
        {
            // QuitApplication is static, so each Check points it at its own counter. Without this,
            // a quit in a second run would be counted on the first.
            AssetUpdateMgr.QuitApplication = () => Quits++;
            var mgr = _mgr = new AssetUpdateMgr();
            mgr.SetDownLoadCallBack(OnMessage, () =>
            {
                // The loader is reloaded before Finished is set, so that a test which sees
                // Finished can load the newly installed bundles straight away.
                AssetBundleLoad.Instance.ReLoadAssetBundle();
                Finished = true;
            });
            mgr.BeginUpdate([.. servers]);
            var clock = Stopwatch.StartNew();
            var last = RealTimeSteps.Now;
            // Running out of time raises no error here. Check just returns, and the caller's
            // assertions on Finished, Questions or the files have to catch it.
            while (!Finished && Quits == 0 && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                // A waiting answer goes first, ahead of the stop tests below, and is cleared
                // before it is called because the call may bring up the next question and set a
                // new one. The continue then rechecks Finished and Quits before another step is
                // taken.
                if (_answer is { } answer)
                {
                    _answer = null;
                    answer();
                    continue;
                }

                if (_settled || Questions.Count >= MaxQuestions) break;
                game.StepRealTime(ref last);
            }
        }

        private bool _settled;
        private AssetUpdateMgr? _mgr;

        /// <summary>
        /// Called by the manager with progress and questions alike. It only stores the answer, and
        /// Check runs it from its loop, so the manager's callback has returned before it is told to
        /// go on.
        /// </summary>
        private void OnMessage(UpdateAssetMsgType type, string text, float progress, object? param)
        {
            Texts.Add(text);
            // Progress messages end here: their text is kept, but they do not count towards
            // MaxQuestions.
            if (type is UpdateAssetMsgType.DownLoadAsset or UpdateAssetMsgType.UpdateValue) return;
            Questions.Add(type);
            // Despite its name, the list is taken at the first failed-download question, so an
            // earlier size question does not fill it. An empty folder would leave the list empty
            // and let a later failure fill it.
            if (FilesAtFirstQuestion.Count == 0 && type == UpdateAssetMsgType.DownLoadAssetFailed)
            {
                FilesAtFirstQuestion = [.. Directory.EnumerateFiles(game.DataFolder, "*", SearchOption.AllDirectories)
                    .Select(f => Path.GetRelativePath(game.DataFolder, f))];
            }

            if (Questions.Count >= MaxQuestions) return;
            switch (type)
            {
                case UpdateAssetMsgType.DownLoadAssetSizeShow:
                    _answer = () => _mgr!.ConfirmUpdate((DownloadAssetSizeCaculate)param!);
                    break;
                case UpdateAssetMsgType.DownLoadAssetFailed when RetryFiles:
                    _answer = () =>
                    {
                        OnRetry?.Invoke();
                        ((VoidActionCallBack)param!)();
                    };
                    break;
                case UpdateAssetMsgType.DownLoadAssetFailed:
                    _answer = () => AssetUpdateMgr.QuitApplication();
                    break;
                case UpdateAssetMsgType.UpdateMsgBox:
                    _answer = () =>
                    {
                        ((VoidActionCallBack[])param!)[0]();
                        _settled = true;
                    };
                    break;
            }
        }
    }
}
