using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Editor;

/// <summary>
/// The level editor opened over the home screen, as the level screen's developer overlay opens it; the level
/// screen is a stand-in that records what it was opened with.
/// </summary>
internal static class EditorGame
{
    public static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    public static GameHarness Start() => GameHarness.Start(new HarnessOptions
    {
        Seeder = store =>
        {
            var info = new UserInfo { GameLevel = 5, StarCount = 3, Hp = 5, Gold = 100, Prop1 = 3, Prop2 = 3, Prop3 = 3, isFirstPlay = 1 };
            store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
            store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
        },
        BeforeFirstFrame = () => ProbePanel.Register(UiName.GamePanel),
    });

    public static GameEditorPanel Open(this GameHarness game, int level)
    {
        UIManager.Instance.ShowPanel(UiName.GameEditorPanel, UIManager.LayerFront, false, null, [level]);
        game.Wait(0.2);
        return game.Shown<GameEditorPanel>(UiName.GameEditorPanel);
    }

    /// <summary>Switches a palette category on by a click (another one first when it is on already).</summary>
    public static void Category(this GameHarness game, GameEditorPanel editor, int category)
    {
        var toggle = editor.AllTypeToggle[category - 1];
        if (toggle.IsOn) game.Click(editor.AllTypeToggle[category == 1 ? 1 : 0].SceneObject);
        game.Click(toggle.SceneObject);
    }

    /// <summary>Chooses a code of the palette by a click on its entry, scrolled into view first.</summary>
    public static void Choose(this GameHarness game, GameEditorPanel editor, int code)
    {
        var entry = editor.BlockTypeObjList.Single(e => e.Number == code);
        game.ScrollTo(editor.PaletteScroll!, entry.SceneObject);
        game.Click(entry.SceneObject);
    }

    /// <summary>Scrolls a list so that an entry of it is in view, as a player's drag would.</summary>
    public static void ScrollTo(this GameHarness game, ScrollRect scroll, Ostrivel.Engine.SceneObject entry)
    {
        game.Step();
        var over = scroll.Content!.Rect.Height - scroll.Transform.Rect.Height;
        if (over <= 0) return;
        var top = -entry.Transform.AnchoredPosition.Y - entry.Transform.Rect.Height / 2;
        scroll.NormalizedPosition = new System.Numerics.Vector2(0, Math.Clamp(top, 0, over) / over);
        scroll.Velocity = System.Numerics.Vector2.Zero;
    }

    public static void ClickCell(this GameHarness game, GameEditorPanel editor, int index) =>
        game.Click(editor.allEdiitorBlock[index].SceneObject);

    public static int[] Codes(this GameEditorPanel editor) => editor.allEdiitorBlock.Select(c => c.Number).ToArray();

    /// <summary>Types into a field as a player does: a click on it, the old text cleared, the new one typed.</summary>
    public static void Enter(this GameHarness game, InputField field, string text)
    {
        game.Click(field.SceneObject);
        field.Value = "";
        game.Type(text);
    }

    /// <summary>Adds a target through the target view: the kind, the count, the add button.</summary>
    public static void AddTarget(this GameHarness game, GameEditorPanel editor, int kind, string count)
    {
        var view = editor.mEditorAddTargetView!;
        if (!view.SceneObject.ActiveSelf) game.Click(editor.BtnSetTarget!);
        if (kind != 0)
        {
            var entry = view.BlockTypeObjList.Single(o => o.Find("TextNumber")!.GetComponent<Text>()!.Value == kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
            game.ScrollTo(view.TargetTypeParent!.Parent!.GetComponent<ScrollRect>()!, entry);
            game.Click(entry);
        }
        game.Enter(view.AddTargetCountInput!, count);
        game.Click(view.BtnAddTatget!);
    }

    public static (int Kind, int Count)[] Targets(this GameEditorPanel editor) => editor._editorTargetList.Select(t => (t.Type, t.Number)).ToArray();

    public static void Shot(this GameHarness game, string name)
    {
        if (Shots is { } dir) game.SavePng(Path.Combine(dir, "editor-" + name + ".png"));
    }
}
