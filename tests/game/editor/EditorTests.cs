/*
 * Plays the level editor from opening a level to saving it, using clicks and typing as a player
 * would. EditorGame supplies the game and the helpers; a palette category is switched on first,
 * then a code is chosen, then cells are clicked. Souvenirs need one more step, since their view
 * must confirm the turn before a cell is clicked. Results are read from the editor's lists, the
 * toast and the level pack. Levels are numbered from 1, but looked up by an index from 0.
 */
using Ostrivel.Engine.Input;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;

namespace Ostrivel.Tests.Game.Editor;

/// <summary>The level editor played through its buttons: painting, ice, souvenirs, targets and saving.</summary>
[Collection(GameCollection.Name)]
public sealed class EditorTests
{
    // Level 61 holds ice cells and targets one-layer ice; level 62 holds plain cells and no souvenir.
    private const int IceLevel = 61;
    private const int PlainLevel = 62;

    [Fact]
    public void The_palette_holds_the_empty_cell_after_showing_and_then_the_level_kinds_of_a_category()
    {
        using var game = EditorGame.Start();
        var editor = game.Open(37);
        // No category is on right after opening, so only the empty cell is offered.
        Assert.Equal([0], editor.BlockTypeObjList.Select(e => e.Number));
        game.Category(editor, 6);
        Assert.Equal([21001, 21002, 21003, 21004, 21005, 21006, 22001, 22002, 22003, 22004, 22005, 22006, 0],
            editor.BlockTypeObjList.Select(e => e.Number));
        game.Category(editor, 1);
        Assert.Equal([1, 2, 3, 4, 5, 6, 0], editor.BlockTypeObjList.Select(e => e.Number));
        game.Choose(editor, 4);
        Assert.Equal(4, editor.SelectNumber);
        // Exactly one entry may be switched on, the chosen one.
        Assert.Equal([4], editor.BlockTypeObjList.Where(e => e.mToggle!.IsOn).Select(e => e.Number));
    }

    [Fact]
    public void Ice_is_laid_over_the_cell_kind_and_taken_off_without_touching_targets_or_the_bag()
    {
        using var game = EditorGame.Start();
        var levels = GameLevelsManager.Instance;
        // Loads the targets of the ice level into CurrMapFinishTarget, so there is something the
        // editor could wrongly count down.
        levels.GetLevelMapTarget(IceLevel - 1);
        // A copy, so that changes made to the live dictionary later can be noticed.
        var targets = new Dictionary<int, int>(levels.CurrMapFinishTarget);
        var (counted, effects) = (0, 0);
        // Owner of the two listeners below, which count target refreshes and effects; in play,
        // breaking ice could raise these, in the editor nothing may.
        var ear = new Ostrivel.Engine.SceneObject("Ear");
        EventMgr.Instance.RegisterEvent<int, Ostrivel.Engine.SceneObject?>(MyEventType.RefreshTargetCount, (_, _) => counted++, ear);
        EventMgr.Instance.RegisterEvent<string, System.Numerics.Vector3>(MyEventType.ShowEff, (_, _) => effects++, ear);
        var bag = BackpackModel.Instance;

        var editor = game.Open(IceLevel);
        Assert.Equal(103, editor.allEdiitorBlock[5].Number);
        Assert.Equal(1, editor.allEdiitorBlock[5].mBlock!.IceState);
        game.Category(editor, 1);
        game.Choose(editor, 3);
        game.ClickCell(editor, 20);
        game.Category(editor, 2);
        game.Choose(editor, 8);
        game.ClickCell(editor, 20);
        // Kind 3 under two layers of ice gives 203.
        Assert.Equal((203, 2), (editor.allEdiitorBlock[20].Number, editor.allEdiitorBlock[20].mBlock!.IceState));
        game.Choose(editor, 7);
        game.ClickCell(editor, 20);
        // One layer replaces the two and is not added to them, so the code is 103 and not 303.
        Assert.Equal((103, 1), (editor.allEdiitorBlock[20].Number, editor.allEdiitorBlock[20].mBlock!.IceState));
        // This cell is empty, and ice needs a kind beneath it, so the click changes nothing.
        game.ClickCell(editor, 21);
        Assert.Equal(0, editor.allEdiitorBlock[21].Number);
        game.Choose(editor, 0);
        game.ClickCell(editor, 5);
        Assert.Equal((0, 0), (editor.allEdiitorBlock[5].Number, editor.allEdiitorBlock[5].mBlock!.IceState));
        Assert.Null(editor.allEdiitorBlock[5].mBlock!.mIceBlock);
        // Showing the level again takes the ice of every cell off before it is drawn anew.
        game.Open(IceLevel);

        Assert.Equal(targets, levels.CurrMapFinishTarget);
        Assert.Equal((0, 0), (counted, effects));
        Assert.Equal(0UL, bag.GetBackpackBlockCount(CellCode.IceOne) + bag.GetBackpackBlockCount(CellCode.IceTwo));
    }

    [Fact]
    public void Souvenirs_are_placed_turned_as_the_view_set_them_refused_where_they_do_not_fit_and_deleted_on_a_yes()
    {
        using var game = EditorGame.Start();
        var editor = game.Open(PlainLevel);
        var souvenirView = editor.mEditorAddSouvenirView!;
        game.Category(editor, 7);

        // Souvenir 40002 is one column wide and two rows high: upright from cell 0 it covers 0 and
        // 8, while at 45 degrees from 34 it takes a square of four cells.
        game.Choose(editor, 40002);
        Assert.True(souvenirView.SceneObject.ActiveSelf);
        game.Click(souvenirView.BtnAddSouvenir!);
        game.ClickCell(editor, 0);
        game.Choose(editor, 40001);
        game.Click(souvenirView.mEditorSouvenir!.Btn45!);
        game.Click(souvenirView.BtnAddSouvenir!);
        game.ClickCell(editor, 6);
        game.Choose(editor, 40002);
        game.Click(souvenirView.mEditorSouvenir!.Btn45!);
        game.Click(souvenirView.BtnAddSouvenir!);
        game.ClickCell(editor, 34);
        // The list stores the souvenir's number without the 40000, so 40001 appears as 1, together
        // with its cells and its turn.
        Assert.Equal(["2 0,8 0", "1 6,7,14,15 45", "2 34,35,42,43 45"],
            editor.SetSouvenirList.Select(s => $"{s.SouvenirID} {string.Join(',', s.MapPointList)} {s.RotateZ}"));
        Assert.All(new[] { 0, 8, 6, 7, 14, 15, 34, 35, 42, 43 }, i => Assert.Equal(CellCode.Haystack, editor.allEdiitorBlock[i].Number));

        // Taken before the refused clicks, to show that none of them leaves a partly painted
        // footprint.
        var before = editor.Codes();
        // The slanted 40002 is still chosen and needs two by two cells: from 62 it would reach 70,
        // and from 26 it would reach 34, which is taken.
        foreach (var cell in new[] { 7, 0, 62, 26 })
        {
            // Off the right edge, over a haystack, off the bottom, over a haystack of the slanted one.
            game.ClickCell(editor, cell);
            Assert.Equal("此处无法放置纪念品", game.Toast());
            // Waits until the toast is gone, so the next round cannot read the old one.
            game.Wait(2.5);
        }
        Assert.Equal(before, editor.Codes());
        Assert.Equal(3, editor.SetSouvenirList.Count);

        game.Category(editor, 1);
        game.Choose(editor, 0);
        // The empty cell must be chosen first for this click to mean deletion. Index 1 is the
        // slanted 40001, whose four cells have to become empty again.
        game.Click(editor.SouvenirObjList[1].SceneObject);
        var box = game.Get<MessageBoxPanel>();
        Assert.Equal("是否删除该纪念品", box.TextTips!.defaultKey);
        game.Click(box.BtnOk!);
        Assert.Equal([2, 2], editor.SetSouvenirList.Select(s => s.SouvenirID));
        Assert.Equal(2, editor.SouvenirObjList.Count);
        Assert.All(new[] { 6, 7, 14, 15 }, i => Assert.Equal(0, editor.allEdiitorBlock[i].Number));
    }

    [Fact]
    public void A_held_arrow_turns_the_souvenir_ever_faster_and_the_steps_and_the_mirror_set_it_exactly()
    {
        using var game = EditorGame.Start();
        var editor = game.Open(PlainLevel);
        game.Category(editor, 7);
        game.Choose(editor, 40001);
        var preview = editor.mEditorAddSouvenirView!.mEditorSouvenir!;
        // One frame lets the newly opened view be laid out before the button's position on the
        // screen is read.
        game.Step();
        var at = GameHarness.ScreenPointOf(preview.BtnLeft!);
        game.PointerDown(at);
        game.Wait(0.5);
        var half = preview.GetRotationZ();
        game.Wait(0.5);
        game.PointerUp(at);
        var whole = preview.GetRotationZ();
        Assert.InRange(half, 20, 40);
        // The second half second must turn further than the first by at least 5 degrees, but at
        // most twice as far: after 30 degrees, between 35 and 60 more are allowed.
        Assert.InRange(whole - half, half + 5, 2 * half);
        game.Wait(0.5);
        // Releasing the pointer stops the turning at once, with no run-out.
        Assert.Equal(whole, preview.GetRotationZ());

        game.Click(preview.Btn0!);
        game.Click(preview.Btn45_!);
        // From 0, the step of minus 45 degrees is reported as 315, not as a negative angle.
        Assert.Equal(315, preview.GetRotationZ(), 2);
        game.Click(preview.BtnScaleX!);
        Assert.True(preview.GetScaleX());
        game.Click(editor.mEditorAddSouvenirView.BtnAddSouvenir!);
        // Confirming in the view hands the turn and the mirroring over to the editor, which uses
        // them for the next placement.
        Assert.Equal((315, true), (MathF.Round(editor.RotateZ, 2), editor.ScaleX));
    }

    /// <summary>
    /// Kind 0 makes AddTarget skip the choice, so no target is selected. Kind 2 is already a target
    /// of this level, so a valid count does not help.
    /// </summary>
    [Theory]
    // kind chosen, count typed: the message
    [InlineData(4, "abc", "数量设置不正确")]
    [InlineData(4, "0", "数量设置不正确")]
    [InlineData(4, "", "数量设置不正确")]
    [InlineData(4, "12.5", "数量设置不正确")]
    [InlineData(0, "5", "未选择目标")]
    [InlineData(2, "5", "该目标已存在")]
    public void A_target_that_cannot_be_saved_is_refused_with_its_message(int kind, string count, string message)
    {
        using var game = EditorGame.Start();
        var editor = game.Open(PlainLevel);
        var before = editor.Targets();
        game.AddTarget(editor, kind, count);
        Assert.Equal(message, game.Toast());
        Assert.Equal(before, editor.Targets());
    }

    [Fact]
    public void Without_targets_nothing_is_saved_yet_the_level_is_played()
    {
        using var game = EditorGame.Start();
        var pack = File.ReadAllText(GameLevelsManager.PackPath(1));
        var editor = game.Open(PlainLevel);
        game.Click(editor.BtnSetTarget!);
        var view = editor.mEditorAddTargetView!;
        game.Click(view.BtnRemoveTatget!);
        // The first press already empties the list; a second one on the empty list must do no
        // harm.
        game.Click(view.BtnRemoveTatget!);
        Assert.Equal("已移除所有目标", game.Toast());
        game.Click(view.BtnCloseView!);
        game.Category(editor, 1);
        game.Choose(editor, 5);
        game.ClickCell(editor, 0);

        game.Click(editor.BtnSave!);

        Assert.Equal("未设置目标,取消保存", game.Toast());
        // A cell has been painted, yet the pack file must keep its exact text because a level
        // without targets is not saved.
        Assert.Equal(pack, File.ReadAllText(GameLevelsManager.PackPath(1)));
        // The level screen is still opened, with the level's number as its only argument.
        Assert.Equal([PlainLevel], game.Shown<ProbePanel>(UiName.GamePanel).Shows[^1]);
        Assert.False(EconomyGame.IsShown(UiName.GameEditorPanel));
    }

    [Fact]
    public void Save_and_next_writes_the_level_into_its_pack_and_shows_the_next_level()
    {
        using var game = EditorGame.Start();
        var editor = game.Open(PlainLevel);
        game.Category(editor, 1);
        game.Choose(editor, 6);
        game.ClickCell(editor, 63);
        game.Category(editor, 7);
        game.Choose(editor, 40001);
        game.Click(editor.mEditorAddSouvenirView!.BtnAddSouvenir!);
        game.ClickCell(editor, 18);
        game.Click(editor.BtnSetTarget!);
        game.Click(editor.mEditorAddTargetView!.BtnRemoveTatget!);
        // The spaces around the count are typed on purpose; it has to be read as 1.
        game.AddTarget(editor, 40001, " 1 ");
        game.AddTarget(editor, 4, "9");
        game.Click(editor.mEditorAddTargetView.BtnCloseView!);
        // Read before saving, because the editor shows the next level's cells afterwards.
        var map = editor.Codes();

        game.Click(editor.BtnSaveNext!);
        game.Wait(0.2);

        var saved = GameLevelsManager.Instance.LoadGameLevelData(1)![PlainLevel - 1];
        Assert.Equal(PlainLevel, saved.GameLevel);
        Assert.Equal(map, saved.GameMap.Cast<int>());
        // Cell 63 is row 7, column 7, the last of the 8 by 8 board, which shows that cells are
        // stored row by row.
        Assert.Equal(6, saved.GameMap[7, 7]);
        Assert.Equal(new Dictionary<int, int> { [40001] = 1, [4] = 9 }, saved.GameTarget);
        var souvenir = Assert.Single(saved.SouvenirStructs!);
        Assert.Equal(1, souvenir.SouvenirID);
        Assert.Equal([18, 19, 26, 27], souvenir.MapPointList);
        Assert.Equal(PlainLevel + 1, editor.GameLevel);
        Assert.Equal("Level 63", editor.TextLevel!.Shown);
        // Index 62 is level 63, so the editor has to show that level's cells and drop the souvenir
        // placed on the previous one.
        Assert.Equal(GameLevelsManager.Instance.GetGameLevelData(PlainLevel)!.GameMap.Cast<int>(), editor.Codes());
        Assert.Empty(editor.SetSouvenirList);
        Assert.Empty(editor.SouvenirObjList);
    }
}
