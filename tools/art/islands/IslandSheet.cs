namespace Ostrivel.ArtPreview.Islands;

/// <summary>
/// The review sheet, all at three times size on one grid: each island restored beside its bare picture, then every
/// object's frame lists in a row (stone first), the surprises with their icons, the cards and the world map. Beside
/// it, with "-world" added to its name, the world map with its islands laid out as the game shows it, at twice its size.
/// </summary>
public static class IslandSheet
{
    private const int Scale = 3;
    private const int Gap = 4;

    public static void Write(string path)
    {
        var rows = new List<List<Pixels>>();
        for (int island = 1; island <= 3; island++)
        {
            Pixels bare = Build.Scene(island).Picture;
            var restored = Build.Restored(island, bare);
            foreach (Surprise s in Catalogue.Surprises.Where(s => s.Island == island))
            {
                restored.Stamp(Catalogue.Frame(s, "Idle", 0), s.X, s.Y);
            }

            rows.Add([restored, bare]);
            foreach (MapObject o in Catalogue.Objects.Where(o => o.Island == island))
            {
                rows.Add([.. o.AnimationNames.SelectMany(a => Enumerable.Range(0, o.FramesOf(a)).Select(f => Catalogue.Frame(o, a, f)))]);
            }

            foreach (Surprise s in Catalogue.Surprises.Where(s => s.Island == island))
            {
                var row = new List<Pixels> { Catalogue.Icon(s, false), Catalogue.Icon(s, true) };
                row.AddRange(Enumerable.Range(0, Catalogue.SurpriseIdleFrames).Select(f => Catalogue.Frame(s, "Idle", f)));
                row.AddRange(Enumerable.Range(0, s.SurpriseFrames).Select(f => Catalogue.Frame(s, "Surprise", f)));
                rows.Add(row);
            }
        }

        var pictures = Build.Pictures().ToDictionary(p => p.Path, p => p.Picture);
        rows.Add([.. Enumerable.Range(0, 4).Select(c => pictures[$"cards/card{c}.png"])]);
        rows.Add([pictures["world/world.png"], .. Enumerable.Range(1, 4).Select(i => pictures[$"world/island{i}.png"])]);

        int width = rows.Max(r => r.Sum(p => p.Width + Gap)) + Gap;
        int height = rows.Sum(r => r.Max(p => p.Height) + Gap) + Gap;
        var sheet = new Pixels(width, height);
        sheet.Rect(0, 0, width, height, "st1");
        int y = Gap;
        foreach (var row in rows)
        {
            int x = Gap;
            foreach (Pixels p in row)
            {
                sheet.Stamp(p, x, y);
                x += p.Width + Gap;
            }

            y += row.Max(p => p.Height) + Gap;
        }

        sheet.Save(path, Scale);

        var world = pictures["world/world.png"].Crop(0, 0, Catalogue.WorldWidth, Catalogue.WorldHeight);
        for (int i = 0; i < World.Centres.Count; i++)
        {
            Pixels mini = pictures[$"world/island{i + 1}.png"];
            world.Stamp(mini, World.Corner(i).X, World.Corner(i).Y);
        }

        world.Save(Path.ChangeExtension(path, null) + "-world.png", 2);
    }
}
