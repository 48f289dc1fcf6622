namespace Ostrivel.ArtPreview.Islands;

/// <summary>Writes every island picture, object frame, surprise, pass card, chip and the world map.</summary>
public static class Build
{
    public static Terrain Scene(int island) => island switch
    {
        1 => Meadow.Scene(),
        2 => Harbour.Scene(),
        _ => Peak.Scene(),
    };

    /// <summary>The island with every object in its living first frame: how it looks once restored.</summary>
    public static Pixels Restored(int island, Pixels picture)
    {
        var p = picture.Crop(0, 0, picture.Width, picture.Height);
        foreach (MapObject o in Catalogue.Objects.Where(o => o.Island == island).OrderBy(o => o.Y + o.H))
        {
            p.Stamp(Catalogue.Frame(o, "Idle", 0), o.X, o.Y);
        }

        foreach (Surprise s in Catalogue.Surprises.Where(s => s.Island == island))
        {
            p.Stamp(Catalogue.Frame(s, "Idle", 0), s.X, s.Y);
        }

        return p;
    }
}
