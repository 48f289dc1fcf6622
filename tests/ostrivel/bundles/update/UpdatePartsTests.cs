/*
 * Runs the update's packing tool, size texts, address rotation, download queue and text cipher
 * directly and compares them with values worked out by hand. The packing tests need only a
 * temporary folder. The rotation, queue and cipher tests start a game first, and the queue tests
 * also choose an address with Init and GetActiveRemoteUrl before ConfirmUpdate. No test here steps
 * a frame, so the queue tests see just what happens inside the calls themselves.
 */
using System.Text;
using Bundle;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Bundles.Update;

/// <summary>The pieces of the content update that need no server: packed files, sizes, rotation and script texts.</summary>
[Collection(GameCollection.Name)]
public sealed class UpdatePartsTests
{
    private static string Fixture(string name) => Repository.PathOf("tests", "ostrivel", "bundles", "update", "fixtures", name);

    /// <summary>
    /// The fixture was packed with "xz --format=lzma -9"; that writer leaves the size unstated (all ones), so its 8
    /// size bytes were then set to the text's length, as the update's files state it.
    /// </summary>
    [Fact]
    public void A_file_packed_by_another_writer_unpacks_to_its_text()
    {
        using var folder = new TempFolder();
        ZipCompressTool.DecompressFileLZMA(Fixture("plain.txt.lzma"), folder.File("out"));
        Assert.Equal(File.ReadAllBytes(Fixture("plain.txt")), File.ReadAllBytes(folder.File("out")));
    }

    /// <summary>
    /// Each name picks one way of spoiling a good packed file in the test below; "not packed" is
    /// the switch's default case.
    /// </summary>
    public static TheoryData<string> Damages => new() { "no header", "half", "size too large", "size unknown", "not packed" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_packed_file_fails_and_leaves_no_output(string damage)
    {
        using var folder = new TempFolder();
        var good = ZipCompressTool.CompressLZMA(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("some text ", 200))));
        // The text is 2000 bytes long, so a stated size of 5000 promises more than the stream
        // holds, and -1 sets all eight size bytes to ones, the mark for an unstated size. Seven
        // bytes end inside the 13-byte header, before the size is complete.
        var bad = damage switch
        {
            "no header" => good[..7],
            "half" => good[..(good.Length / 2)],
            "size too large" => WithSize(good, 5000),
            "size unknown" => WithSize(good, -1),
            _ => Encoding.UTF8.GetBytes("plain text that was never packed at all"),
        };
        File.WriteAllBytes(folder.File("in"), bad);

        Assert.Throws<InvalidDataException>(() => ZipCompressTool.DecompressFileLZMA(folder.File("in"), folder.File("out")));
        // A failed unpacking must not leave a partial file behind, where it could pass for a
        // finished one.
        Assert.False(File.Exists(folder.File("out")));
    }

    /// <summary>
    /// Works on a clone, so the good file stays intact. The size is a 64-bit number at offset 5 of
    /// the header, after one properties byte and four bytes of dictionary size.
    /// </summary>
    private static byte[] WithSize(byte[] packed, long size)
    {
        var copy = (byte[])packed.Clone();
        BitConverter.GetBytes(size).CopyTo(copy, 5);
        return copy;
    }

    /// <summary>
    /// File sizes are bytes and the finished part is already in megabytes: 2 x 1572864 / 1048576
    /// gives 3.00, while 1.5 is just printed as 1.50. The last case adds up to 6,000,000,000 bytes,
    /// beyond 32 bits, and zero is shown as 0.01.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 0 }, 0f, "0.01", "0.01")]
    [InlineData(new long[] { 1572864, 1572864 }, 1.5f, "3.00", "1.50")]
    [InlineData(new long[] { 3_000_000_000, 3_000_000_000 }, 0f, "5722.05", "0.01")]
    public void Sizes_are_megabytes_with_two_decimals_and_never_below_a_hundredth(long[] sizes, float done, string all, string current)
    {
        var size = new DownloadAssetSizeCaculate([.. sizes.Select(s => new BundleDataConfig { mFileSize = s })], true, "MD5:x")
        {
            CurrentDownloadSize = done,
        };
        Assert.Equal((all, current), (size.AllFileSize, size.CurrentDownLoadFileSize));
    }

    [Fact]
    public void Servers_are_used_in_turn_across_checks()
    {
        using var game = GameHarness.Start();
        BundleCommon.Init(["http://a/", "http://b/", "http://c/"]);
        var first = Enumerable.Range(0, 4).Select(_ => BundleCommon.GetActiveRemoteUrl()).ToList();
        // A second Init with the same list must not restart the rotation: the four calls before it
        // used a, b, c and a, so the next address is b.
        BundleCommon.Init(["http://a/", "http://b/", "http://c/"]);
        var second = BundleCommon.GetActiveRemoteUrl();

        var folder = "AssetUpdate1.0.0/" + BundleCommon.PlatformName;
        Assert.Equal(["http://a/" + folder, "http://b/" + folder, "http://c/" + folder, "http://a/" + folder], first);
        Assert.Equal("http://b/" + folder, second);
        Assert.Equal("?1773478800", BundleCommon.GetRandomUrl(true));
        // Rotation needs at least one address, so an empty list is refused.
        Assert.Throws<ArgumentException>(() => BundleCommon.Init([]));
    }

    [Fact]
    public void Nine_rows_start_the_last_eight_at_once_and_the_first_when_one_finishes()
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        BundleCommon.Init(["http://127.0.0.1:9/"]);
        BundleCommon.GetActiveRemoteUrl();
        var rows = Enumerable.Range(0, 9).Select(i => new BundleDataConfig { mDataName = "r" + i, RelativePath = "/r" + i + "_compress" }).ToList();
        var mgr = new AssetUpdateMgr();
        var download = mgr.mAssetDownload;

        // Rows are taken from the end of the list: r8 down to r1 fill the eight places and r0 is
        // left waiting.
        mgr.ConfirmUpdate(new DownloadAssetSizeCaculate(rows, true, "MD5:x"));

        Assert.Equal(8, download.CurrentDownLoadAssetCount);
        Assert.Equal(["r0"], download.newVersionDataConfig.Select(r => r.mDataName));
        // Reports r8 as failed by hand instead of waiting for the network. That frees its place
        // for r0, so the count stays at eight, the waiting list empties and r8 is kept among the
        // errors.
        download.OnDownLoadAsset(false, null, new BundleDataConfig { mDataName = "r8", RelativePath = "/r8_compress" });
        Assert.Equal(8, download.CurrentDownLoadAssetCount);
        Assert.Empty(download.newVersionDataConfig);
        Assert.Equal(["r8"], download.DownLoadErrorVersionDataConfig.Select(r => r.mDataName));
    }

    /// <summary>
    /// A row needs the "_compress" ending, and its path may not climb out of the data folder with
    /// "..".
    /// </summary>
    [Theory]
    [InlineData("/plain/file", false)]
    [InlineData("/../outside_compress", false)]
    [InlineData("/inside_compress", true)]
    public void A_row_that_is_not_a_packed_file_in_the_data_folder_is_skipped(string path, bool fetched)
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        BundleCommon.Init(["http://127.0.0.1:9/"]);
        BundleCommon.GetActiveRemoteUrl();
        var mgr = new AssetUpdateMgr();
        var finished = false;
        mgr.SetDownLoadCallBack(null, () => finished = true);

        mgr.ConfirmUpdate(new DownloadAssetSizeCaculate([new BundleDataConfig { mDataName = "r", RelativePath = path }], true, "MD5:x"));

        Assert.Equal(fetched ? 1 : 0, mgr.mAssetDownload.CurrentDownLoadAssetCount);
        // A skipped row takes no place in the queue, so with nothing left to fetch the finish
        // callback runs before ConfirmUpdate returns. A row that is fetched is still open here.
        Assert.Equal(!fetched, finished);
    }

    [Theory]
    [InlineData("good", "a script text, 脚本")]
    [InlineData("not base64", "")]
    [InlineData("wrong key", "")]
    public void A_script_text_is_decrypted_and_anything_else_is_the_empty_text(string kind, string expected)
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        var aes = Bundle.AssetBundleLoad.mAES_CBCEncodeForLua;
        // The last case is well-formed encrypted text made by an instance with other constructor
        // arguments, so it gets past the base64 step and has to fail later, in the decryption.
        var text = kind switch
        {
            "good" => aes.Encode("a script text, 脚本"),
            "not base64" => "%% not base64 %%",
            _ => new AES_CBCEncodeForLua("0123456789abcdef", "0000000000000000").Encode("a script text, 脚本"),
        };
        Assert.Equal(expected, aes.Decode(text));
    }
}
