namespace Ostrivel.ArtPreview.Islands;

public static class Harbour
{
    public static IReadOnlyList<MapObject> Objects { get; } = [];

    public static IReadOnlyList<Surprise> Surprises { get; } = [];

    public static Terrain Scene() => Meadow.Scene();
}
