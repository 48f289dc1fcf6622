/*
 * Checks two services of GameManager in a running game: drawing the hidden boxes of an island, and
 * choosing the picture for a player's avatar. The layout tests pass in a grid, then ask again to
 * see that the first answer was stored in the profile. The avatar tests hand SetPlayerHeadImg a
 * text and look at which sprite the image ends up with, whether built in, from a bundle or fetched
 * through PictureServer. One more test covers copying a render target. Game data lives in
 * singletons, so a game must be started before Gm is used.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Game.Levels;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>Where the islands hide their boxes, kept once drawn; and the avatar, which never reaches outside its pictures.</summary>
[Collection(GameCollection.Name)]
public sealed class IslandLayoutTests
{
    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// Opens the first cells of the top row and leaves the rest of the fallback grid as it is. The
    /// row has 14 cells, so a larger count would run out of the array.
    /// </summary>
    private static int[,] Grid(int opened)
    {
        var grid = IslandModel.FallbackGrid();
        for (var i = 0; i < opened; i++) grid[0, i] = IslandModel.Opened;
        return grid;
    }

    [Fact]
    public void Layouts_take_distinct_covered_cells_and_map_boxes_wait_for_five_open_cells()
    {
        using var game = LevelGame.Start();
        var fresh = Grid(0);
        // With no cell opened the answer is empty and nothing is stored. A stored empty layout
        // would be handed back later and the island would stay without map boxes.
        Assert.Empty(Gm.GetMapBoxPos(1, fresh));
        Assert.False(Gm.UserGameData.MapSurpriseMapBoxData.ContainsKey(1));

        var props = Gm.GetMapPropBoxPos(1, fresh);
        Assert.InRange(props.Count, 3, 4);
        Assert.Equal(props.Count, props.Distinct().Count());
        var gold = Gm.GetMapGoldBoxPos(1, fresh);
        Assert.InRange(gold.Count, 14, 20);
        Assert.All(gold.Values, coins => Assert.InRange(coins, 10, 40));
        // A box key is row * 14 + column, so key 31 is row 2, column 3. Boxes may only lie under
        // cells that are still covered.
        Assert.All(gold.Keys.Concat(props), key => Assert.Equal(IslandModel.Covered, fresh[key / 14, key % 14]));

        var open = Grid(5);
        var boxes = Gm.GetMapBoxPos(1, open);
        Assert.Equal(9, boxes.Distinct().Count());
        Assert.All(boxes, key => Assert.Equal(IslandModel.Covered, open[key / 14, key % 14]));
        // The stored layout wins over the grid passed in: four more cells are open now, yet the
        // same nine keys come back in the same order.
        Assert.Equal(boxes, Gm.GetMapBoxPos(1, Grid(9)));
        Assert.Equal(props, Gm.GetMapPropBoxPos(1, fresh));
    }

    [Fact]
    public void The_first_island_keeps_the_cell_of_its_first_restoration_free_of_boxes()
    {
        using var game = LevelGame.Start();
        var grid = new int[14, 8];
        for (var c = 0; c < 5; c++) grid[0, c] = IslandModel.Opened;
        // The layout is drawn at random, so one draw without cell 52 would prove little. The
        // stored gold layout is cleared each round; otherwise the first one would simply be
        // returned twenty times.
        for (var round = 0; round < 20; round++)
        {
            Gm.UserGameData.MapSurpriseGoldBoxData.Clear();
            Assert.DoesNotContain(52, Gm.GetMapGoldBoxPos(0, grid).Keys);
        }
    }

    /// <summary>
    /// Each row is the text stored for the avatar and the name of the sprite it must lead to. A
    /// plain name works with or without the Avatar folder in front; an empty text, an unknown name,
    /// a path that climbs with dots and a file address all end at the default.
    /// </summary>
    [Theory]
    [InlineData("avatar_03", "avatar_03")]
    [InlineData("Avatar/avatar_03", "avatar_03")]
    [InlineData("", "avatar_default")]
    [InlineData("avatar_99", "avatar_default")]
    [InlineData("../../store", "avatar_default")]
    [InlineData("Avatar/../Sprites/blocks/wall_1", "avatar_default")]
    [InlineData("file:///etc/httpd.conf", "avatar_default")]
    public void An_avatar_is_a_built_in_picture_by_its_plain_name_or_the_default(string text, string shown)
    {
        using var game = LevelGame.Start();
        var image = new SceneObject("Avatar").AddComponent<Image>();
        Gm.SetPlayerHeadImg(text, image);
        Assert.Equal(shown, image.Sprite?.Name);
        Assert.Same(GameManager.Avatar(shown), image.Sprite);
    }

    [Fact]
    public void An_avatar_picture_delivered_in_a_bundle_takes_the_place_of_the_built_in_one()
    {
        using var game = Ostrivel.Harness.GameHarness.Start();
        // The bundle's path below the data folder is also its key in the manifest, so both are
        // built from this one constant.
        const string AvatarBundle = "assets/quorvane/resources/avatar/avatar_03";
        var bundleFile = Path.Combine(game.DataFolder, AvatarBundle);
        Directory.CreateDirectory(Path.GetDirectoryName(bundleFile)!);
        File.WriteAllBytes(bundleFile, AssetBundle.Pack([("avatar_03", ".png", Png(16))]));
        var manifest = System.Text.Encoding.UTF8.GetBytes(new AssetBundleManifest(new() { [AvatarBundle] = [] }).ToJson());
        File.WriteAllBytes(Path.Combine(game.DataFolder, "Assetbundle_" + global::Bundle.BundleCommon.PlatformName),
            AssetBundle.Pack([(AssetBundleManifest.AssetName, ".json", manifest)]));
        // Comes after both files are written, because the reload is what makes the game take up
        // the new manifest and the bundle it lists.
        global::Bundle.AssetBundleLoad.Instance.ReLoadAssetBundle();

        var image = new SceneObject("Avatar").AddComponent<Image>();
        Gm.SetPlayerHeadImg("avatar_03", image);
        // The side of 16 comes from Png(16) above and shows that the picture was read from the
        // bundle.
        Assert.Equal((16, 16), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));

        // The other avatars have no bundle and still come from the built-in pictures.
        Gm.SetPlayerHeadImg("avatar_04", image);
        Assert.Same(Resources.Load("Avatar/avatar_04"), image.Sprite);
    }

    [Fact]
    public void A_copy_of_a_render_target_keeps_the_frame_it_was_made_from()
    {
        using var game = LevelGame.Start();
        using var target = new RenderTexture(6, 4, "Target");
        target.Draw(c => c.Clear(SkiaSharp.SKColors.Red));
        var copy = GameManager.CreateFrom(target);
        // Painting the target again after the copy is the point of the test: a copy that shared
        // its pixels would turn blue as well.
        target.Draw(c => c.Clear(SkiaSharp.SKColors.Blue));
        Assert.Equal((6, 4), (copy.Width, copy.Height));
        Assert.Equal(new Color(1, 0, 0), copy.GetPixel(5, 3));
        Assert.Equal(new Color(0, 0, 1), target.Texture.GetPixel(5, 3));
    }

    /// <summary>
    /// Answers any request at once with status 200 and the same body, and notes the address, so a
    /// test can tell an address that was never asked for from a picture that was fetched and
    /// refused.
    /// </summary>
    private sealed class PictureServer(byte[] body) : Ostrivel.Engine.Web.IWebClient
    {
        public readonly List<string> Asked = new();

        public Task<Ostrivel.Engine.Web.WebResponse> SendAsync(Ostrivel.Engine.Web.WebRequestSpec request, IProgress<float>? progress,
            CancellationToken cancel)
        {
            // Requests may come from different threads, and a List does not stand concurrent adds.
            lock (Asked) Asked.Add(request.Url);
            return Task.FromResult(new Ostrivel.Engine.Web.WebResponse(200, body, null));
        }
    }

    /// <summary>
    /// Encodes a square of one colour, a real PNG whose side the caller chooses.
    /// </summary>
    private static byte[] Png(int side)
    {
        using var bitmap = new SkiaSharp.SKBitmap(side, side);
        bitmap.Erase(SkiaSharp.SKColors.Orange);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The last two addresses contain "http" in their path or host but have another scheme, so a
    /// mere search for that word would wrongly let them through. The 2048 case is a valid picture
    /// that is fetched and then refused for its size.
    /// </summary>
    [Theory]
    // the address, the picture served (side in pixels; 0 = a body over the size limit): whether it is asked for and shown
    [InlineData("https://pictures.example/me.png", 32, true, true)]
    [InlineData("http://pictures.example/big.png", 0, true, false)]
    [InlineData("https://pictures.example/huge.png", 2048, true, false)]
    [InlineData("file:///home/http/secret.png", 32, false, false)]
    [InlineData("ftp://http.example/me.png", 32, false, false)]
    public void An_avatar_address_is_fetched_only_over_the_web_and_only_a_picture_of_sensible_size_replaces_the_default(
        string url, int side, bool asked, bool shown)
    {
        // A side of 0 stands for a body one byte over the limit. The server is built first because
        // the harness takes its web client when the game starts.
        var server = new PictureServer(side == 0 ? new byte[GameManager.MaxAvatarBytes + 1] : Png(side));
        using var game = Ostrivel.Harness.GameHarness.Start(new Ostrivel.Harness.HarnessOptions
        {
            Web = server,
            Seeder = store => store.SetString(Quorvane.Game.GameDataKey.UserInfo,
                Ostrivel.Engine.Json.JsonMapper.ToJson(new Quorvane.Game.UserInfo { GameLevel = 5, Hp = 5, isFirstPlay = 1 })),
        });
        game.Wait(1);
        var image = new SceneObject("Avatar").AddComponent<Image>();
        Gm.SetPlayerHeadImg(url, image);
        game.Wait(1);

        // Looks for this one address instead of counting requests, so anything else the game asks
        // for does not matter.
        Assert.Equal(asked, server.Asked.Contains(url));
        Assert.Equal(shown, !ReferenceEquals(GameManager.Avatar(GameManager.DefaultAvatar), image.Sprite));
    }
}
