using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Small helpers for UI pictures.</summary>
public static class UICommonTool
{
    /// <summary>Shows on an image the sprite of the sprite renderer of a loaded template, at its native size.</summary>
    public static void SetImage(Image image, string spriteName)
    {
        if (CommonTool.LoadResource(spriteName, LoadBundleType.gameobject) is not Template template) return;
        var probe = template.Instantiate(null, active: false);
        var sprite = probe.GetComponent<SpriteRenderer>()?.Sprite;
        SceneObject.Destroy(probe);
        if (sprite is null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
