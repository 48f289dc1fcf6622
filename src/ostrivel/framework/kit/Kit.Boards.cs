using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

public static partial class Kit
{
    /// <summary>
    /// A board's frame: the cream rim with its light and lip, and the dark inset ("Inner") the cells sit on, a few
    /// units above the rim's centre so that the lip shows below.
    /// </summary>
    public static SceneObject BoardFrame(string name, float rimSize, float innerSize, float rimRadius, float innerRadius,
        float lip, float innerRaise, out SceneObject inner)
    {
        var rim = new SceneObject(name).Place(0, 0, rimSize, rimSize);
        rim.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Rim;
            b.Light = Color.Hex("#FFF1CF");
            b.Lip = Palette.DialogLip;
            b.CornerRadius = rimRadius;
            b.LipHeight = lip;
            b.GlossStrength = 0.2f;
            b.RaycastTarget = false;
        });
        inner = new SceneObject("Inner").Place(0, innerRaise, innerSize, innerSize);
        inner.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Board;
            b.Lip = Palette.Board;
            b.LipHeight = 0;
            b.CornerRadius = innerRadius;
            b.Inset = true;
            b.RaycastTarget = false;
        });
        rim.Add(inner);
        return rim;
    }
}
