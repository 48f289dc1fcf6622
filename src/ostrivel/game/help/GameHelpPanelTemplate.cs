using Ostrivel.Engine;

/// <summary>
/// The tutorial replay: the level screen's layout with a board of its own in tutorial mode, over the level it was
/// opened from, with nothing of that level reachable through it.
/// </summary>
public static class GameHelpPanelTemplate
{
    public static void Register() => Resources.RegisterTemplate("UIPanel/" + nameof(UiName.GameHelpPanel), Build);

    public static SceneObject Build()
    {
        var root = Kit.Screen<GameHelpPanel>(nameof(UiName.GameHelpPanel), out var panel);
        // The sky lets presses through; this keeps them from the level's board and buttons beneath.
        root.Add(Kit.Blocker("Backstop"));
        GamePanelTemplate.Layout(root, panel, BlockGameType.LevelModeGuide);
        var textEndPos = new SceneObject("textEndPos").Place(0, 0, 10, 10);
        var rayCast = Kit.Blocker("WinRayCast");
        rayCast.SetActive(false);
        root.Add(textEndPos, rayCast);
        panel.textEndPos = textEndPos;
        panel.RayCast = rayCast;
        return root;
    }
}
