/*
 * Drives the level editor through its main screens and saves a picture at each stage, without
 * asserting anything about the look. EditorGame.Shot writes files only when the variable names a
 * folder; otherwise the same steps still run, and a test fails only if one of them throws. The
 * waits before the shots let views and toasts settle.
 */
namespace Ostrivel.Tests.Game.Editor;

/// <summary>Renders the level editor, its two views and the totals panel, for the eye (OSTRIVEL_SHOTS).</summary>
[Collection(GameCollection.Name)]
public sealed class EditorLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void The_editor_its_views_and_the_totals_draw_in_every_language(string language)
    {
        using var game = EditorGame.Start();
        // Set before the editor opens, so that each picture shows panels opened in this language.
        UIText.SetLanguageKey(Enum.Parse<LanguageType>(language));
        var editor = game.Open(250);
        game.Category(editor, 6);
        game.Wait(0.3);
        game.Shot("map-" + language);

        game.Click(editor.BtnSetTarget!);
        game.Wait(0.3);
        game.Shot("targets-" + language);
        game.Click(editor.mEditorAddTargetView!.BtnCloseView!);

        game.Category(editor, 7);
        game.Choose(editor, 40002);
        game.Wait(0.3);
        game.Shot("souvenir-" + language);
        game.Click(editor.mEditorAddSouvenirView!.BtnAddSouvenir!);

        UIManager.Instance.ShowPanel(UiName.EditorTotalMaterialPanel, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        game.Shot("totals-" + language);
    }

    [Fact]
    public void The_editor_draws_ice_stars_a_slanted_mirrored_souvenir_and_its_messages()
    {
        using var game = EditorGame.Start();
        var editor = game.Open(64);
        game.Category(editor, 6);
        game.Choose(editor, 22004);
        game.ClickCell(editor, 9);
        game.Category(editor, 2);
        game.Choose(editor, 8);
        // Lays two layers of ice over the star just painted here, so the picture shows both in one
        // cell.
        game.ClickCell(editor, 9);
        game.ClickCell(editor, 13);
        game.Category(editor, 7);
        game.Choose(editor, 40002);
        var view = editor.mEditorAddSouvenirView!;
        game.Click(view.mEditorSouvenir!.Btn45!);
        game.Click(view.mEditorSouvenir.BtnScaleX!);
        game.Wait(0.2);
        game.Shot("souvenir-turned");
        game.Click(view.BtnAddSouvenir!);
        game.ClickCell(editor, 36);
        // The slanted souvenir covers two by two cells, so a start at 37 overlaps the one laid
        // from 36 and brings up the refusal.
        game.ClickCell(editor, 37);
        game.Wait(0.3);
        game.Shot("refused");
        // Lets the refusal toast disappear before the board is taken.
        game.Wait(2.5);
        game.Shot("painted");
        game.Category(editor, 1);
        game.Choose(editor, 0);
        // With the empty cell chosen, a click on a souvenir asks whether to delete it.
        game.Click(editor.SouvenirObjList[0].SceneObject);
        game.Wait(0.5);
        game.Shot("delete-question");
    }
}
