namespace Ostrivel;

/// <summary>Registers everything the game builds in code: easing curves, templates of panels and objects.</summary>
public static class Content
{
    public static void Register()
    {
        TweenAnimationCuveData.RegisterAll();
        Templates.Register();
    }
}
