/*
 * Draws the second island. Scene builds its terrain picture, while Objects and Surprises list what
 * stands on it, each entry carrying the method that draws it. Catalogue joins both lists with
 * those of the other islands, and its Frame and Icon call the drawing methods through those
 * entries, each time on a new picture of the entry's own size. Coordinates in the drawing methods
 * therefore count from that small picture's top left, not the island's. The methods keep no state
 * between calls, so a frame depends only on the animation name and frame number, and Catalogue
 * adds the outline afterwards.
 */
namespace Ostrivel.ArtPreview.Islands;

/// <summary>Island 2: a desert harbour under red mesas, with a lighthouse, a pier and boats in the bay.</summary>
public static class Harbour
{
    /// <summary>
    /// Land and Paint take this number as it is and the other seeded steps of Scene take it plus 1
    /// to 5, so changing it affects all of them at once.
    /// </summary>
    private const int Seed = 202;
    private static readonly string[] Clay = ["ter0", "ter1"];
    private static readonly string[] BlueRoof = ["blu1", "blu2"];

    public static Ground Ground { get; } = new(
        ["yel0", "sand0", "sand0", "sand1"], ["snow1", "sand0"], ["sand2", "sand3"], ["ter0", "ter1", "ter2", "red2"],
        ["r0", "r1", "r2"], "g2", "ter1");

    /// <summary>
    /// The order matters: landforms, reserved boxes and paths are set down first, Paint then
    /// colours the ground, and only after that are the pier, plants and reeds drawn over it. The
    /// result is the Terrain itself; objects and surprises are not drawn in here.
    /// </summary>
    public static Terrain Scene()
    {
        var t = new Terrain(Catalogue.IslandWidth, Catalogue.IslandHeight);
        t.Land(172, 320, 160, 292, Seed, 0.24);
        t.Bay(330, 400, 96, 78, Seed + 1);
        t.Raise(new Plateau(1, [(150, 110, 130, 80), (70, 250, 50, 60)]), Seed + 2);
        t.Raise(new Plateau(2, [(120, 90, 60, 36)]), Seed + 3);
        t.Pond(96, 470, 28, 18, Seed + 4);
        foreach (MapObject o in Objects)
        {
            // The box is widened by 4 pixels left and right and 2 above and below. The lighthouse
            // at (96, 30), sized 30 by 64, gives a box at (92, 28) of 38 by 68. This runs before
            // Spots is asked for places to plant.
            t.Reserve(o.X - 4, o.Y - 2, o.W + 8, o.H + 4);
        }

        // The routes share the points (190, 280), (222, 330) and (200, 430), which is what joins
        // them into one network, so move a shared point in each route that uses it. Some ends
        // follow objects: (108, 96) lies just under the lighthouse's foot, and (222, 330) just
        // under the fish hut, whose box ends at y 328.
        t.Path(4, (108, 96), (150, 150), (176, 214), (190, 280), (222, 330));
        t.Path(4, (190, 280), (130, 330), (100, 386));
        t.Path(4, (222, 330), (200, 430), (170, 500), (140, 560));
        t.Path(3.5, (200, 430), (248, 470), (262, 500));
        t.Paint(Ground, Seed);
        Pixels p = t.Picture;
        Pier(p);
        foreach (var (x, y) in t.Spots(30, 22, Seed + 5))
        {
            // The roll comes from the spot's position alone, so a spot that stays put keeps its
            // plant whatever happens to the others. The cutoffs are cumulative: palms take 0.4 of
            // the range, cacti 0.25, rocks 0.2 and bushes the rest.
            double roll = Noise.Hash(x, y, 2);
            if (roll < 0.4)
            {
                // The roll is below 0.4 here, so the first argument is 7, 8 or 9; a roll of 0.35
                // gives 7 + 2 = 9.
                Props.Place(p, Props.Palm(7 + (int)(roll * 6), x + y), x, y, 5);
            }
            else if (roll < 0.65)
            {
                Props.Place(p, Props.Cactus(7), x, y, 3);
            }
            else if (roll < 0.85)
            {
                // With a roll from 0.65 up to 0.85 this gives 4 or 5, and 4 only while the roll is
                // under two thirds.
                Props.Place(p, Props.Rock(3 + (int)(roll * 3), ["ter0", "ter1", "ter2"]), x, y, 3);
            }
            else
            {
                Props.Place(p, Props.Bush(4, ["g1", "g2", "g3"], null), x, y, 3);
            }
        }

        Props.Reeds(p, 76, 468);
        Props.Reeds(p, 112, 480);
        return t;
    }

    // A plank pier reaching into the bay, posts in the water.
    private static void Pier(Pixels p)
    {
        // The deck covers rows 392 to 400. The gull's box ends at row 391 between x 232 and 247,
        // so its post stands on the deck's upper edge; move the two together.
        p.Rect(226, 392, 76, 9, "w0");
        for (int x = 232; x < 302; x += 4)
        {
            p.VLine(x, 392, 9, "w1");
        }

        p.HLine(232, 400, 70, "w2");
        // Posts start right below the deck, at x 236, 250, 264, 278 and 292, and each ends in a
        // line of foam one pixel wider on either side.
        for (int x = 236; x < 302; x += 14)
        {
            p.Rect(x, 401, 2, 4, "w2");
            p.HLine(x - 1, 405, 4, "foam");
        }
    }

    /// <summary>
    /// Frame counts must agree with the drawing methods: several look up an offset by frame number
    /// in a short array, and a count above its length would throw. Each object needs "Idle" too,
    /// since its "Lock" picture is made from idle frame 0. The island number 2 also selects the
    /// sand-coloured shadow.
    /// </summary>
    public static IReadOnlyList<MapObject> Objects { get; } =
    [
        new(31, 2, "lighthouse", 96, 30, 30, 64, [("Idle", 6), ("Click", 6)], Lighthouse),
        new(32, 2, "boat", 284, 414, 40, 30, [("Idle", 4), ("Click", 6)], Boat),
        new(33, 2, "camel", 188, 120, 38, 34, [("Idle", 4), ("Click", 6)], Camel),
        new(34, 2, "tent", 40, 300, 40, 34, [("Idle", 4), ("Click", 4)], Tent),
        new(35, 2, "fishhut", 200, 282, 40, 46, [("Idle", 4), ("Click", 4)], FishHut),
        new(36, 2, "crab", 246, 548, 20, 14, [("Idle", 4), ("Click", 6)], Crab),
        new(37, 2, "windpump", 268, 200, 30, 56, [("Idle", 4), ("Click", 8)], WindPump),
        new(38, 2, "amphorae", 120, 380, 30, 24, [("Idle", 4), ("Click", 4)], Amphorae),
        new(39, 2, "chest", 70, 540, 24, 20, [("Idle", 4), ("Click", 6)], Chest),
        new(40, 2, "gull", 232, 366, 16, 26, [("Idle", 4), ("Click", 6)], Gull),
        new(41, 2, "nets", 160, 486, 36, 26, [("Idle", 4), ("Click", 4)], Nets),
        new(42, 2, "lantern", 272, 470, 14, 34, [("Idle", 4), ("Click", 4)], Lantern),
    ];

    /// <summary>
    /// The last number is the length of the "Surprise" animation and must not exceed the arrays in
    /// the drawing methods: the shell has five entries, the fish and bottle six. The idle length is
    /// the shared SurpriseIdleFrames, 4. Unlike objects, these get an outline but no ground shadow.
    /// </summary>
    public static IReadOnlyList<Surprise> Surprises { get; } =
    [
        new(5, 2, "fish", 300, 330, 18, 28, 1, 6, Fish, FishIcon),
        new(6, 2, "turtle", 190, 580, 22, 14, 2, 6, Turtle, TurtleIcon),
        new(7, 2, "shell", 24, 420, 16, 14, 3, 5, Shell, ShellIcon),
        new(8, 2, "bottle", 330, 500, 14, 18, 1, 6, Bottle, BottleIcon),
    ];

    private static void Lighthouse(Pixels p, string anim, int f)
    {
        p.Polygon("snow0", (7, 62), (10, 20), (20, 20), (23, 62));
        p.Polygon("snow1", (18, 62), (18, 20), (20, 20), (23, 62));
        // Stripes fall at rows 28, 40 and 52. The door is drawn afterwards because it starts at
        // row 52 as well and has to cover the lowest stripe.
        for (int y = 28; y < 62; y += 12)
        {
            p.Rect(8, y, 15, 5, "red1");
            p.Rect(18, y, 4, 5, "red2");
        }

        p.Rect(12, 52, 6, 10, "w1");
        p.Rect(7, 17, 16, 3, "w2");
        p.Rect(10, 9, 10, 8, "yel0");
        p.VLine(12, 9, 8, "w2");
        p.VLine(17, 9, 8, "w2");
        p.Polygon("red1", (8, 9), (15, 2), (22, 9));
        p.Set(15, 1, "yel1");
        // The beam sweeps round; a tap makes it flash.
        int beam = anim == "Click" ? (f % 2 == 0 ? 3 : 0) : f;
        // Idle frame 1 throws the beam left, 2 right, 3 shows a glint in the lamp, and 0, 4 and 5
        // stay dark. A tap gives the glint on even frames and darkness on odd ones.
        if (beam is 1 or 2)
        {
            int dir = beam == 1 ? -1 : 1;
            // The beam widens in steps by whole division: 1 pixel high for k 1 and 2, 3 for k 3 to
            // 5, and 5 for k 6 and 7. Its top rises by k / 3 so that it stays centred on row 13.
            for (int k = 1; k < 8; k++)
            {
                p.VLine(15 + (dir * (5 + k)), 13 - (k / 3), 1 + (2 * (k / 3)), "yel0");
            }
        }
        else if (beam == 3)
        {
            Parts.Glint(p, 15, 12, 4, "yel0");
        }
    }

    private static void Boat(Pixels p, string anim, int f)
    {
        // Every part of the boat adds this offset, so hull, mast and sails move as one; a new part
        // must add it too.
        int bob = anim == "Idle" ? (f is 1 or 2 ? 1 : 0) : new[] { 0, 1, 2, 1, 0, 0 }[f];
        int sail = anim == "Click" && f is >= 1 and <= 4 ? 2 : 0;
        p.VLine(19, 2 + bob, 20, "w2");
        p.Polygon("snow0", (20, 3 + bob), (20, 20 + bob), (33 + sail, 20 + bob));
        p.Polygon("snow1", (20, 14 + bob), (20, 20 + bob), (30 + sail, 20 + bob));
        p.Polygon("red1", (18, 6 + bob), (18, 19 + bob), (9 - sail, 19 + bob));
        p.Polygon("w1", (3, 21 + bob), (37, 21 + bob), (32, 27 + bob), (7, 27 + bob));
        p.HLine(4, 21 + bob, 33, "w0");
        p.HLine(7, 24 + bob, 26, "blu1");
        p.Set(19, 1 + bob, "yel1");
        // The foam leaves out the bob, so the hull moves against a still waterline. On odd frames
        // both streaks shift one pixel outwards.
        p.HLine(2 - (f % 2), 28, 6, "foam");
        p.HLine(32 + (f % 2), 28, 6, "foam");
    }

    private static void Camel(Pixels p, string anim, int f)
    {
        // Negative values lift the head, up to 3 pixels on a tap. The neck's lower end stays at
        // row 17, so the neck stretches to follow.
        int nod = anim == "Idle" ? new[] { 0, 1, 1, 0 }[f] : new[] { 0, -2, -3, -3, -2, 0 }[f];
        foreach (int x in new[] { 8, 12, 24, 28 })
        {
            p.Rect(x, 22, 2, 10, "sand2");
        }

        p.Ellipse(19, 18, 12, 6, "sand1");
        p.Ellipse(15, 12, 5, 5, "sand1");
        p.Ellipse(23, 12, 5, 5, "sand1");
        p.Rect(11, 14, 16, 4, "ter1");
        p.HLine(11, 15, 16, "yel1");
        p.Line(30, 17, 33, 8 + nod, "sand1");
        p.Line(31, 17, 34, 8 + nod, "sand1");
        p.Ellipse(34, 7 + nod, 3.5, 2.5, "sand1");
        Parts.Eye(p, 33, 5 + nod, !(anim == "Idle" && f == 2));
        p.Set(37, 8 + nod, "sand3");
        p.Line(7, 17, 5, 22 + (f % 2), "sand2");
    }

    private static void Tent(Pixels p, string anim, int f)
    {
        p.Polygon("ter1", (2, 32), (20, 6), (38, 32));
        p.Polygon("ter2", (20, 6), (38, 32), (26, 32));
        for (int k = 0; k < 3; k++)
        {
            p.Line(20, 6, 6 + (k * 14), 32, "yel1");
        }

        // The opening grows from a tap's first frame, 1, 2, 3 and then 3 again, its foot going
        // from x 14 to 26 out to 12 to 28. Idle keeps it at 1.
        int flap = anim == "Click" ? Math.Min(f + 1, 3) : 1;
        p.Polygon("ol", (20, 18), (15 - flap, 32), (25 + flap, 32));
        p.VLine(20, 0, 7, "w2");
        int wave = f % 2;
        p.Rect(21, 0 + wave, 6, 3, "blu1");
        // The light pixel moves against the flag, to row 2 when the cloth covers rows 0 to 2 and
        // row 1 when it covers 1 to 3, so it stays on the cloth.
        p.Set(26, 1 - wave + 1, "blu0");
    }

    private static void FishHut(Pixels p, string anim, int f)
    {
        // Between frames only the click flag given to House and the frame number given to Smoke
        // differ; the fish sign is fixed.
        Parts.House(p, 4, 10, 32, 18, Clay, BlueRoof, anim == "Click", false);
        Parts.Smoke(p, 10, 10, f);
        p.Ellipse(33, 36, 3, 2, "blu1");
        p.Set(36, 36, "blu0");
    }

    private static void Crab(Pixels p, string anim, int f)
    {
        // Subtracting 2 centres the shuffle on the resting place: the six frames stand at -2, 0,
        // 2, 2, 0 and -2.
        int dx = anim == "Click" ? new[] { 0, 2, 4, 4, 2, 0 }[f] - 2 : 0;
        int claw = f % 2;
        p.Ellipse(10 + dx, 9, 6, 4, "red1");
        p.HLine(6 + dx, 7, 8, "red0");
        p.Rect(1 + dx, 3 + claw, 3, 3, "red1");
        p.Rect(16 + dx, 3 + (1 - claw), 3, 3, "red1");
        p.Line(3 + dx, 6, 5 + dx, 8, "red2");
        p.Line(16 + dx, 6, 14 + dx, 8, "red2");
        Parts.Eye(p, 7 + dx, 4, true);
        Parts.Eye(p, 11 + dx, 4, true);
        for (int k = 0; k < 3; k++)
        {
            // Neighbouring legs differ by one row and the two sides are in opposite phase, so the
            // legs seem to step as f advances.
            p.Set(4 + dx + k, 12 + ((k + f) % 2), "red2");
            p.Set(14 + dx + k, 12 + ((k + f + 1) % 2), "red2");
        }
    }

    private static void WindPump(Pixels p, string anim, int f)
    {
        p.Line(8, 55, 14, 16, "w2");
        p.Line(22, 55, 16, 16, "w2");
        for (int y = 24; y < 55; y += 10)
        {
            // The braces follow the splayed legs by whole division: at y 24 the inset is 31 / 7 =
            // 4, giving x 13 to 17, and at y 54 it is 0, giving 9 to 21.
            p.Line(9 + ((55 - y) / 7), y, 21 - ((55 - y) / 7), y + 6, "w1");
        }

        p.Rect(4, 48, 10, 7, "blu1");
        p.HLine(4, 48, 10, "blu0");
        double a = Parts.Turn(f, anim == "Click" ? 8 : 16);
        // Eight blades alternate white and red, so the wheel looks the same after two blades, a
        // quarter turn. An idle loop can close on that without going all the way round.
        for (int k = 0; k < 8; k++)
        {
            double ang = a + (k * Math.PI / 4);
            p.Line(15, 14, 15 + (int)Math.Round(Math.Cos(ang) * 11), 14 + (int)Math.Round(Math.Sin(ang) * 11), k % 2 == 0 ? "snow0" : "red1");
        }

        p.Ellipse(15.5, 14.5, 2, 2, "w2");
        p.Polygon("w1", (18, 13), (28, 10), (28, 18));
    }

    private static void Amphorae(Pixels p, string anim, int f)
    {
        int wobble = anim == "Click" ? new[] { 0, -1, 1, 0 }[f] : 0;
        foreach (var (x, hgt, c) in new[] { (7, 20, "ter1"), (15, 16, "ter0"), (23, 19, "ter1") })
        {
            // Measuring down from row 23 puts jars of different heights on one ground line: the
            // body's centre and radius, 0.6 and 0.38 of the height, end it just above that row.
            int top = 23 - hgt;
            // The jar is recognised by its x of 15, so only the middle one wobbles; moving it in
            // the list means changing this test too.
            int w = x == 15 ? wobble : 0;
            p.Ellipse(x + w, top + (hgt * 0.6), 5, hgt * 0.38, c);
            p.Rect(x - 2 + w, top, 4, 4, c);
            p.HLine(x - 3 + w, top, 6, "ter2");
            p.HLine(x - 3 + w, top + (int)(hgt * 0.55), 7, "ter2");
            p.Set(x - 3 + w, top + (int)(hgt * 0.45), "ter0");
        }

        Parts.Glint(p, 13, 10, anim == "Idle" ? (f == 1 ? 1 : f == 2 ? 2 : 0) : 1, "snow0");
    }

    private static void Chest(Pixels p, string anim, int f)
    {
        // A tap's first and last frames are 0 and take the closed branch below, so the animation
        // begins and ends on a shut chest.
        int open = anim == "Click" ? new[] { 0, 2, 4, 4, 2, 0 }[f] : 0;
        p.Rect(2, 9, 20, 9, "w1");
        p.HLine(2, 13, 20, "yel2");
        p.VLine(11, 9, 9, "yel1");
        if (open > 0)
        {
            p.Rect(3, 7, 18, 3, "yel1");
            Parts.Glint(p, 8, 4 - (open / 2), 1, "yel0");
            Parts.Glint(p, 16, 3, open / 2, "snow0");
            p.Rect(2, 2 - (open / 2), 20, 4, "w0");
        }
        else
        {
            p.Rect(2, 4, 20, 6, "w0");
            p.HLine(2, 4, 20, "w1");
            p.Rect(10, 8, 3, 3, "yel1");
            Parts.Glint(p, 19, 5, anim == "Idle" && f == 2 ? 1 : 0, "snow0");
        }
    }

    private static void Gull(Pixels p, string anim, int f)
    {
        p.Rect(6, 14, 4, 12, "w1");
        p.VLine(9, 14, 12, "w2");
        // Body, head and wings carry the lift while the post does not, so the bird rises off it by
        // up to 6 pixels and lands again.
        int lift = anim == "Click" ? new[] { 0, -3, -6, -6, -3, 0 }[f] : 0;
        bool up = anim == "Click" ? f % 2 == 1 : f == 2;
        p.Ellipse(8, 10 + lift, 4, 3, "snow0");
        p.Ellipse(11, 7 + lift, 2.5, 2.5, "snow0");
        p.Rect(13, 7 + lift, 3, 1, "yel1");
        Parts.Eye(p, 11, 6 + lift, true);
        if (up)
        {
            p.Line(6, 9 + lift, 1, 3 + lift, "snow2");
            p.Line(9, 9 + lift, 12, 2 + lift, "snow2");
        }
        else
        {
            p.Line(4, 10 + lift, 9, 11 + lift, "snow2");
        }

        p.Rect(2, 10 + lift, 2, 2, "snow3");
    }

    private static void Nets(Pixels p, string anim, int f)
    {
        p.VLine(2, 4, 21, "w2");
        p.VLine(33, 4, 21, "w2");
        p.HLine(2, 4, 32, "w1");
        int sway = anim == "Idle" ? new[] { 0, 1, 0, -1 }[f] : 0;
        for (int y = 5; y < 18; y += 3)
        {
            for (int x = 4; x < 32; x += 3)
            {
                // Whole division rounds towards zero, so only the lowest row, y 17, moves: 12 / 10
                // gives one pixel, while the row above has 9 / 10 = 0. The net hangs still at the
                // top and swings at its hem.
                p.Set(x + (sway * (y - 5) / 10), y, "sand2");
            }
        }

        for (int k = 0; k < 3; k++)
        {
            // On a tap one fish jumps 2 pixels per frame, in the order first, second, third and
            // first again.
            int fx = 8 + (k * 9) + sway, fy = 14 + (anim == "Click" && k == f % 3 ? -2 : 0);
            p.Ellipse(fx, fy, 3, 1.5, "blu1");
            p.Set(fx - 3, fy, "blu2");
            p.Set(fx + 1, fy - 1, "snow0");
        }
    }

    private static void Lantern(Pixels p, string anim, int f)
    {
        p.Rect(6, 12, 2, 21, "w2");
        p.Rect(3, 31, 8, 2, "w2");
        p.Rect(2, 4, 10, 9, "yel2");
        p.Rect(3, 5, 8, 7, anim == "Click" && f % 2 == 0 ? "snow0" : "yel0");
        int flame = f % 2;
        // What the flame loses in height it gains in y, so its foot stays on row 9 while the tip
        // flickers.
        p.Rect(6, 7 + flame, 2, 3 - flame, "red0");
        p.Polygon("w2", (1, 4), (7, 0), (13, 4));
        if (anim == "Click")
        {
            Parts.Glint(p, 7, 8, 2 + (f % 2), "yel0");
        }
    }

    private static void Fish(Pixels p, string anim, int f)
    {
        int[] arc = [20, 12, 6, 4, 8, 18];
        // At rest only a ripple shows. The early return also keeps idle frames from reading the
        // leap's heights, which peak at row 4 in frame 3.
        if (anim == "Idle")
        {
            p.Ellipse(9, 25, 5, 1.5, f % 2 == 0 ? "shal2" : "foam");
            return;
        }

        int y = arc[f];
        p.Ellipse(9, y, 5, 3, "yel1");
        p.Polygon("yel2", (13, y), (17, y - 3), (17, y + 3));
        Parts.Eye(p, 6, y - 1, true);
        p.Ellipse(9, 25, 5 + (f % 3), 1.5, "foam");
    }

    private static void FishIcon(Pixels p, bool open)
    {
        p.Ellipse(14, 16, 11, 8, "yel1");
        p.Ellipse(14, 20, 9, 3, "yel2");
        p.Polygon("yel2", (23, 16), (31, 8), (31, 24));
        p.Rect(7, 12, 3, 3, "ol");
        p.Set(7, 12, "snow0");
        p.Line(13, 10, 13, 22, "yel2");
    }

    private static void Turtle(Pixels p, string anim, int f)
    {
        // The whole turtle moves by step / 3, which over the six frames gives 0, 0, 1, 2, 2 and 3
        // pixels: a slow, uneven crawl.
        int step = anim == "Surprise" ? f * 2 : 0;
        // When idle the head is out only in frame 0 and drawn in for the other three.
        bool head = anim == "Surprise" || f == 0;
        p.Ellipse(10 + (step / 3), 8, 8, 5, "g2");
        p.Ellipse(10 + (step / 3), 7, 6, 3, "g1");
        p.Set(8 + (step / 3), 6, "g3");
        p.Set(12 + (step / 3), 7, "g3");
        if (head)
        {
            p.Ellipse(19 + (step / 3), 8, 2.5, 2, "g0");
            Parts.Eye(p, 19 + (step / 3), 7, true);
        }

        p.Set(4 + (step / 3), 12, "g0");
        p.Set(15 + (step / 3), 12, "g0");
    }

    private static void TurtleIcon(Pixels p, bool open)
    {
        p.Ellipse(14, 18, 12, 9, "g2");
        p.Ellipse(14, 16, 9, 6, "g1");
        p.Polygon("g3", (14, 11), (18, 16), (14, 21), (10, 16));
        p.Ellipse(27, 17, 4, 3, "g0");
        p.Rect(27, 15, 2, 2, "ol");
        p.Rect(5, 25, 4, 3, "g0");
        p.Rect(19, 25, 4, 3, "g0");
    }

    private static void Shell(Pixels p, string anim, int f)
    {
        int open = anim == "Surprise" ? new[] { 0, 2, 4, 4, 2 }[f] : 0;
        p.Ellipse(8, 10, 7, 3, "pink0");
        if (open > 0)
        {
            p.Ellipse(8, 9, 2, 2, "snow0");
            Parts.Glint(p, 10, 6 - (open / 2), open / 2, "snow0");
        }

        // The upper half is drawn after the pearl so that it hides it while low; lifted by 4
        // pixels it clears it. The last frame still stands 2 pixels open.
        p.Ellipse(8, 7 - open, 7, 3, "pink1");
        p.Line(5, 5 - open, 5, 9 - open, "pink0");
        p.Line(10, 5 - open, 10, 9 - open, "pink0");
    }

    private static void ShellIcon(Pixels p, bool open)
    {
        p.Polygon("pink1", (16, 4), (29, 24), (3, 24));
        p.Ellipse(16, 24, 13, 4, "pink1");
        for (int k = -2; k <= 2; k++)
        {
            p.Line(16, 5, 16 + (k * 6), 26, "pink0");
        }

        p.Ellipse(16, 27, 4, 2, "red1");
    }

    private static void Bottle(Pixels p, string anim, int f)
    {
        // Only the bottle and its letter take this offset. The foam keeps to row 16 and is drawn
        // last, covering the bottle's foot at rest, so the bottle seems to leap out of the water.
        int bob = anim == "Idle" ? f % 2 : new[] { 0, -2, -5, -7, -5, -2 }[f];
        p.Ellipse(7, 12 + bob, 3.5, 4, "ice1");
        p.Rect(6, 5 + bob, 3, 4, "ice1");
        p.Rect(6, 4 + bob, 3, 1, "w1");
        p.Rect(6, 11 + bob, 2, 3, "sand0");
        p.Ellipse(7, 16, 6, 1.5, "foam");
    }

    private static void BottleIcon(Pixels p, bool open)
    {
        p.Ellipse(16, 20, 9, 9, "ice1");
        p.Rect(13, 4, 6, 9, "ice1");
        p.Rect(13, 2, 6, 3, "w1");
        p.Rect(12, 16, 8, 8, "sand0");
        p.HLine(13, 18, 6, "sand2");
        p.HLine(13, 21, 5, "sand2");
        p.Rect(10, 14, 2, 6, "snow0");
    }
}
