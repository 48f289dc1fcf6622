/// <summary>Kinds of loadable asset; the name is passed on as the asset type.</summary>
public enum LoadBundleType
{
    texture = 0,
    gameobject = 1,
    sound = 2,
    textasset = 3,
    asset = 4,
    scene = 5,
}
