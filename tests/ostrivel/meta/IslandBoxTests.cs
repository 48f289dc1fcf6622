/*
 * Checks the reward box and the self-opening chest against a running game: how
 * RewardBoxPanel.CutChip makes a chip from a mask and a card, what the prop boxes pay, and when
 * the panels open and go. The cutting tests use a card whose colours encode its own coordinates,
 * so a wrong offset shows as a wrong colour, and compare the cut with Canvas, the expected padded
 * card. The panel tests show a panel through UIManager, click or wait, then read the panel and
 * GameManager. These are shared singletons, so a test starts its game first, and the xUnit
 * collection runs its tests one after another.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;
using SkiaSharp;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The island's boxes: a chip cut out of its pass card, the prop boxes, and the chest that opens by itself.</summary>
[Collection(GameCollection.Name)]
public sealed class IslandBoxTests
{
    /// <summary>
    /// Size of a pass card picture in pixels. The canvas that chips are cut from pads it on all
    /// four sides: 300 + 2 * 42 = 384 wide and 348 + 2 * 45 = 438 high, which the numbers in the
    /// tests below rest on.
    /// </summary>
    private const int CardW = 300, CardH = 348;

    /// <summary>A card whose every pixel tells where it lies.</summary>
    private static Texture2D Card()
    {
        var t = new Texture2D(CardW, CardH);
        for (var y = 0; y < CardH; y++)
            for (var x = 0; x < CardW; x++) t.SetPixel(x, y, Where(x, y));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Spreads a position over three channels because a coordinate can pass 255: red and green take
    /// the low bytes, blue the ninth bits, with that of x counted double. Pixel (299, 347) becomes
    /// red 43, green 91, blue 1 * 2 + 1 = 3. No two pixels of a 300 x 348 card share a colour, so
    /// an equal colour proves an equal position.
    /// </summary>
    private static Color Where(int x, int y) => Bytes(x & 255, y & 255, (x >> 8) * 2 + (y >> 8), 255);

    /// <summary>
    /// Colour channels run from 0 to 1; dividing by 255 lets the tests speak in exact byte steps.
    /// </summary>
    private static Color Bytes(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// A mask of one colour: its alpha decides whether the card is cut in, and its colour shows
    /// afterwards where the mask was left alone.
    /// </summary>
    private static Texture2D Mask(int w, int h, Color colour)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) t.SetPixel(x, y, colour);
        t.Apply();
        return t;
    }

    /// <summary>The canvas is the card within a border of 42 and 45; rows count from the bottom.</summary>
    private static Color Canvas(int x, int y) =>
        x >= 42 && y >= 45 && x < 42 + CardW && y < 45 + CardH ? Where(x - 42, y - 45) : Color.Clear;

    /// <summary>
    /// Each row is a chip and the lower left corner of its piece on the canvas. Chips run three to
    /// a row from the top, so chip % 3 picks x from 0, 142, 242 and chip / 3 picks y from 232, 116,
    /// 0. Chip 4 is in column 1 and row 1, hence (142, 116). The three cases walk the diagonal and
    /// so meet each offset once.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 232)]
    [InlineData(4, 142, 116)]
    [InlineData(8, 242, 0)]
    public void A_chip_is_cut_from_the_padded_card_at_its_column_and_rows_corner(int chip, int startX, int startY)
    {
        using var game = LevelGame();
        var cut = RewardBoxPanel.CutChip(Mask(60, 60, Color.White), Card(), chip);

        // The cut takes the size of the mask, not of the card. Part of it may lie in the border:
        // the first 42 columns of chip 0 must come out clear.
        Assert.Equal((60, 60), (cut.Width, cut.Height));
        for (var y = 0; y < 60; y++)
            for (var x = 0; x < 60; x++) Assert.Equal(Canvas(startX + x, startY + y), cut.GetPixel(x, y));
    }

    [Fact]
    public void A_mask_running_past_the_canvas_is_cut_only_within_it_and_only_where_it_is_more_than_four_fifths_opaque()
    {
        using var game = LevelGame();
        // The card's blue ends at 3, so a pixel with blue 40 can only be the mask's own.
        var red = Bytes(220, 40, 40, 255);
        var mask = Mask(200, 250, red);
        // The limit itself does not count as opaque enough: 0.8 is 204 of 255 and keeps the mask's
        // pixel, while 207 / 255, about 0.81, takes the card's.
        mask.SetPixel(30, 10, red.WithAlpha(0.8f));
        mask.SetPixel(31, 10, red.WithAlpha(207 / 255f));
        mask.Apply();
        // Chip 2 starts at (242, 232) of a canvas of 384 x 438: 142 columns and 206 rows are left.
        var cut = RewardBoxPanel.CutChip(mask, Card(), 2);

        Assert.Equal((200, 250), (cut.Width, cut.Height));
        Assert.Equal(Canvas(242 + 20, 232 + 10), cut.GetPixel(20, 10));
        // The last canvas pixel, (383, 437), lies beyond the card, which ends before column 342
        // and row 393, so the clear border has to replace the red there. One step further, at
        // column 142 or row 206, the canvas is over and the red stays.
        Assert.Equal(Canvas(242 + 141, 232 + 205), cut.GetPixel(141, 205));
        Assert.Equal(red, cut.GetPixel(142, 10));
        Assert.Equal(red, cut.GetPixel(20, 206));
        Assert.Equal(0.8f, cut.GetPixel(30, 10).A, 2);
        Assert.Equal(Canvas(242 + 31, 232 + 10), cut.GetPixel(31, 10));
    }

    [Fact]
    public void The_nine_chips_of_every_card_are_whole_pieces_of_it_that_tile_it_exactly()
    {
        using var game = LevelGame();
        var cards = PassCardManager.Instance.GetPassCardSpriteHelp()!;
        var masks = PassCardManager.Instance.GetMapChipsSpriteHelp()!;
        for (var k = 0; k < 4; k++)
        {
            var card = cards.GetTexture2DById(k)!;
            Assert.Equal((CardW, CardH, FilterMode.Point), (card.Width, card.Height, card.FilterMode));
            // Holds the chip number plus one for each card pixel, so that 0 means uncovered and
            // chip 0 can still be told apart; the messages take the one off again. An exact tiling
            // needs both checks: no pixel claimed twice inside the loop, none left at 0 after it.
            var owner = new int[CardW, CardH];
            var chips = new Texture2D[IslandModel.CardChips];
            for (var chip = 0; chip < chips.Length; chip++)
            {
                var mask = masks.GetTexture2DById(chip)!;
                chips[chip] = RewardBoxPanel.CutChip(mask, card, chip);
                int startX = new[] { 0, 142, 242 }[chip % 3], startY = new[] { 232, 116, 0 }[chip / 3];
                for (var y = 0; y < mask.Height; y++)
                    for (var x = 0; x < mask.Width; x++)
                    {
                        // Here the cut keeps the mask's own pixel, so the chip does not hold this
                        // piece of the card and must not claim it.
                        if (mask.GetPixel(x, y).A <= RewardBoxPanel.ChipAlpha) continue;
                        // From mask to canvas by adding the chip's corner, then to the card by
                        // taking off the border. Pixel (50, 20) of chip 0 is (50, 252) on the
                        // canvas and (8, 207) on the card.
                        int cx = startX + x - 42, cy = startY + y - 45;
                        // Has to come before the array is indexed, or a mask reaching off the card
                        // would end in an index error that names neither chip nor card.
                        Assert.True(cx >= 0 && cy >= 0 && cx < CardW && cy < CardH, $"chip {chip} reaches off card {k} at {cx}, {cy}");
                        Assert.True(owner[cx, cy] == 0, $"chips {owner[cx, cy] - 1} and {chip} both hold {cx}, {cy} of card {k}");
                        owner[cx, cy] = chip + 1;
                        Assert.Equal(card.GetPixel(cx, cy), chips[chip].GetPixel(x, y));
                    }
            }
            for (var y = 0; y < CardH; y++)
                for (var x = 0; x < CardW; x++) Assert.True(owner[x, y] != 0, $"no chip holds {x}, {y} of card {k}");
            // The picture is for looking at only and is written when a folder for shots is set.
            if (Economy.EconomyGame.Shots is { } dir) Sheet(chips, Path.Combine(dir, $"chips-card{k}.png"));
        }
    }

    /// <summary>The nine chips on their edges, laid out where they belong, a little apart, twice their size.</summary>
    private static void Sheet(Texture2D[] chips, string path)
    {
        // Three columns or rows have two gaps between them, so the sheet is (384 + 48) * 2 = 864
        // by (438 + 48) * 2 = 972 pixels. Scaling the canvas once keeps the positions below in
        // card pixels.
        const int gap = 24, zoom = 2;
        var info = new SKImageInfo((384 + 2 * gap) * zoom, (438 + 2 * gap) * zoom);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(new SKColor(0x3D, 0x6A, 0x9E));
        surface.Canvas.Scale(zoom);
        using var paint = new SKPaint();
        var sampling = new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None);
        var edges = Resources.Load<Template>(PassCardTemplates.ChipMaskTemplate)!.Instantiate(null, active: false).GetComponent<SpriteHelp>()!;
        for (var chip = 0; chip < chips.Length; chip++)
        {
            int startX = new[] { 0, 142, 242 }[chip % 3], startY = new[] { 232, 116, 0 }[chip / 3];
            // Chip corners count rows from the bottom and Skia counts from the top. A chip 100
            // high at row 232 therefore starts 438 - 232 - 100 = 106 from the top.
            var top = 438 - startY - chips[chip].Height;
            var (x, y) = (startX + chip % 3 * gap, top + chip / 3 * gap);
            var edge = edges.GetSpriteById(chip)!.Texture.Image;
            // The edge is centred on its chip, as their sizes may differ, and drawn first so that
            // the chip lies over it.
            surface.Canvas.DrawImage(edge, SKRect.Create(x + (chips[chip].Width - edge.Width) / 2f, y + (chips[chip].Height - edge.Height) / 2f,
                edge.Width, edge.Height), sampling, paint);
            var image = chips[chip].Image;
            surface.Canvas.DrawImage(image, SKRect.Create(x, y, image.Width, image.Height), sampling, paint);
        }
        using var data = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_chip_box_opens_to_its_chip_under_a_light_and_its_take_shows_the_card_with_the_new_chip(string language)
    {
        using var game = SurpriseGame.Start(language);
        // The profile gets chip 4 of island 1 before the box is shown with the same island and
        // chip as its second and third arguments; the first argument is the box type.
        IslandModel.Instance.UpdateMapPassCard(1, 4);
        var box = (RewardBoxPanel)UIManager.Instance.ShowPanel(UiName.RewardBoxPanel, UIManager.LayerFront, false, null, [0, 1, 4])!;
        game.Wait(0.8);
        SurpriseGame.Shot(game, "chip-box-closed-" + language);

        // One button does two jobs: this click opens the box and brings it to the Receive state,
        // and the click further down takes the chip.
        game.Click(box.btnOk!);
        game.WaitUntil(() => box.InstantiateObj.Count == 1 && box.InstantiateObj[0].ActiveSelf, 3, "the chip");
        game.Wait(0.6);
        var cell = box.InstantiateObj[0];
        var icon = cell.Find("Icon")!.GetComponent<Image>()!;
        var mask = PassCardManager.Instance.GetMapChipsSpriteHelp()!.GetTexture2DById(4)!;
        // A cut is as large as its mask, so the icon must have that size too or the chip would be
        // shown stretched.
        Assert.Equal((mask.Width, mask.Height), ((int)icon.Transform.Size.X, (int)icon.Transform.Size.Y));
        Assert.Equal(icon.Sprite!.Size, icon.Transform.Size);
        Assert.False(cell.Find("Text")!.ActiveSelf);
        Assert.NotNull(cell.Find("PassCardChipMask")?.GetComponent<Image>()?.Sprite);
        Assert.True(box.LightAni!.SceneObject.ActiveSelf && box.LightAni.GetBool(RewardBoxPanel.LightParameter));
        Assert.Equal(RewardBoxPanel.BtnState.Receive, box.mBtnState);
        Assert.False(box.btnOkAD!.ActiveSelf);
        SurpriseGame.Shot(game, "chip-box-open-" + language);

        game.Click(box.btnOk!);
        game.Wait(0.6);
        var card = UIManager.Instance.GetPanel<PassCardInfoPanel>(UiName.PassCardInfoPanel)!;
        Assert.True(card.isShow);
        Assert.True(card.isShowGetEff);
        Assert.Equal(4, card.ShowGetEffChipId);
        Assert.True(box.IsDestroyed);
        game.Wait(0.5);
        SurpriseGame.Shot(game, "chip-box-card-" + language);
    }

    [Theory]
    [InlineData(RewardBoxPanel.TypeOneProp)]
    [InlineData(RewardBoxPanel.TypeTwoProps)]
    public void An_island_prop_box_pays_refresh_or_rotate_props_as_it_opens_and_never_the_hammer(int type)
    {
        using var game = LevelGame();
        var gm = GameManager.Instance;
        var box = (RewardBoxPanel)UIManager.Instance.ShowPanel(UiName.RewardBoxPanel, UIManager.LayerFront, false, null, [type])!;
        var seen = new HashSet<(int, int)>();
        // Reseeding makes each round repeatable, so a failure can be found again by the seed in
        // its message.
        for (var seed = 0; seed < 60; seed++)
        {
            Ostrivel.Engine.Engine.Random.Reseed(seed);
            var before = (gm.Prop1, gm.Prop2, gm.Prop3);
            // The same panel is shown anew each round. The first press opens it and the second
            // takes, and the difference is read after both, so a prop paid again by the second
            // press would be counted.
            box.OnShow([type]);
            box.OnBtnOkClick();
            box.OnBtnOkClick();
            var (refresh, rotate) = (gm.Prop1 - before.Prop1, gm.Prop2 - before.Prop2);

            Assert.Equal(before.Prop3, gm.Prop3);
            // Reads as (refresh == 0) != (rotate == 0): exactly one of the two kinds is paid.
            if (type == RewardBoxPanel.TypeOneProp) Assert.True(refresh == 0 != (rotate == 0), $"seed {seed}: {refresh} refresh, {rotate} rotate");
            else Assert.True(refresh > 0 && rotate > 0, $"seed {seed}: {refresh} refresh, {rotate} rotate");
            Assert.InRange(refresh, 0, 2);
            Assert.InRange(rotate, 0, 2);
            seen.Add((refresh, rotate));
        }
        // One prop can give (1, 0), (2, 0), (0, 1) or (0, 2), and two props (1, 1), (1, 2), (2, 1)
        // or (2, 2). Four different pairs mean that the seeds met each allowed outcome.
        Assert.Equal(4, seen.Count);

        box.OnShow([type]);
        game.Click(box.btnOk!);
        // The value of the type doubles as the number of cells that must appear.
        game.WaitUntil(() => box.InstantiateObj.Count(c => c.ActiveSelf) == type, 3, "the props");
        game.Wait(0.6);
        SurpriseGame.Shot(game, "prop-box-" + type);
    }

    [Fact]
    public void The_chest_that_opens_by_itself_throws_its_lid_up_then_runs_its_action_and_goes()
    {
        using var game = LevelGame();
        var opened = 0;
        var chest = (BoxOpenPanel)UIManager.Instance.ShowPanel(UiName.BoxOpenPanel, UIManager.LayerFront, false, null,
            [1, new CallBack(() => opened++)])!;
        // The waits add up, so changing one moves the later checks. Closed at 1.0 s, open with its
        // effect at 1.7, action not yet run at 2.7, run at 2.9, panel gone at 3.2.
        game.Wait(1);
        Assert.Equal("box_02_default", chest.BoxIconSpriteHelp!.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(chest.EffTransform!.ActiveSelf);
        SurpriseGame.Shot(game, "box-open-shaking");

        game.Wait(0.7);
        Assert.Equal("box_02_open", chest.BoxIconSpriteHelp.GetComponent<Image>()!.Sprite!.Name);
        Assert.True(chest.EffTransform.ActiveSelf);
        SurpriseGame.Shot(game, "box-open-open");
        game.Wait(1);
        Assert.Equal(0, opened);
        game.Wait(0.2);
        Assert.Equal(1, opened);
        game.Wait(0.3);
        Assert.True(chest.IsDestroyed);
        // Counted again after the panel is gone, since closing must not run the action a second
        // time.
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// The namespace prefix is needed because inside this class the plain name LevelGame means this
    /// method.
    /// </summary>
    private static GameHarness LevelGame() => Levels.LevelGame.Start();
}
