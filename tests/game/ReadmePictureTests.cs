/*
 * Plays a handful of scenes and asserts that each has reached the state worth picturing; the
 * assertions run whether or not pictures are wanted. Still pictures go through Shot, which does
 * nothing without an output folder. The drag test advances the clock frame by frame, collects
 * half-size bitmaps from Snapshot and writes them as a numbered sequence at the end. FirstFit
 * supplies legal moves for the level scene.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Board;
using Ostrivel.Tests.Game.Islands;
using Ostrivel.Tests.Game.Levels;
using Quorvane.Game;
using SkiaSharp;

namespace Ostrivel.Tests.Game;

/// <summary>
/// The scenes the README shows, played through the real input: a level mid-play, an island half restored, the world
/// map, and the frames of one drag that clears two rows. With OSTRIVEL_SHOTS set they are written there
/// (tools/pictures turns them into the README's pictures).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ReadmePictureTests
{
    /// <summary>The animation's frames show the board and the hand at half the canvas, on this clock.</summary>
    private const double FrameSeconds = 1.0 / 15;
    private const float FrameScale = 0.5f;
    /// <summary>
    /// Canvas pixels cut from the top of a frame before it is scaled down.
    /// </summary>
    private const int FrameTop = 200;
    /// <summary>
    /// Shape numbers handed to Deal.
    /// </summary>
    private const int Square2 = 9, Single = 0, Line3 = 2;

    private static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    private static void Shot(GameHarness game, string name)
    {
        if (Shots is { } dir) game.SavePng(Path.Combine(dir, "readme-" + name + ".png"));
    }

    [Fact]
    public void A_new_player_meets_the_title_screen_with_play_a_guest_name_and_the_guest_and_game_centre_logins()
    {
        using var game = GameHarness.Start(new HarnessOptions { Tutorial = false });
        game.Wait(1);
        var title = game.Panel<LoginPanel>()!;
        Assert.All(new[] { title.btnStart, title.BtnGameCenter, title.GuestLoginInputField?.SceneObject },
            o => Assert.True(o!.ActiveInHierarchy));
        Shot(game, "title");
    }

    [Fact]
    public void A_level_mid_play_shows_its_targets_going_down_as_lines_clear()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [5]);
        game.Wait(3);
        var board = game.Get<GamePanel>().Board!;
        var finger = new BoardPointer(game, () => board);
        var drops = 0;
        for (var turn = 0; turn < 6 && drops < 3; turn++)
        {
            // Looked up anew each turn, since the previous drop changed both the board and the
            // hand.
            if (FirstFit(board) is not { } fit) break;
            finger.DragAndDrop(fit.Piece, fit.R, fit.C);
            drops++;
            game.Wait(0.6);
        }
        Assert.True(drops > 0, "no piece of the hand fits the level's board");
        game.Wait(1.5);
        Shot(game, "level");
    }

    [Fact]
    public void An_island_half_restored_shows_its_living_objects_beside_the_stone_ones_and_the_fog()
    {
        // Rows 5 to 13 and columns 0 to 7, which makes 72 opened cells.
        var opened = new List<(int, int)>();
        for (var r = 5; r <= 13; r++)
            for (var c = 0; c <= 7; c++) opened.Add((r, c));
        var rows = JsonMapper.FromJson<List<MapOtherData>>(
                File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", "mapOther.json")))!
            .Where(r => r.MapID == 1).Select(r => r.id).ToList();
        // Takes every second object of the map, starting with the first, so restored and stone
        // objects are mixed over the island.
        var alive = rows.Where((_, i) => i % 2 == 0).ToList();
        using var game = IslandGame.Start(profile: (info, _) =>
        {
            info.MapItemData[0] = IslandGame.Grid([.. opened]);
            info.UnLockMapOtherIds = alive;
        });
        var panel = IslandGame.Open(game, 0);
        game.Step(40);
        // Both kinds must be present, or the picture would not show a half-restored island.
        Assert.Contains(panel.mapOtherController!.mapOtherDictionary.Values, o => o.IsUnlock);
        Assert.Contains(panel.mapOtherController.mapOtherDictionary.Values, o => !o.IsUnlock);
        Shot(game, "island");
    }

    [Fact]
    public void The_world_map_opens_from_the_home_screen_with_the_three_islands_and_the_closed_fourth()
    {
        using var game = IslandGame.Start(profile: (info, _) => info.IslandDta = "{\"0\":1,\"1\":1}");
        UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, []);
        game.Wait(1);
        var map = game.Get<AllMapPanel>();
        // Closing the home screen is what uncovers the map beneath it.
        game.Click(game.Get<ChallengeGamePanel>().btnClose!);
        game.Wait(1);
        Assert.False(map.IsCovered);
        Shot(game, "worldmap");
    }

    [Fact]
    public void One_drag_shows_the_piece_lifted_its_shadow_the_lines_it_completes_and_their_clear()
    {
        using var g = BoardGame.Start();
        var grid = BoardGame.Empty();
        // Rows 6 and 7 are full except for columns 4 and 5, so a two-by-two square dropped there
        // completes both.
        BoardGame.Row(grid, 6, 3, 4, 5);
        BoardGame.Row(grid, 7, 5, 4, 5);
        // Scattered extra blocks that complete no line; they only make the board look played.
        foreach (var (r, c, code) in new[] { (5, 1, 1), (5, 8, 2), (8, 0, 4), (8, 2, 6), (9, 7, 1), (4, 8, 4), (8, 9, 2) })
            grid[r, c] = code;
        g.SetUp(grid);
        var piece = g.Deal(Square2, 2, 1);
        g.Deal(Single, 6, 0);
        g.Deal(Line3, 4, 2);
        g.Game.Wait(BoardGame.SettleSeconds);
        // Read after the set-up has settled, so any rise comes from the drag.
        var scoreBefore = g.Board.Score;
        var frames = new List<SKBitmap>();
        void Frame(int count = 1)
        {
            for (var i = 0; i < count; i++)
            {
                // The clock advances even when no pictures are taken, so the test runs the same
                // steps in both cases.
                g.Game.Wait(FrameSeconds);
                if (Shots is not null) frames.Add(Snapshot());
            }
        }

        Frame(6);
        g.Press(GameHarness.ScreenPointOf(piece.SceneObject));
        Frame(3);
        // Worked out after the lift, because the aim depends on where the raised piece hangs from
        // the pointer.
        var aim = g.AimFirstCell(piece, g.CellPos(6, 4));
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        const int Steps = 12;
        for (var i = 1; i <= Steps; i++)
        {
            // The factor t * (2 - t) makes the drag start fast and slow down: halfway through the
            // steps it has covered 0.75 of the way, and at the last step exactly 1.
            var t = i / (float)Steps;
            g.MoveTo(System.Numerics.Vector2.Lerp(from, aim, t * (2 - t)), 1);
            Frame();
        }
        Assert.Equal(new[] { (6, 4), (6, 5), (7, 4), (7, 5) }, g.Board.shadowMap.Select(p => (p[0], p[1])).ToArray());
        // Two rows of ten cells are marked for clearing while the piece is still held.
        Assert.Equal(20, g.Board.preEliminate.Count);
        Frame(6);
        g.Release();
        // Eighteen frames at 1/15 second give the clear 1.2 seconds to play out.
        Frame(18);

        Assert.Equal(0, g.CodeAt(6, 0));
        Assert.Equal(0, g.CodeAt(7, 9));
        Assert.True(g.Board.Score > scoreBefore);
        if (Shots is { } dir)
        {
            Directory.CreateDirectory(dir);
            // With 6 + 3 + 12 + 6 + 18 = 45 frames the files run from 000 to 044, and each bitmap
            // is freed once written.
            for (var i = 0; i < frames.Count; i++)
            {
                using var data = frames[i].Encode(SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(Path.Combine(dir, $"readme-drag-{i:D3}.png"), data.ToArray());
                frames[i].Dispose();
            }
        }
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose of it; the full-size image and its crop
    /// are released here.
    /// </summary>
    private static SKBitmap Snapshot()
    {
        using var image = SceneRenderer.Current.Snapshot();
        using var below = image.Subset(new SKRectI(0, FrameTop, image.Width, image.Height));
        var info = new SKImageInfo((int)(below.Width * FrameScale), (int)(below.Height * FrameScale));
        var bitmap = new SKBitmap(info);
        below.ScalePixels(bitmap.PeekPixels(), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return bitmap;
    }

    /// <summary>The first piece of the hand and the first cell where its first cell lets it fit.</summary>
    private static (BlockGroup Piece, int R, int C)? FirstFit(BlockGameController board)
    {
        foreach (var piece in board.allNewBlockGroups.ToList())
        {
            // Without a first filled cell there is nothing to aim with, so the piece is passed
            // over.
            if (piece.firstIndex is null) continue;
            // Searches from the highest row index down and from column 0 up, and the first hit
            // wins.
            for (var r = board.MapHeight - 1; r >= 0; r--)
                for (var c = 0; c < board.MapWidth; c++)
                    if (board.CheckByPos(piece.mData, [r, c], piece.firstIndex)) return (piece, r, c);
        }
        return null;
    }
}
