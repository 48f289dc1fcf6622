namespace Ostrivel.ArtPreview.Islands;

public static class Peak
{
    public static IReadOnlyList<MapObject> Objects { get; } = [];

    public static IReadOnlyList<Surprise> Surprises { get; } = [];

    public static Terrain Scene() => Meadow.Scene();
}
