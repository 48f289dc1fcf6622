namespace Ostrivel.ArtPreview.Islands;

/// <summary>
/// One map object: where it stands on its island picture (top left and size, in picture pixels), its frame lists and
/// the code that draws frame f of an animation. Its stone picture is the petrified first "Idle" frame.
/// </summary>
public sealed record MapObject(
    int Id, int Island, string Name, int X, int Y, int W, int H, (string Anim, int Frames)[] Animations,
    Action<Pixels, string, int> Draw)
{
    public int FramesOf(string anim) => anim == "Lock" ? 1 : Animations.First(a => a.Anim == anim).Frames;

    public IEnumerable<string> AnimationNames => Animations.Select(a => a.Anim).Prepend("Lock");
}

/// <summary>
/// One surprise: its own object (frames "Idle" and "Surprise"), drawn at (X, Y) on the island, its icon, and the
/// hint scene cut from the island around it.
/// </summary>
public sealed record Surprise(
    int Id, int Island, string Name, int X, int Y, int W, int H, int Trigger, int SurpriseFrames,
    Action<Pixels, string, int> Draw, Action<Pixels, bool> Icon);

/// <summary>Everything the islands are made of.</summary>
public static class Catalogue
{
    public const int IslandWidth = 360;
    public const int IslandHeight = 630;
    public const int Cell = 45;
    public const int HintWidth = 240;
    public const int HintHeight = 180;
    public const int IconSide = 32;
    public const int CardWidth = 150;
    public const int CardHeight = 174;
    public const int WorldWidth = 360;
    public const int WorldHeight = 640;

    /// <summary>The playable islands by number from 1; the fourth shows only on the world map.</summary>
    public static int[] Islands { get; } = [1, 2, 3];

    public static IReadOnlyList<MapObject> Objects { get; } = [.. Meadow.Objects, .. Harbour.Objects, .. Peak.Objects];

    public static IReadOnlyList<Surprise> Surprises { get; } = [.. Meadow.Surprises, .. Harbour.Surprises, .. Peak.Surprises];

    public static string ShadowOf(int island) => island switch { 1 => "g3", 2 => "sand2", _ => "snow2" };

    /// <summary>Frame f of an animation, outlined, with the object's shadow on the ground.</summary>
    public static Pixels Frame(MapObject o, string anim, int f)
    {
        var p = new Pixels(o.W, o.H);
        if (anim == "Lock")
        {
            return Frame(o, "Idle", 0).Petrified();
        }

        o.Draw(p, anim, f);
        p.Outline();
        Parts.GroundShadow(p, (o.W / 2.0) + 1, o.H - 3, (o.W / 2.0) - 2, 3, ShadowOf(o.Island));
        return p;
    }

    public static Pixels Frame(Surprise s, string anim, int f)
    {
        var p = new Pixels(s.W, s.H);
        s.Draw(p, anim, f);
        p.Outline();
        return p;
    }

    public static Pixels Icon(Surprise s, bool open)
    {
        var p = new Pixels(IconSide, IconSide);
        s.Icon(p, open);
        p.Outline();
        return p;
    }

    public static int SurpriseIdleFrames => 4;

    /// <summary>The fog cells a box on the island picture covers, as the tables name them (key + 1, row by row).</summary>
    public static List<int> CellsUnder(int x, int y, int w, int h)
    {
        var keys = new List<int>();
        for (int row = y / Cell; row <= (y + h - 1) / Cell; row++)
        {
            for (int col = x / Cell; col <= (x + w - 1) / Cell; col++)
            {
                keys.Add((row * (IslandWidth / Cell)) + col + 1);
            }
        }

        return keys;
    }
}
