/*
 * Generates the island art as pairs of relative path and picture, and saves them under a folder.
 * Pictures is a lazy sequence that WriteAll drains, so a picture is drawn when the loop asks for
 * it. It starts by building the four scenes and their restored versions, because the hints, cards
 * and world map further down are made from those. Hint and HintSpot work out the same crop window,
 * one for the pixels and one for the surprise's place in them.
 */
namespace Ostrivel.ArtPreview.Islands;

/// <summary>Writes every island picture, object frame, surprise, pass card, chip mask and the world map.</summary>
public static class Build
{
    /// <summary>The fourth island, not yet open: an autumn isle that shows on the world map and its card only.</summary>
    public static Ground Autumn { get; } = new(
        ["yel0", "yel1", "yel1", "yel2"], ["sand0", "sand1"], ["sand2", "sand3"], ["ter0", "ter1", "ter2", "red2"],
        ["d0", "d1", "d2"], "red1", "red0");

    /// <summary>
    /// Any number other than 1, 2 or 3 gets the autumn scene, so a wrong island number does not
    /// throw here.
    /// </summary>
    public static Terrain Scene(int island) => island switch
    {
        1 => Meadow.Scene(),
        2 => Harbour.Scene(),
        3 => Peak.Scene(),
        _ => AutumnScene(),
    };

    private static Terrain AutumnScene()
    {
        var t = new Terrain(Catalogue.IslandWidth, Catalogue.IslandHeight);
        t.Land(180, 318, 160, 290, 404);
        t.Raise(new Plateau(1, [(180, 200, 120, 120)]), 405);
        t.Path(4, (180, 120), (160, 300), (200, 480));
        t.Paint(Autumn, 404);
        foreach (var (x, y) in t.Spots(50, 18, 406))
        {
            // The first argument follows from the spot's x, from 7 up to 11: x = 23 gives 7 + 3 =
            // 10. The same spots therefore give the same trees.
            Props.Place(t.Picture, Props.RoundTree(7 + (x % 5), x, ["yel0", "yel1", "yel2"]), x, y, 6);
        }

        return t;
    }

    /// <summary>Every picture by its path under the output folder.</summary>
    public static IEnumerable<(string Path, Pixels Picture)> Pictures()
    {
        // Keyed by island number, 1 to 4, and filled completely before the first lookup below. A
        // surprise whose Island lies outside that range would throw at its hint.
        var restored = new Dictionary<int, Pixels>();
        for (int island = 1; island <= 4; island++)
        {
            Pixels picture = Scene(island).Picture;
            restored[island] = Restored(island, picture);
            // Island 4 gets no map folder, but its restored picture is still needed for the last
            // card and the world map.
            if (island <= 3)
            {
                yield return ($"map{island}/island.png", picture);
            }
        }

        foreach (MapObject o in Catalogue.Objects)
        {
            string folder = $"map{o.Island}/objects";
            yield return ($"{folder}/{o.Name}_0.png", Catalogue.Frame(o, "Lock", 0));
            yield return ($"{folder}/{o.Name}_1.png", Catalogue.Frame(o, "Idle", 0));
            foreach (string anim in o.AnimationNames)
            {
                for (int f = 0; f < o.FramesOf(anim); f++)
                {
                    yield return ($"{folder}/{o.Name}/{anim}_{f}.png", Catalogue.Frame(o, anim, f));
                }
            }
        }

        foreach (Surprise s in Catalogue.Surprises)
        {
            string folder = $"map{s.Island}/surprises/{s.Name}";
            for (int f = 0; f < Catalogue.SurpriseIdleFrames; f++)
            {
                yield return ($"{folder}/Idle_{f}.png", Catalogue.Frame(s, "Idle", f));
            }

            for (int f = 0; f < s.SurpriseFrames; f++)
            {
                yield return ($"{folder}/Surprise_{f}.png", Catalogue.Frame(s, "Surprise", f));
            }

            yield return ($"surprises/surprise_{s.Id:00}.png", Catalogue.Icon(s, false));
            yield return ($"surprises/surprise_{s.Id:00}_open.png", Catalogue.Icon(s, true));
            yield return ($"surprises/hint_{s.Id:00}.png", Hint(s, restored[s.Island]));
        }

        for (int card = 0; card < 4; card++)
        {
            // Cards count from 0 and islands from 1, so card0 shows island 1.
            yield return ($"cards/card{card}.png", Cards.Card(restored[card + 1]));
        }

        for (int chip = 0; chip < 9; chip++)
        {
            yield return ($"cards/chipmask_{chip}.png", Cards.Mask(chip));
            yield return ($"cards/chipedge_{chip}.png", Cards.Edge(chip));
        }

        foreach (var fog in Fog.Pictures())
        {
            yield return fog;
        }

        // Made into a list because the minis are used twice, on the sea and as single pictures;
        // index 0 holds island 1.
        var minis = Enumerable.Range(1, 4).Select(island => World.Mini(restored[island])).ToList();
        yield return ("world/world.png", World.Sea(minis));
        yield return ("world/sea.png", World.Tile());
        for (int island = 1; island <= 4; island++)
        {
            yield return ($"world/island{island}.png", island == 4 ? World.Misty(minis[3]) : minis[island - 1]);
        }
    }

    /// <summary>The island with every object in its living first frame: how it looks once restored.</summary>
    public static Pixels Restored(int island, Pixels picture)
    {
        // Pictures yields the argument as island.png after this call, so the objects go onto the
        // result of a full-size crop instead.
        var p = picture.Crop(0, 0, picture.Width, picture.Height);
        // Sorted by bottom edge, so an object standing lower on the picture is stamped later and
        // covers those behind it: Y 10 with H 30 (40) comes before Y 20 with H 40 (60).
        foreach (MapObject o in Catalogue.Objects.Where(o => o.Island == island).OrderBy(o => o.Y + o.H))
        {
            p.Stamp(Catalogue.Frame(o, "Idle", 0), o.X, o.Y);
        }

        return p;
    }

    /// <summary>The hint scene: the island around the surprise's spot, without the surprise (the dialog places it).</summary>
    public static Pixels Hint(Surprise s, Pixels island)
    {
        // Centres the window on the surprise, then pushes it back inside the island. With X 10 and
        // W 20 the centre is 20, so a window wider than 40 would start left of the island and is
        // moved to 0. Clamp throws if the window is larger than the island.
        int x = Math.Clamp(s.X + (s.W / 2) - (Catalogue.HintWidth / 2), 0, Catalogue.IslandWidth - Catalogue.HintWidth);
        int y = Math.Clamp(s.Y + (s.H / 2) - (Catalogue.HintHeight / 2), 0, Catalogue.IslandHeight - Catalogue.HintHeight);
        return island.Crop(x, y, Catalogue.HintWidth, Catalogue.HintHeight);
    }

    /// <summary>Where the surprise stands in its hint scene (top left, scene pixels).</summary>
    public static (int X, int Y) HintSpot(Surprise s)
    {
        // Must stay the same sum as in Hint, or the surprise is placed off its spot. In the
        // example there, x is 0 and the spot's X is 10.
        int x = Math.Clamp(s.X + (s.W / 2) - (Catalogue.HintWidth / 2), 0, Catalogue.IslandWidth - Catalogue.HintWidth);
        int y = Math.Clamp(s.Y + (s.H / 2) - (Catalogue.HintHeight / 2), 0, Catalogue.IslandHeight - Catalogue.HintHeight);
        return (s.X - x, s.Y - y);
    }

    /// <summary>Writes every picture and returns how many were written.</summary>
    public static int WriteAll(string folder)
    {
        int count = 0;
        foreach (var (path, picture) in Pictures())
        {
            picture.Save(Path.Combine(folder, path));
            count++;
        }

        // Written after the loop and left out of the count; an exception while drawing or saving
        // means it is not reached.
        File.WriteAllText(Path.Combine(folder, "README.md"), Listing.Text());
        return count;
    }
}
