/*
 * Swaps the game's web client for one of two fakes, so that a test and not the network decides
 * when a request finishes. HeldWeb keeps one open task for each address until Answer completes it,
 * and InstantWeb returns tasks that are already complete. With HeldWeb, a test sends a request,
 * lets game time pass, answers, and steps frames before it looks at the result, because the game
 * takes up an answer while frames run. The notice and extension tests need no web client.
 */
using System.Collections.Concurrent;
using System.Text;
using Bundle;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Bundles.Update;

/// <summary>
/// The parts of the update that depend on when requests finish: time-outs, the catalogue batches and the notice's
/// form. Requests here are answered by the test, one at a time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UpdateTimingTests
{
    /// <summary>
    /// A float, so that the row sizes built from it are cast back to long.
    /// </summary>
    private const float Megabyte = 1024 * 1024;

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_text_request_gives_up_after_thirty_seconds_of_game_time(float timeScale, bool gaveUp)
    {
        var web = new HeldWeb();
        using var game = GameHarness.Start(new HarnessOptions { Web = web });
        (bool Ok, string Text)? result = null;
        // Time.TimeScale is static and would carry over into later tests, hence the reset in the
        // finally block.
        Time.TimeScale = timeScale;
        try
        {
            _ = new DownLoadTextWWWFile("http://update.invalid/x", (ok, text) => result = (ok, text), null);
            // The two waits end at 29.5 and 30.5 seconds, on either side of the limit. At time
            // scale 0 the game's clock stands still, so the limit is not reached and the result
            // stays null.
            game.Wait(29.5);
            Assert.Null(result);
            game.Wait(1);
        }
        finally
        {
            Time.TimeScale = 1;
        }

        Assert.Equal(gaveUp ? (false, "") : null, result);
    }

    [Fact]
    public void A_binary_request_waits_past_the_time_out_for_its_answer()
    {
        var web = new HeldWeb();
        using var game = GameHarness.Start(new HarnessOptions { Web = web });
        byte[]? result = null;
        // A failure would be stored as an empty array, so null can only mean that no report has
        // come yet.
        _ = new BundleDownLoadDate("http://update.invalid/x", (ok, bytes) => result = ok ? bytes : [], null);
        game.Wait(40);
        Assert.Null(result);

        web.Answer("http://update.invalid/x", [1, 2, 3]);
        // The held task runs its continuations asynchronously, so the bytes are not delivered
        // inside Answer and need frames to arrive.
        game.Step(2);
        Assert.Equal([1, 2, 3], result);
    }

    [Fact]
    public void A_request_answered_at_once_reports_without_progress_the_text_at_once_and_the_bytes_a_frame_later()
    {
        using var game = GameHarness.Start(new HarnessOptions { Web = new InstantWeb() });
        var progress = 0;
        (bool, string)? text = null;
        byte[]? bytes = null;

        _ = new DownLoadTextWWWFile("http://update.invalid/t", (ok, t) => text = (ok, t), _ => progress++);
        // No frame has run yet: the text callback fires inside the constructor when the task is
        // already complete. The binary request below needs one step for the same answer.
        Assert.Equal((true, "answer"), text);
        _ = new BundleDownLoadDate("http://update.invalid/b", (ok, b) => bytes = ok ? b : [], _ => progress++);
        Assert.Null(bytes);
        game.Step(1);

        Assert.Equal("answer"u8.ToArray(), bytes);
        Assert.Equal(0, progress);
    }

    [Fact]
    public void The_catalogue_is_written_once_more_than_ten_megabytes_wait_and_again_at_the_end()
    {
        var web = new HeldWeb();
        using var game = GameHarness.Start(new HarnessOptions { Web = web });
        BundleCommon.Init(["http://update.invalid/"]);
        BundleCommon.GetActiveRemoteUrl();
        // Stated sizes are 6 MB for a, 6 MB for b and 1 MB for c. After a, 6 MB wait, which is not
        // over 10; after b, 12 MB wait and the catalogue is written; c alone stays below the limit
        // and is written because the update ends.
        var rows = new[] { ("c", 1), ("b", 6), ("a", 6) }
            .Select(r => new BundleDataConfig { mDataName = r.Item1, RelativePath = "/" + r.Item1 + "_compress", mFileSize = (long)(r.Item2 * Megabyte) })
            .ToList();
        var mgr = new AssetUpdateMgr();
        var texts = new List<string>();
        var done = false;
        mgr.SetDownLoadCallBack((_, text, _, _) => texts.Add(text), () => done = true);
        // Answer looks rows up in this copy, so it does not depend on what the update does to the
        // list it is given.
        var all = rows.ToList();
        mgr.ConfirmUpdate(new DownloadAssetSizeCaculate(rows, true, "MD5:new"));

        string[] Catalogued() => [.. BundleXmlDataEditor.LoadAllDataGroup(BundleCommon.UserVersionPath).Select(r => r.mDataName)];
        // Each body is only a few bytes long, so the progress text and the batch limit are shown
        // to count the stated mFileSize and not the bytes received.
        void Answer(string name)
        {
            web.Answer(AssetDownload.GetRemoteUrl(all.Single(r => r.mDataName == name)),
                ZipCompressTool.CompressLZMA(Encoding.UTF8.GetBytes("file " + name)));
            game.Step(2);
        }

        Answer("a");
        Assert.Empty(Catalogued());
        Assert.Equal("Downloading: 6.00/13.00 MB", texts[^1]);
        Answer("b");
        Assert.Equal(["a", "b"], Catalogued());
        // The digest is stored only after the last file. Until then the catalogue on disk covers
        // just a part of the update, and a digest would mark it as complete.
        Assert.False(File.Exists(BundleCommon.UserVersionMd5FilePath));
        Answer("c");
        Assert.Equal(["a", "b", "c"], Catalogued());
        Assert.Equal("file c", File.ReadAllText(game.DataFolder + "/c"));
        Assert.Equal("MD5:new", File.ReadAllText(BundleCommon.UserVersionMd5FilePath));
        Assert.True(done);
    }

    /// <summary>
    /// The first key may be url or tips, with a capital or without. One closing "\n" is accepted,
    /// but "\r\n", a line break inside the text and a leading space are not.
    /// </summary>
    [Theory]
    [InlineData("{\"Url\":\"\",\"Tips\":\"\"}", true)]
    [InlineData("{\"tips\":\"x\",\"url\":\"\"}", true)]
    [InlineData("{\"Url\":\"\"}\n", true)]
    [InlineData("{\"Url\":\"\"}\r\n", false)]
    [InlineData("{\"Url\":\"\",\n\"Tips\":\"\"}", false)]
    [InlineData(" {\"Url\":\"\"}", false)]
    [InlineData("{\"Name\":\"\"}", false)]
    [InlineData("", false)]
    public void A_notice_is_one_line_that_opens_with_its_url_or_tips(string text, bool valid) =>
        Assert.Equal(valid, GetBundleUrl.IsNewVersionFile(text));

    [Fact]
    public void A_second_extension_lookup_in_a_folder_answers_from_what_the_first_listing_found()
    {
        using var game = GameHarness.Start();
        var folder = Path.Combine(Resources.ContentRoot, "Sprites", "ui");

        Assert.Equal(".svg", LoadEditorResource.GetAssetExtension("Sprites/ui/back"));
        Assert.Equal(".svg", LoadEditorResource.GetAssetExtension("Sprites/ui/coin"));
        Assert.Equal("", LoadEditorResource.GetAssetExtension("Sprites/ui/nothing_here"));
        // The listing is kept under the full folder path with its closing slash, so a later lookup
        // must build the same key to find it. A name missing from the listing gives the empty
        // text.
        Assert.True(LoadEditorResource.TempAssetFileExtension.ContainsKey(AssetBundleLoad.DataFolder + "Sprites/ui/"));
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>Requests that are answered before they are sent off.</summary>
    private sealed class InstantWeb : IWebClient
    {
        /// <summary>
        /// The task is complete when it is returned, which is what lets a caller finish without
        /// waiting for a frame.
        /// </summary>
        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel) =>
            Task.FromResult(new WebResponse(200, "answer"u8.ToArray(), null));
    }

    /// <summary>Requests that stay open until the test answers them.</summary>
    private sealed class HeldWeb : IWebClient
    {
        /// <summary>
        /// Entries are never removed, so a repeated request for an answered address gets the same
        /// answer again.
        /// </summary>
        private readonly ConcurrentDictionary<string, TaskCompletionSource<WebResponse>> _open = new(StringComparer.Ordinal);

        /// <summary>
        /// The cancel token and the progress are ignored: a request that the game has given up on
        /// still stays open here.
        /// </summary>
        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel) =>
            Pending(request.Url).Task;

        /// <summary>
        /// Works before or after the request is sent, since both sides create the entry on first
        /// use. A second answer to the same address has no effect.
        /// </summary>
        public void Answer(string url, byte[] body) => Pending(url).TrySetResult(new WebResponse(200, body, null));

        /// <summary>Requests are told apart by their address without the time query.</summary>
        private TaskCompletionSource<WebResponse> Pending(string url) =>
            _open.GetOrAdd(url.Split('?')[0], _ => new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously));
    }
}
