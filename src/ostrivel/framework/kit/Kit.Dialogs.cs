using Ostrivel.Engine;

public static partial class Kit
{
    /// <summary>
    /// Recolours a button made by <see cref="Button"/>: a dialog whose offer changes between shows keeps its one
    /// green button on whatever is the main action of that show.
    /// </summary>
    public static void SetTone(SceneObject button, Tone tone)
    {
        var t = Tones[tone];
        if (button.GetComponent<GlossyBox>() is { } box)
        {
            box.Fill = t.Fill;
            box.Light = t.Light;
            box.Lip = t.Lip;
            button.MarkChanged();
        }
        if (button.Find("Label")?.GetComponent<UIText>() is { } label)
        {
            label.OutlineColor = t.TextOutline;
            label.ShadowColor = t.TextOutline;
            label.Invalidate();
        }
    }

    /// <summary>A button alone on its line of a dialog's column, at its own width.</summary>
    public static SceneObject Line(SceneObject button) => Row(button.Name + "Line", ButtonHeight, 0, button);

    /// <summary>Shows or hides a button made with <see cref="Line"/> together with its line, so no gap is left.</summary>
    public static void ShowLine(SceneObject? button, bool show)
    {
        if (button is null) return;
        button.SetActive(show);
        if (button.Transform.Parent?.SceneObject is { } line && line.Name == button.Name + "Line") line.SetActive(show);
    }

    /// <summary>
    /// Makes the ad sign of a button made with <c>ad: true</c> tell whether an advert is ready: the sign when one
    /// is, a turning wait picture while one loads, and the no-advert picture when none came.
    /// </summary>
    public static AdsStateShow AdState(SceneObject button)
    {
        var sign = button.Find("AdSign")!;
        sign.AddComponent<Quorvane.Game.SpriteHelp>().AllSprite = [SpriteOf("spinner"), SpriteOf("close"), SpriteOf("ad")];
        sign.AddComponent<WaitPanelRotation>();
        return sign.AddComponent<AdsStateShow>();
    }

    /// <summary>A plain number in white with the dark outline of the score (numbers are never translated).</summary>
    public static SceneObject Number(string name, float size, Color? color = null)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<Ostrivel.Engine.Ui.Text>();
        t.FontSize = size;
        t.MinSize = MinTextSize;
        t.Color = color ?? Color.White;
        t.OutlineColor = Palette.Outline;
        t.OutlineWidth = MathF.Max(3, size * 0.07f);
        t.ShadowColor = Palette.Outline;
        t.ShadowOffset = new System.Numerics.Vector2(0, -MathF.Max(3, size * 0.06f));
        t.Value = "0";
        return o;
    }
}
