/*
 * Guards the island pictures kept on disk against the code that draws them. Drawn holds the
 * freshly made pictures by relative path, and the tests compare these with the files, the palette
 * and the catalogue of objects and surprises. Further tests check the catalogue's own positions
 * and ids, the stone form of a picture, and the world map's layout. Same is the pixel comparison
 * that the animation and stone tests share.
 */
using Ostrivel.ArtPreview.Islands;
using SkiaSharp;
using IslandPalette = Ostrivel.ArtPreview.Islands.Palette;

namespace Ostrivel.Tests.Tools;

/// <summary>
/// The island screens look their pictures up by path; the files kept in content must be the ones the drawing code makes,
/// all there, of one size per frame list, and only in the island palette.
/// </summary>
public class IslandArtTests
{
    private static readonly string Folder = Repository.PathOf("content", "Sprites", "islands");

    /// <summary>
    /// Static and lazy, so the drawing runs once, when a test first asks for it, and all tests
    /// share the result. Two pictures with the same path would make ToDictionary throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Pixels>> Drawn = new(() => Build.Pictures().ToDictionary(p => p.Path, p => p.Picture));

    [Fact]
    public void Every_picture_is_kept_as_drawn()
    {
        foreach (var (path, picture) in Drawn.Value)
        {
            string file = Path.Combine(Folder, path);
            Assert.True(File.Exists(file), $"{path} is missing: run the islands tool");
            using SKBitmap kept = SKBitmap.Decode(file);
            // Size comes before pixels because the pixel list is flat: blank pictures of 2 x 8 and
            // 4 x 4 would otherwise count as equal.
            Assert.True(kept.Width == picture.Width && kept.Height == picture.Height, $"{path} is {kept.Width} x {kept.Height}");
            using SKBitmap fresh = picture.ToBitmap();
            // Compares decoded colours and not file bytes, so a different PNG compression does not
            // matter.
            Assert.True(kept.Pixels.SequenceEqual(fresh.Pixels), $"{path} differs from its drawing code: run the islands tool");
        }

        // The listing is compared as exact text, so a change to the catalogue that alters it means
        // writing README.md anew.
        Assert.Equal(Listing.Text(), File.ReadAllText(Path.Combine(Folder, "README.md")));
    }

    [Fact]
    public void Kept_pictures_use_only_the_palette_and_nothing_else_lies_there()
    {
        // Leaves out the first palette entry; transparent pixels are let through by their alpha
        // below instead.
        var colours = IslandPalette.Shared.Colours.Skip(1).ToHashSet();
        foreach (string file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
        {
            // The keys of Drawn use forward slashes, while Windows gives backslashes here.
            string path = Path.GetRelativePath(Folder, file).Replace('\\', '/');
            if (path == "README.md")
            {
                continue;
            }

            Assert.True(Drawn.Value.ContainsKey(path), $"{path} is not made by the islands tool");
            using SKBitmap kept = SKBitmap.Decode(file);
            // Transparent can serve as "none found" because the search passes over pixels with
            // zero alpha, so a real stray never equals it.
            SKColor stray = kept.Pixels.FirstOrDefault(c => c.Alpha != 0 && !colours.Contains(c), SKColors.Transparent);
            Assert.True(stray == SKColors.Transparent, $"{path} has {stray}, outside the island palette");
        }
    }

    [Fact]
    public void Frames_of_an_object_share_its_size_and_every_frame_list_moves()
    {
        foreach (MapObject o in Catalogue.Objects)
        {
            foreach (string anim in o.AnimationNames)
            {
                // Looking a frame up by key throws if the drawing code made fewer frames than the
                // catalogue promises.
                var frames = Enumerable.Range(0, o.FramesOf(anim)).Select(f => Drawn.Value[$"map{o.Island}/objects/{o.Name}/{anim}_{f}.png"]).ToList();
                Assert.All(frames, f => Assert.True(f.Width == o.W && f.Height == o.H, $"{o.Name} {anim}"));
                Assert.All(frames, f => Assert.False(f.IsClear, $"{o.Name} {anim} has an empty frame"));
                // Lock is the one animation that may be short or stand still.
                if (anim != "Lock")
                {
                    // One frame that differs from the first is enough to count as movement.
                    Assert.True(frames.Count >= 4 && frames.Skip(1).Any(f => !Same(f, frames[0])), $"{o.Name} {anim} does not move");
                }
            }
        }

        foreach (Surprise s in Catalogue.Surprises)
        {
            var frames = Enumerable.Range(0, s.SurpriseFrames).Select(f => Drawn.Value[$"map{s.Island}/surprises/{s.Name}/Surprise_{f}.png"]).ToList();
            // A surprise with a single frame fails here, since nothing is left after the skip.
            Assert.True(frames.Skip(1).Any(f => !Same(f, frames[0])), $"surprise {s.Name} does not move");
        }
    }

    [Fact]
    public void Each_island_has_its_objects_and_surprises_and_the_tutorial_object_stands_on_its_cells()
    {
        Assert.Equal(Catalogue.Objects.Count, Catalogue.Objects.Select(o => o.Id).Distinct().Count());
        foreach (int island in Catalogue.Islands)
        {
            var objects = Catalogue.Objects.Where(o => o.Island == island).ToList();
            Assert.True(objects.Count >= 12, $"island {island} has {objects.Count} objects");
            Assert.True(Catalogue.Surprises.Count(s => s.Island == island) >= 4, $"island {island} lacks surprises");
            // An object must lie wholly inside the 360 x 630 island: at width 45, the largest
            // allowed X is 315.
            Assert.All(objects, o => Assert.True(o.X >= 0 && o.Y >= 0 && o.X + o.W <= 360 && o.Y + o.H <= 630, o.Name));
        }

        // Single also fails when id 17 is missing. The object must cover x 180 to 225 and y 270 to
        // 360.
        MapObject tutorial = Catalogue.Objects.Single(o => o.Id == 17);
        Assert.Equal((1, 180, 270, 45, 90), (tutorial.Island, tutorial.X, tutorial.Y, tutorial.W, tutorial.H));
    }

    [Fact]
    public void A_stone_picture_is_its_living_picture_in_stone()
    {
        MapObject o = Catalogue.Objects[0];
        // The suffix 0 marks the stone picture and 1 the living one.
        Pixels stone = Drawn.Value[$"map{o.Island}/objects/{o.Name}_0.png"];
        Pixels living = Drawn.Value[$"map{o.Island}/objects/{o.Name}_1.png"];
        Assert.True(Same(stone, living.Petrified()));
        // Zero joins the five stone shades because the picture may have clear pixels around the
        // object.
        var ramp = new[] { "st0", "st1", "st2", "st3", "st4" }.Select(n => IslandPalette.Shared[n]).Append((byte)0).ToHashSet();
        for (int y = 0; y < stone.Height; y++)
        {
            for (int x = 0; x < stone.Width; x++)
            {
                Assert.Contains(stone[x, y], ramp);
            }
        }
    }

    [Fact]
    public void The_world_map_lays_each_island_where_the_sea_has_its_shallows_and_routes()
    {
        // The sea is shown at twice its size, centred on the canvas, y up.
        var expected = World.Centres.Select(c => new System.Numerics.Vector2((2 * c.X) - Catalogue.WorldWidth, Catalogue.WorldHeight - (2 * c.Y)));
        // A centre halfway across the world comes out at 0, as 2 * X equals the width; Y is
        // subtracted the other way round to turn it upwards. The order of the islands must match
        // as well.
        Assert.Equal(expected, WorldMapTemplates.IslandCentres);
        Assert.Equal((WorldMapTemplates.IslandWidth, WorldMapTemplates.IslandHeight), (2f * World.MiniWidth, 2f * World.MiniHeight));
    }

    private static bool Same(Pixels a, Pixels b)
    {
        // Also keeps the loops below from reading outside b.
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return false;
        }

        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                {
                    return false;
                }
            }
        }

        return true;
    }
}
