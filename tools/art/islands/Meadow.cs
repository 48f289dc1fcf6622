/*
 * Describes one island as data and drawing code: a ground palette, a terrain, lists of map objects
 * and surprises, and a painter method for each list entry. Scene shapes the land, keeps room for
 * the objects, lays paths, paints the ground and then scatters plants and rocks; the objects
 * themselves are not drawn there. The list entries carry their painters as delegates, which draw
 * one frame in the coordinates of the entry's own box. Painters keep no state between calls: the
 * animation name and frame number decide the whole picture, so frames can be drawn in any order.
 */
namespace Ostrivel.ArtPreview.Islands;

/// <summary>Island 1: a meadow village on a green hill, with a windmill, a pond and a market.</summary>
public static class Meadow
{
    /// <summary>
    /// Base number for the terrain's random steps. Land and Paint take it as it is, and the bay,
    /// plateau, pond and two scatter passes take Seed + 1 to Seed + 5. Objects, paths and reeds
    /// stand at fixed coordinates and do not follow it.
    /// </summary>
    private const int Seed = 101;
    private static readonly string[] Leaf = ["g0", "g1", "g2"];
    private static readonly string[] Plaster = ["sand0", "sand1"];
    private static readonly string[] RedRoof = ["red1", "red2"];

    public static Ground Ground { get; } = new(
        ["g0", "g1", "g1", "g2"], ["sand0", "sand1"], ["sand2", "sand3"], ["r0", "r1", "r2", "r3"],
        ["d0", "d1", "d2"], "g3", "yel0");

    /// <summary>
    /// Makes a new Terrain on each call, so a caller may draw on the returned picture without
    /// touching another caller's. The calls run from shape to reserved room to paths to paint to
    /// props; the props are drawn straight into the picture, so they come after Paint.
    /// </summary>
    public static Terrain Scene()
    {
        var t = new Terrain(Catalogue.IslandWidth, Catalogue.IslandHeight);
        t.Land(180, 318, 168, 296, Seed);
        t.Bay(345, 600, 60, 50, Seed + 1);
        t.Raise(new Plateau(1, [(180, 130, 150, 95), (90, 230, 60, 40)]), Seed + 2);
        t.Pond(122, 548, 46, 26, Seed + 3);
        foreach (MapObject o in Objects)
        {
            // Keeps a margin of 4 pixels left and right and 2 above and below, so the size grows
            // by twice that. The cottage at 70, 140 with size 40 x 46 reserves 66, 138 with size
            // 48 x 50.
            t.Reserve(o.X - 4, o.Y - 2, o.W + 8, o.H + 4);
        }

        // The paths join because they repeat the same points, such as (190, 250) and (202, 362).
        // Their ends lie at the feet of objects: the windmill's box has its middle at x 202 and
        // ends at y 360, just above (202, 362). Moving an object in the list does not move its
        // path, so change both.
        t.Path(4.5, (92, 186), (150, 215), (190, 250), (202, 362));
        t.Path(4, (262, 182), (240, 210), (190, 250));
        t.Path(4.5, (202, 362), (180, 410), (167, 454), (210, 480), (258, 498));
        t.Path(3.5, (167, 454), (110, 470), (78, 478));
        t.Path(3.5, (258, 498), (290, 530), (300, 566));
        t.Path(3.5, (202, 362), (250, 380), (282, 400));
        t.Paint(Ground, Seed);
        Pixels p = t.Picture;
        foreach (var (x, y) in t.Spots(46, 17, Seed + 4))
        {
            // The roll depends on the position alone, so a spot that stays in place keeps its
            // plant from run to run.
            double roll = Noise.Hash(x, y, 1);
            if (roll < 0.55)
            {
                // The same roll picks the kind and the size: 0.3 gives 6 + 2 = 8, and just under
                // 0.55 gives 6 + 4 = 10.
                Props.Place(p, Props.RoundTree(6 + (int)(roll * 8), x, Leaf), x, y, 6);
            }
            else if (roll < 0.8)
            {
                // Rolls from 0.55 up to 0.68 pass "red0" to the bush, and those from there up to
                // 0.8 pass null.
                Props.Place(p, Props.Bush(5, Leaf, roll < 0.68 ? "red0" : null), x, y, 4);
            }
            else
            {
                Props.Flowers(p, x, y, x + y, ["pink1", "yel0", "snow0", "pur0"]);
            }
        }

        foreach (var (x, y) in t.Spots(6, 40, Seed + 5))
        {
            Props.Place(p, Props.Rock(3, ["r0", "r1", "r2"]), x, y, 3);
        }

        // The reeds are set by hand around the pond given above at (122, 548), so they have to be
        // moved along with it.
        Props.Reeds(p, 82, 545);
        Props.Reeds(p, 158, 560);
        Props.Reeds(p, 100, 528);
        return t;
    }

    /// <summary>
    /// The values are id, island, name, box (x, y, width, height), frame counts and painter. A
    /// count must fit the painter's frame tables: Well's Click table has six entries, so a seventh
    /// frame would throw. Entries run by rising y, not by id. The boxes also steer Scene, which
    /// reserves ground for them.
    /// </summary>
    public static IReadOnlyList<MapObject> Objects { get; } =
    [
        new(11, 1, "cottage", 70, 140, 40, 46, [("Idle", 4), ("Click", 4)], Cottage),
        new(12, 1, "well", 249, 150, 26, 32, [("Idle", 4), ("Click", 6)], Well),
        new(13, 1, "appletree", 282, 226, 36, 46, [("Idle", 4), ("Click", 5)], AppleTree),
        new(14, 1, "cat", 122, 238, 24, 20, [("Idle", 4), ("Click", 6)], Cat),
        new(17, 1, "windmill", 180, 270, 45, 90, [("Idle", 4), ("Click", 8)], Windmill),
        new(15, 1, "flowerbed", 56, 322, 36, 22, [("Idle", 4), ("Click", 6)], FlowerBed),
        new(16, 1, "scarecrow", 272, 356, 24, 40, [("Idle", 4), ("Click", 6)], Scarecrow),
        new(18, 1, "fountain", 150, 412, 34, 34, [("Idle", 4), ("Click", 4)], Fountain),
        new(19, 1, "cow", 48, 446, 36, 28, [("Idle", 4), ("Click", 6)], Cow),
        new(20, 1, "stall", 240, 456, 40, 40, [("Idle", 4), ("Click", 4)], Stall),
        new(21, 1, "duck", 114, 534, 16, 16, [("Idle", 4), ("Click", 6)], Duck),
        new(22, 1, "beehive", 292, 536, 22, 28, [("Idle", 4), ("Click", 6)], Beehive),
    ];

    /// <summary>
    /// After the box come the gesture number and the count of Surprise frames, then the painter and
    /// the icon painter. The Idle count is not given here, as it is shared through Catalogue. Frog
    /// and Mole index tables of six entries by frame, so their count of 6 cannot grow alone.
    /// </summary>
    public static IReadOnlyList<Surprise> Surprises { get; } =
    [
        new(1, 1, "frog", 148, 532, 16, 22, 1, 6, Frog, FrogIcon),
        new(2, 1, "mole", 30, 260, 18, 18, 2, 6, Mole, MoleIcon),
        new(3, 1, "butterfly", 300, 300, 18, 30, 3, 6, Butterfly, ButterflyIcon),
        new(4, 1, "mushroom", 210, 560, 16, 18, 1, 5, Mushroom, MushroomIcon),
    ];

    private static void Cottage(Pixels p, string anim, int f)
    {
        bool click = anim == "Click";
        // Click frame 0 sets neither flag, so a tap starts from the resting house. Frames 1 and 2
        // set both, and frame 3 keeps only the first.
        Parts.House(p, 4, 10, 32, 18, Plaster, RedRoof, click && f > 0, click && f is 1 or 2);
        p.Rect(27, 8, 5, 9, "r1");
        p.HLine(27, 8, 5, "r2");
        Parts.Smoke(p, 29, 8, f);
        p.Rect(6, 41, 28, 2, "d1");
    }

    private static void Well(Pixels p, string anim, int f)
    {
        // How far the bucket is let down, one entry per Click frame; starting and ending at 0 lets
        // the animation return to rest without a jump.
        int bucket = anim == "Click" ? new[] { 0, 3, 6, 6, 3, 0 }[f] : 0;
        p.Ellipse(13, 24, 11, 5, "r1");
        p.Rect(2, 18, 23, 7, "r1");
        p.Ellipse(13, 18, 11, 4, "r0");
        p.Ellipse(13, 18, 8, 2.5, "deep");
        for (int k = 3; k < 24; k += 5)
        {
            p.VLine(k, 19, 5, "r2");
        }

        p.Rect(3, 4, 2, 15, "w1");
        p.Rect(21, 4, 2, 15, "w1");
        p.Polygon("red1", (0, 6), (13, 0), (26, 6));
        p.HLine(0, 6, 26, "red2");
        p.HLine(5, 8, 16, "w2");
        int sway = anim == "Idle" ? (f % 2) : 0;
        // Rope and bucket share the same two offsets so that they stay joined. With bucket at 6
        // the rope covers rows 9 to 17 and the bucket starts at row 18.
        p.VLine(13 + sway, 9, 3 + bucket, "w2");
        p.Rect(11 + sway, 12 + bucket, 5, 4, "w1");
        p.HLine(11 + sway, 12 + bucket, 5, "w0");
    }

    private static void AppleTree(Pixels p, string anim, int f)
    {
        // Only the crown and the hanging apples lean; the trunk stays put. Idle sways through 0,
        // 1, 0, -1, and Click shakes 1, -1, 1 in its first three frames and then stands still.
        int lean = anim == "Idle" ? new[] { 0, 1, 0, -1 }[f] : (anim == "Click" && f < 3 ? (f % 2 == 0 ? 1 : -1) : 0);
        p.Rect(16, 28, 5, 14, "w1");
        p.VLine(20, 28, 14, "w2");
        p.Ellipse(18 + lean, 17, 16, 14, "g1");
        p.Ellipse(21 + lean, 21, 12, 9, "g2");
        p.Ellipse(14 + lean, 12, 8, 6, "g0");
        (int X, int Y)[] apples = [(10, 18), (24, 12), (19, 24), (28, 20), (13, 8)];
        for (int k = 0; k < apples.Length; k++)
        {
            var (ax, ay) = apples[k];
            // Apples 0, 2 and 4 fall, 6 pixels per frame from frame 2 on: 0, 0, 6, 12, 18. The
            // limit of 40 below stops them at the trunk's foot, so the one starting at 24 lands at
            // 40 instead of 42. Once loose, an apple no longer takes the crown's lean.
            int drop = anim == "Click" && k % 2 == 0 ? Math.Max(0, (f - 1) * 6) : 0;
            ay = Math.Min(ay + drop, 40);
            p.Rect(ax + (drop == 0 ? lean : 0), ay, 3, 3, "red1");
            p.Set(ax + (drop == 0 ? lean : 0), ay, "red0");
        }
    }

    private static void Cat(Pixels p, string anim, int f)
    {
        // Frames 1 to 4 are the stretch; 0 and 5 show the resting pose, so the click begins and
        // ends as the cat lies at rest.
        bool stretch = anim == "Click" && f is >= 1 and <= 4;
        int tail = anim == "Idle" ? new[] { 0, 1, 2, 1 }[f] : 1;
        // The stretched body is 4 pixels longer and 2 lower. Back stripes, tail and paws are
        // placed from these three values and follow the pose; the head has its own pair, hx and
        // hy.
        int bodyX = stretch ? 3 : 5, bodyW = stretch ? 16 : 12, bodyY = stretch ? 11 : 9;
        p.Ellipse(bodyX + (bodyW / 2.0), bodyY + 4, bodyW / 2.0, stretch ? 3 : 4.5, "yel1");
        p.HLine(bodyX + 3, bodyY + 2, bodyW - 6, "yel2");
        p.HLine(bodyX + 4, bodyY + 4, bodyW - 8, "yel2");
        // Tail curls up behind.
        p.Line(bodyX + bodyW - 1, bodyY + 5, bodyX + bodyW + 2, bodyY - 1 + tail, "yel1");
        p.Set(bodyX + bodyW + 2, bodyY - 2 + tail, "yel2");
        int hx = stretch ? 1 : 2, hy = stretch ? 8 : 4;
        p.Ellipse(hx + 4, hy + 4, 4.5, 4, "yel1");
        p.Polygon("yel1", (hx, hy + 2), (hx + 1, hy - 2), (hx + 4, hy + 1));
        p.Polygon("yel1", (hx + 5, hy + 1), (hx + 8, hy - 2), (hx + 9, hy + 3));
        p.Set(hx + 2, hy, "pink1");
        p.Set(hx + 7, hy, "pink1");
        bool blink = anim == "Idle" && f == 2;
        // The eyes are shut for the Idle blink in frame 2 and through the whole stretch.
        Parts.Eye(p, hx + 2, hy + 3, !blink && !stretch);
        Parts.Eye(p, hx + 6, hy + 3, !blink && !stretch);
        p.Set(hx + 4, hy + 6, "pink1");
        p.Rect(bodyX + 1, bodyY + 8, 2, 2, "snow0");
        p.Rect(bodyX + bodyW - 3, bodyY + 8, 2, 2, "snow0");
    }

    private static void Windmill(Pixels p, string anim, int f)
    {
        // Stone tower on a little mound, cap of red boards, four sails turning about the hub.
        p.Polygon("sand0", (11, 86), (14, 40), (31, 40), (34, 86));
        p.Polygon("sand1", (27, 86), (28, 40), (31, 40), (34, 86));
        for (int y = 46; y < 86; y += 7)
        {
            p.HLine(14, y, 18, "sand2");
        }

        p.Rect(19, 72, 7, 14, "w1");
        p.Ellipse(22.5, 72, 3.5, 3, "w1");
        p.VLine(22, 70, 16, "w2");
        p.Rect(20, 52, 5, 6, "blu1");
        p.Set(20, 52, "blu0");
        p.Polygon("red1", (10, 42), (22.5, 26), (35, 42));
        p.Polygon("red2", (22.5, 26), (35, 42), (26, 42));
        p.HLine(10, 41, 26, "red2");
        // Steps in a full turn. Four sails look the same after a quarter turn, so Idle's 4 frames
        // out of 16 close the loop without a jump, while Click goes right round in its 8 frames.
        double a = Parts.Turn(f, anim == "Click" ? 8 : 16);
        int cx = 22, cy = 34;
        for (int s = 0; s < 4; s++)
        {
            double ang = a + (s * Math.PI / 2);
            double dx = Math.Cos(ang), dy = Math.Sin(ang);
            // Half-pixel steps leave no holes in a slanted arm after rounding; pixels hit twice
            // simply get the same colour. The arm starts at 3 because the hub, drawn last, covers
            // the middle.
            for (double r = 3; r <= 21; r += 0.5)
            {
                int x = cx + (int)Math.Round(dx * r), y = cy + (int)Math.Round(dy * r);
                p.Set(x, y, "w2");
                if (r > 7)
                {
                    for (double q = 1; q <= 4; q += 0.5)
                    {
                        // (-dy, dx) is the arm's direction turned by a quarter, so the cloth stays
                        // on the same side of its arm as it turns. An arm pointing right along y
                        // 34 has its cloth on rows 35 to 38.
                        int sx = x + (int)Math.Round(-dy * q), sy = y + (int)Math.Round(dx * q);
                        // Bands of "sand1" fall where the whole part of r is 8, 12, 16 or 20, and
                        // they cross the cloth at right angles to the arm.
                        p.Set(sx, sy, (int)r % 4 == 0 ? "sand1" : "snow0");
                    }
                }
            }
        }

        p.Ellipse(cx + 0.5, cy + 0.5, 2.5, 2.5, "w1");
        p.Set(cx, cy, "yel1");
    }

    private static void FlowerBed(Pixels p, string anim, int f)
    {
        p.Ellipse(18, 15, 17, 6, "d2");
        p.Ellipse(18, 14, 15, 4.5, "d1");
        string[] colours = ["red0", "yel0", "pink1", "pur1", "snow0", "yel1", "red1"];
        for (int k = 0; k < 7; k++)
        {
            int x = 5 + (k * 4);
            // In Idle a flower rises one pixel when f + k divides by 4: flowers 0 and 4 in frame
            // 0, 3 in frame 1, 2 and 6 in frame 2, 1 and 5 in frame 3, so a ripple runs leftwards.
            // A click lifts the whole row in frames 1 and 2.
            int bob = anim == "Idle" ? ((f + k) % 4 == 0 ? -1 : 0) : (anim == "Click" && f is 1 or 2 ? -1 : 0);
            int y = 9 + (k % 2 * 2) + bob;
            p.VLine(x + 1, y + 2, 4, "g2");
            p.Set(x, y + 4, "g1");
            p.Rect(x, y, 3, 2, colours[k]);
            p.Set(x + 1, y - 1, colours[k]);
            p.Set(x + 1, y, "yel1");
        }

        if (anim == "Click")
        {
            for (int b = 0; b < 2; b++)
            {
                // Two small fliers start at x 8 and 24 and close in by a pixel each per frame
                // while rising. In frame 5 they are at 13 and 19, so they do not meet.
                int bx = 8 + (b * 16) + (f * (b == 0 ? 1 : -1)), by = 8 - (f * 1);
                p.Set(bx, by, "pur1");
                p.Set(bx + 2, by, "pur1");
                p.Set(bx + 1, by + 1, "ol");
                p.Set(bx, by + (f % 2), "pur0");
            }
        }
    }

    private static void Scarecrow(Pixels p, string anim, int f)
    {
        // Positive tilt lowers the left arm and raises the right by the same amount; the hands
        // below use the same signs to stay on the arm ends. Body and head stand still, and the
        // shirt is drawn over the middle of the arms.
        int tilt = anim == "Idle" ? new[] { 0, 1, 0, -1 }[f] : new[] { 0, -2, 2, -2, 2, 0 }[f];
        p.Rect(11, 16, 2, 22, "w2");
        p.Line(1, 17 + tilt, 22, 17 - tilt, "w1");
        p.Line(1, 18 + tilt, 22, 18 - tilt, "w2");
        p.Rect(7, 16, 10, 11, "blu1");
        p.Rect(7, 16, 2, 11, "blu0");
        p.Set(10, 20, "yel1");
        p.Set(13, 23, "red1");
        p.Rect(0, 16 + tilt, 3, 3, "yel1");
        p.Rect(21, 16 - tilt, 3, 3, "yel1");
        p.Ellipse(12, 11, 5, 5, "sand0");
        p.Rect(9, 10, 2, 2, "ol");
        p.Rect(13, 10, 2, 2, "ol");
        p.HLine(10, 13, 4, "w2");
        p.Ellipse(12, 5, 5, 2.5, "w1");
        p.Rect(4, 6, 16, 2, "w1");
        p.HLine(4, 7, 16, "w2");
        p.Rect(9, 27, 6, 3, "yel1");
    }

    private static void Fountain(Pixels p, string anim, int f)
    {
        p.Ellipse(17, 26, 16, 7, "r1");
        p.Ellipse(17, 24, 16, 6, "r0");
        p.Ellipse(17, 24, 13, 4, "shal");
        int ring = f % 4;
        // The ripple is a larger ellipse with a smaller one in the water's colour on top, leaving
        // a thin ring. Its half-width grows 3, 5.5, 8, 10.5 and so stays inside the basin's 13.
        p.Ellipse(17, 24, 3 + (ring * 2.5), 1 + (ring * 0.8), "shal2");
        p.Ellipse(17, 24, 2 + (ring * 2.5), 0.5 + (ring * 0.8), "shal");
        p.Rect(15, 12, 5, 12, "r1");
        p.VLine(15, 12, 12, "r0");
        p.Ellipse(17.5, 12, 6, 2.5, "r0");
        // Height of the jet in pixels, counted up from row 10: at rest it reaches row 5, on a
        // click row 1, still inside the box.
        int jet = anim == "Click" ? 10 : 6;
        for (int k = 0; k < jet; k++)
        {
            p.Set(17, 10 - k, k % 2 == f % 2 ? "foam" : "shal2");
        }

        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < 5; k++)
            {
                // The spray starts level with the jet's top and drops by k * k / 2 in whole
                // numbers, 0, 0, 2, 4, 8, which bends it into an arc. The last term shifts
                // alternate drops by a pixel and swaps them each frame.
                int x = 17 + (side * (k + 1)), y = 10 - jet + 1 + (k * k / 2) + ((f + k) % 2);
                p.Set(x, y, "shal2");
            }
        }
    }

    private static void Cow(Pixels p, string anim, int f)
    {
        int hop = anim == "Click" ? new[] { 0, -2, -4, -2, 0, 0 }[f] : 0;
        int chew = anim == "Idle" ? f % 2 : 0;
        p.Rect(6, 22 + Math.Min(hop, 0) / 2, 3, 5, "snow2");
        p.Rect(26, 22, 3, 5, "snow2");
        p.Ellipse(18, 15 + hop, 13, 7, "snow0");
        p.Ellipse(14, 13 + hop, 4, 3, "ol");
        p.Ellipse(23, 17 + hop, 3, 2.5, "ol");
        // The leg's top rises with the body and its length grows by the same amount, so the foot
        // stays on row 26: at hop -4 it starts at row 18 and is 9 long.
        p.Rect(10, 22 + hop, 3, 5 - hop, "snow1");
        p.Rect(22, 22 + hop, 3, 5 - hop, "snow1");
        p.Ellipse(30, 9 + hop, 5, 4.5, "snow0");
        p.Ellipse(31, 12 + hop + chew, 4, 2.5, "pink0");
        p.Set(30, 12 + hop + chew, "pink1");
        p.Set(33, 12 + hop + chew, "pink1");
        p.Set(27, 4 + hop, "sand1");
        p.Set(33, 4 + hop, "sand1");
        Parts.Eye(p, 28, 7 + hop, !(anim == "Idle" && f == 3));
        Parts.Eye(p, 32, 7 + hop, !(anim == "Idle" && f == 3));
        int tail = anim == "Idle" ? f % 2 : 1;
        p.Line(5, 12 + hop, 2, 17 + hop + tail, "snow2");
        p.Set(2, 18 + hop + tail, "w2");
    }

    private static void Stall(Pixels p, string anim, int f)
    {
        p.Rect(4, 20, 32, 16, "w0");
        p.Rect(4, 20, 32, 3, "w1");
        p.HLine(4, 35, 32, "w2");
        p.VLine(5, 4, 32, "w2");
        p.VLine(34, 4, 32, "w2");
        for (int k = 0; k < 6; k++)
        {
            // Idle lowers one stripe in four by a pixel, and its rounded hem with it; the dip
            // moves along as f rises. Six stripes of 6 pixels fill x 2 to 37, the same span as the
            // dark top line drawn over them.
            int wave = anim == "Idle" && (k + f) % 4 == 0 ? 1 : 0;
            p.Rect(2 + (k * 6), 6, 6, 7 + wave, k % 2 == 0 ? "red1" : "snow0");
            p.Ellipse(5 + (k * 6), 13 + wave, 3, 1.5, k % 2 == 0 ? "red1" : "snow0");
        }

        p.HLine(2, 6, 36, "red2");
        // Loaves and fruit on the counter; a tap sets out a fresh loaf.
        p.Ellipse(11, 18, 4, 2.5, "yel2");
        p.HLine(9, 17, 4, "yel1");
        p.Ellipse(20, 18, 3, 2.5, "red1");
        p.Ellipse(27, 18, 3, 2.5, "g1");
        if (anim == "Click")
        {
            // The new loaf climbs a pixel per frame, from row 16 to 13 over the four Click frames,
            // with the glint rising beside it.
            p.Ellipse(20, 16 - f, 3.5, 2, "yel1");
            Parts.Glint(p, 25, 12 - f, f % 2 + 1, "yel0");
        }
    }

    private static void Duck(Pixels p, string anim, int f)
    {
        int bob = anim == "Idle" ? f % 2 : 0;
        // In Click frames 2 and 3 the head, bill and back line give way to a small yellow patch.
        // The water is drawn last in either case, over the foot of the body.
        bool dive = anim == "Click" && f is 2 or 3;
        int dy = dive ? 5 : 0;
        p.Ellipse(8, 11 + bob, 6, 3, "snow0");
        if (!dive)
        {
            p.Ellipse(11, 6 + bob, 3, 3, "g2");
            p.Rect(13, 6 + bob, 3, 2, "yel1");
            Parts.Eye(p, 11, 5 + bob, true);
            p.HLine(4, 10 + bob, 5, "snow2");
        }
        else
        {
            p.Rect(5, 8 + dy, 2, 3, "yel1");
        }

        p.Ellipse(8, 14, 7, 1.5, "shal2");
        p.HLine(2 - (f % 2), 15, 3, "foam");
        p.HLine(12 + (f % 2), 15, 3, "foam");
    }

    private static void Beehive(Pixels p, string anim, int f)
    {
        p.Rect(9, 20, 4, 7, "w1");
        for (int k = 0; k < 4; k++)
        {
            int wdt = new[] { 6, 9, 10, 8 }[k];
            p.Ellipse(11, 6 + (k * 4), wdt, 2.6, k % 2 == 0 ? "yel1" : "yel2");
        }

        p.Ellipse(11, 17, 2, 1.5, "ol");
        int bees = anim == "Click" ? 5 : 2;
        for (int b = 0; b < bees; b++)
        {
            double a = Parts.Turn(f, anim == "Click" ? 6 : 4) + (b * 2.2);
            // On a click the radius grows from 4 to 9 over six frames, so five bees spiral
            // outwards; at rest two bees circle at 7. The 0.6 below flattens the circle, and 2.2
            // radians between bees spaces them unevenly.
            double r = anim == "Click" ? 4 + f : 7;
            int x = 11 + (int)(Math.Cos(a) * r), y = 10 + (int)(Math.Sin(a) * r * 0.6);
            p.Set(x, y, "yel0");
            p.Set(x + 1, y, "ol");
            p.Set(x, y - 1, "snow0");
        }
    }

    private static void Frog(Pixels p, string anim, int f)
    {
        int jump = anim == "Surprise" ? new[] { 0, -4, -8, -8, -4, 0 }[f] : 0;
        // A lily pad; the frog sits on it and leaps.
        p.Ellipse(8, 19, 8, 3, "g2");
        p.Set(8, 18, "g3");
        // At rest the frog sits on the pad in frame 0 only; the other Idle frames show the bare
        // pad.
        if (anim == "Idle" && f != 0)
        {
            return;
        }

        p.Ellipse(8, 14 + jump, 5, 3.5, "g1");
        p.Ellipse(5, 11 + jump, 2, 2, "g1");
        p.Ellipse(11, 11 + jump, 2, 2, "g1");
        Parts.Eye(p, 4, 10 + jump, true);
        Parts.Eye(p, 10, 10 + jump, true);
        p.HLine(6, 15 + jump, 5, "g3");
    }

    /// <summary>
    /// Drawn afresh at icon size instead of enlarged from the frames, so a change to the frog's
    /// looks has to be made in both methods.
    /// </summary>
    private static void FrogIcon(Pixels p, bool open)
    {
        p.Ellipse(16, 24, 13, 5, "g2");
        p.Ellipse(16, 17, 10, 7, "g1");
        p.Ellipse(10, 11, 4, 4, "g1");
        p.Ellipse(22, 11, 4, 4, "g1");
        p.Rect(9, 10, 3, 3, "ol");
        p.Rect(21, 10, 3, 3, "ol");
        p.Set(9, 10, "snow0");
        p.Set(21, 10, "snow0");
        p.HLine(11, 19, 10, "g3");
        p.Ellipse(10, 16, 2, 1, "g0");
    }

    private static void Mole(Pixels p, string anim, int f)
    {
        int up = anim == "Surprise" ? new[] { 0, 3, 6, 6, 6, 3 }[f] : 0;
        p.Ellipse(9, 15, 8, 3, "d2");
        p.Ellipse(9, 14, 6, 2, "d1");
        if (up > 0)
        {
            // At height 3 the body is flatter than at 6, so that it seems half out of the ground.
            // The earth ellipse is drawn again afterwards to hide the lower edge; at height 0, in
            // Idle and Surprise frame 0, only the mound is seen.
            p.Ellipse(9, 14 - up, 5, up > 3 ? 5 : 3, "w2");
            p.Ellipse(9, 15 - up + 2, 2, 1.5, "pink1");
            Parts.Eye(p, 6, 12 - up, f != 4);
            Parts.Eye(p, 11, 12 - up, f != 4);
            p.Ellipse(9, 14, 6, 1.5, "d1");
        }
    }

    private static void MoleIcon(Pixels p, bool open)
    {
        p.Ellipse(16, 26, 14, 5, "d1");
        p.Ellipse(16, 16, 10, 10, "w2");
        p.Ellipse(16, 21, 4, 3, "pink1");
        p.Rect(10, 13, 3, 3, "ol");
        p.Rect(19, 13, 3, 3, "ol");
        // This strip of earth goes over the body's lower part, and the paws come after it so that
        // they rest on top.
        p.Ellipse(16, 27, 14, 3, "d2");
        p.Rect(6, 22, 4, 3, "pink0");
        p.Rect(22, 22, 4, 3, "pink0");
    }

    private static void Butterfly(Pixels p, string anim, int f)
    {
        // Climbs 4 pixels a frame, from y 24 to y 4 in frame 5, which is why the box is 30 high.
        // The green patch beneath belongs to Idle only and is gone once the flight starts.
        int rise = anim == "Surprise" ? f * 4 : 0;
        // Alternating wing half-widths of 4 and 2 make the flap, and the wing centres move with
        // them so that both wings stay at the body.
        int wing = (f % 2 == 0) ? 4 : 2;
        int y = 24 - rise;
        p.Ellipse(9 - (wing / 2.0), y - 1, wing, 3, "pur1");
        p.Ellipse(9 + (wing / 2.0) + 1, y - 1, wing, 3, "pur1");
        p.Set(9 - (wing / 2), y - 1, "pur0");
        p.VLine(9, y - 3, 5, "ol");
        if (anim == "Idle")
        {
            p.Ellipse(9, 28, 6, 2, "g2");
        }
    }

    private static void ButterflyIcon(Pixels p, bool open)
    {
        p.Ellipse(9, 11, 7, 7, "pur1");
        p.Ellipse(23, 11, 7, 7, "pur1");
        p.Ellipse(10, 22, 5, 5, "pur2");
        p.Ellipse(22, 22, 5, 5, "pur2");
        p.Ellipse(8, 9, 3, 3, "pur0");
        p.Ellipse(24, 9, 3, 3, "pur0");
        // The body fills columns 15 and 16, the middle of a 32-pixel icon, and the wing centres
        // mirror about it: 9 and 23, 10 and 22, 8 and 24.
        p.Rect(15, 6, 2, 20, "ol");
        p.Line(15, 6, 11, 2, "ol");
        p.Line(16, 6, 20, 2, "ol");
    }

    private static void Mushroom(Pixels p, string anim, int f)
    {
        // Surprise grows 1, 2, 3, 4, 4, starting from the Idle size. The stem's foot stays on row
        // 16 while its top and the cap rise 2 pixels per step. The last frame adds no height, only
        // the glint.
        int grow = anim == "Surprise" ? Math.Min(f + 1, 4) : 1;
        p.Rect(6, 17 - (grow * 2), 4, grow * 2, "sand0");
        p.Ellipse(8, 17 - (grow * 2), 2 + grow, 1 + grow, "red1");
        p.Set(6, 16 - (grow * 2), "snow0");
        p.Set(9, 15 - (grow * 2), "snow0");
        if (anim == "Surprise" && f == 4)
        {
            Parts.Glint(p, 14, 3, 1, "yel0");
        }
    }

    private static void MushroomIcon(Pixels p, bool open)
    {
        p.Rect(12, 16, 8, 12, "sand0");
        p.VLine(18, 16, 12, "sand1");
        // The cap comes after the stem and hides its top, so the stem may start well inside it.
        p.Ellipse(16, 14, 13, 9, "red1");
        p.Ellipse(16, 19, 12, 3, "red2");
        p.Ellipse(10, 10, 2.5, 2, "snow0");
        p.Ellipse(19, 8, 3, 2, "snow0");
        p.Ellipse(24, 14, 2, 2, "snow0");
        p.Ellipse(14, 15, 1.5, 1.5, "snow0");
    }
}
