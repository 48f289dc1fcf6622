/*
 * Builds the map of the third island and draws what stands on it. Scene shapes the terrain,
 * reserves room around the entries of Objects, lays paths, paints the ground and then scatters
 * pines and rocks over it. Objects and Surprises tie map rectangles and frame counts to the
 * private drawing methods, which they hold as delegates. A sprite method gets a grid, an animation
 * name and a frame number f, and draws in its own coordinates, later shapes covering earlier ones.
 * These methods keep no state between calls, so frames can be drawn in any order.
 */
namespace Ostrivel.ArtPreview.Islands;

/// <summary>Island 3: a snowy peak in terraces of rock, with pines, a frozen lake and a flag on the summit.</summary>
public static class Peak
{
    /// <summary>
    /// Land and Paint take this number as it is, while the plateaus, the pond and the spots add 1
    /// to 5, so one edit here changes the input of all of them.
    /// </summary>
    private const int Seed = 303;
    /// <summary>
    /// Parts.House reads entry 0 as the main colour and entry 1 as the darker edge, so this array
    /// and SnowRoof both need two palette names.
    /// </summary>
    private static readonly string[] Log = ["w0", "w1"];
    private static readonly string[] SnowRoof = ["snow0", "snow2"];

    public static Ground Ground { get; } = new(
        ["snow0", "snow0", "snow1", "snow1"], ["snow2", "snow1"], ["r1", "r2"], ["snow2", "r1", "r2", "r3"],
        ["snow1", "snow2", "snow3"], "pin1", "ice1");

    /// <summary>
    /// Returns a new terrain on each call. The steps build on one another: the object rectangles
    /// are reserved before paths and spots are asked for, and the props go on after Paint so that
    /// they lie over the ground.
    /// </summary>
    public static Terrain Scene()
    {
        var t = new Terrain(Catalogue.IslandWidth, Catalogue.IslandHeight);
        t.Land(180, 322, 164, 294, Seed, 0.3);
        t.Raise(new Plateau(1, [(180, 220, 150, 170)]), Seed + 1);
        t.Raise(new Plateau(2, [(180, 160, 110, 110)]), Seed + 2);
        t.Raise(new Plateau(3, [(180, 100, 60, 55)]), Seed + 3);
        t.Pond(110, 500, 50, 28, Seed + 4);
        foreach (MapObject o in Objects)
        {
            // Grows the rectangle by 4 pixels left and right and by 2 above and below: the flag at
            // (168, 56), 24 by 40, reserves (164, 54), 32 by 44.
            t.Reserve(o.X - 4, o.Y - 2, o.W + 8, o.H + 4);
        }

        // The main path starts at (180, 96), the middle of the flag's lower edge: 168 + 24 / 2 and
        // 56 + 40. Move the flag and this point has to follow.
        t.Path(4, (180, 96), (200, 140), (170, 200), (150, 260), (200, 330), (190, 410), (230, 470), (250, 560));
        // Both side paths begin at a point of the main path, (200, 330) and (190, 410), which is
        // what joins them to it.
        t.Path(3.5, (200, 330), (280, 380));
        t.Path(3.5, (190, 410), (120, 420), (70, 380));
        t.Paint(Ground, Seed);
        Pixels p = t.Picture;
        foreach (var (x, y) in t.Spots(44, 18, Seed + 5))
        {
            // The roll depends on the position and the fixed 3, not on Seed, so a spot that stays
            // in place keeps its pine or rock when Seed changes.
            double roll = Noise.Hash(x, y, 3);
            if (roll < 0.7)
            {
                // One roll sets both arguments: below 0.4 the flag is true and the first number is
                // 5 to 7, from 0.4 up to 0.7 it is false and the number is 7 to 9.
                Props.Place(p, Props.Pine(5 + (int)(roll * 6), roll < 0.4), x, y, 4);
            }
            else
            {
                Props.Place(p, Props.Rock(3 + (int)(roll * 3), ["snow1", "r1", "r2"]), x, y, 3);
            }
        }

        return t;
    }

    /// <summary>
    /// The frame counts must fit the arrays in the drawing methods, which are indexed by f: a
    /// seventh Click frame for the telescope would run past its six entries and throw.
    /// </summary>
    public static IReadOnlyList<MapObject> Objects { get; } =
    [
        new(62, 3, "summitflag", 168, 56, 24, 40, [("Idle", 4), ("Click", 4)], SummitFlag),
        new(61, 3, "telescope", 246, 120, 30, 34, [("Idle", 4), ("Click", 6)], Telescope),
        new(56, 3, "crystal", 90, 150, 24, 30, [("Idle", 4), ("Click", 4)], Crystal),
        new(57, 3, "bell", 150, 206, 30, 40, [("Idle", 4), ("Click", 6)], Bell),
        new(54, 3, "cabin", 250, 240, 42, 46, [("Idle", 4), ("Click", 4)], Cabin),
        new(52, 3, "igloo", 56, 290, 38, 26, [("Idle", 4), ("Click", 4)], Igloo),
        new(51, 3, "snowman", 150, 300, 24, 34, [("Idle", 4), ("Click", 6)], Snowman),
        new(58, 3, "campfire", 266, 350, 26, 26, [("Idle", 4), ("Click", 4)], Campfire),
        new(53, 3, "penguin", 140, 456, 16, 22, [("Idle", 4), ("Click", 6)], Penguin),
        new(59, 3, "fox", 60, 390, 30, 20, [("Idle", 4), ("Click", 6)], Fox),
        new(60, 3, "owl", 288, 440, 18, 30, [("Idle", 4), ("Click", 4)], Owl),
        new(55, 3, "sled", 206, 520, 34, 20, [("Idle", 4), ("Click", 6)], Sled),
    ];

    /// <summary>
    /// The sprite methods named here move only for the animation name "Surprise". Six frames match
    /// the six entries that Seal and Hare index; Icicle and Snowball compute their motion from f
    /// instead.
    /// </summary>
    public static IReadOnlyList<Surprise> Surprises { get; } =
    [
        new(9, 3, "seal", 96, 492, 20, 18, 1, 6, Seal, SealIcon),
        new(10, 3, "hare", 200, 400, 18, 18, 2, 6, Hare, HareIcon),
        new(11, 3, "icicle", 300, 200, 14, 20, 3, 5, Icicle, IcicleIcon),
        new(12, 3, "snowball", 100, 560, 18, 16, 1, 6, Snowball, SnowballIcon),
    ];

    private static void SummitFlag(Pixels p, string anim, int f)
    {
        p.Ellipse(12, 35, 10, 4, "r1");
        p.Ellipse(11, 34, 7, 2.5, "snow1");
        p.VLine(6, 2, 33, "w2");
        // Larger y is lower, so a click starts the cloth 6 pixels down the pole and hoists it to
        // the top by the third frame.
        int rise = anim == "Click" ? new[] { 6, 3, 0, 0 }[f] : 0;
        for (int x = 0; x < 14; x++)
        {
            // Each frame shifts the wave by a quarter turn, so frame 3 leads back into frame 0.
            // Rounding leaves offsets of -1, 0 or 1.
            int wave = (int)Math.Round(Math.Sin((x * 0.6) - Parts.Turn(f, 4)) * 1.2);
            // The cloth narrows away from the pole, from 8 pixels at x = 0 to 8 - 13 / 3 = 4 at x
            // = 13.
            p.VLine(7 + x, 3 + rise + wave, 8 - (x / 3), x < 7 ? "red1" : "red0");
        }

        p.Set(6, 1, "yel1");
    }

    private static void Telescope(Pixels p, string anim, int f)
    {
        p.Line(8, 32, 14, 18, "w2");
        p.Line(22, 32, 15, 18, "w2");
        p.Line(15, 32, 15, 18, "w1");
        // A negative aim raises the left end and lowers the right one, levelling the tube: at -2
        // it runs from y 18 to y 12 instead of 20 to 10.
        int aim = anim == "Click" ? new[] { 0, -1, -2, -2, -1, 0 }[f] : 0;
        p.Line(6, 20 + aim, 26, 10 - aim, "blu1");
        p.Line(6, 21 + aim, 26, 11 - aim, "blu2");
        p.Line(7, 19 + aim, 25, 10 - aim, "blu0");
        p.Rect(25, 8 - aim, 4, 4, "yel1");
        Parts.Glint(p, 28, 4, anim == "Idle" && f == 1 ? 1 : anim == "Click" ? f % 3 : 0, "yel0");
    }

    private static void Crystal(Pixels p, string anim, int f)
    {
        p.Polygon("ice1", (12, 0), (20, 10), (16, 28), (8, 28), (4, 10));
        p.Polygon("ice0", (12, 0), (4, 10), (8, 28), (11, 28));
        p.Polygon("ice2", (12, 0), (20, 10), (16, 28), (14, 28));
        p.Polygon("ice1", (3, 16), (7, 20), (6, 28), (1, 28));
        p.Polygon("ice2", (20, 18), (23, 22), (22, 28), (18, 28));
        // While clicked, this glint goes 2, 3, 2, 3 and the one below 3, 2, 3, 2, so that they
        // sparkle in turn.
        int g = anim == "Click" ? 2 + (f % 2) : f == 1 ? 1 : f == 2 ? 2 : 0;
        Parts.Glint(p, 9, 8, g, "snow0");
        Parts.Glint(p, 17, 18, anim == "Click" ? 3 - (f % 2) : 0, "snow0");
    }

    private static void Bell(Pixels p, string anim, int f)
    {
        p.Rect(3, 8, 3, 31, "w1");
        p.Rect(24, 8, 3, 31, "w1");
        p.Polygon("w2", (0, 9), (15, 1), (30, 9));
        p.HLine(0, 9, 31, "w1");
        p.Polygon("snow0", (3, 7), (15, 1), (27, 7));
        // Click swings wide and dies away, ending at 0; Idle sways by one pixel to each side.
        int swing = anim == "Click" ? new[] { 0, 3, -3, 2, -2, 0 }[f] : (f == 1 ? 1 : f == 3 ? -1 : 0);
        p.VLine(15, 10, 4, "w2");
        // The top moves half as far as the rim, so the bell seems to hang from its beam: at swing
        // 3 the top is at 16.5 and the rim runs from 13 to 23.
        p.Polygon("yel1", (15 + (swing / 2.0), 13), (20 + swing, 26), (10 + swing, 26));
        p.Polygon("yel2", (15 + (swing / 2.0), 13), (20 + swing, 26), (17 + swing, 26));
        p.Ellipse(15 + swing, 26, 6, 1.5, "yel2");
        p.Rect(14 + swing, 27, 2, 2, "w2");
        // The pattern "1 or 2" binds tighter than &&, so both frames also need Click. They are the
        // two widest swings, where the bell rings.
        if (anim == "Click" && f is 1 or 2)
        {
            p.Line(23, 16, 28, 13, "yel0");
            p.Line(7, 16, 2, 13, "yel0");
        }
    }

    private static void Cabin(Pixels p, string anim, int f)
    {
        Parts.House(p, 5, 10, 32, 18, Log, SnowRoof, anim == "Click" || f == 3, false);
        for (int y = 30; y < 46; y += 3)
        {
            p.HLine(5, y, 3, "w2");
        }

        // The chimney comes after the house because its lower part overlaps the roof, and the
        // smoke starts at its top, y = 8.
        p.Rect(28, 8, 5, 9, "r2");
        Parts.Smoke(p, 30, 8, f);
    }

    private static void Igloo(Pixels p, string anim, int f)
    {
        p.Ellipse(19, 22, 17, 15, "snow0");
        p.Rect(1, 22, 37, 4, "snow1");
        p.Ellipse(24, 17, 9, 6, "snow1");
        for (int y = 12; y < 24; y += 5)
        {
            p.HLine(4, y, 30, "snow2");
        }

        p.Ellipse(8, 22, 6, 5, "snow1");
        // The first click frame keeps the doorway dark, so the light is seen to come on in the
        // second.
        p.Ellipse(8, 23, 3.5, 3.5, anim == "Click" && f > 0 ? "yel1" : "ol");
        Parts.Glint(p, 14, 10, f == 1 ? 1 : f == 2 ? 2 : 0, "ice1");
    }

    private static void Snowman(Pixels p, string anim, int f)
    {
        p.Ellipse(12, 25, 10, 8, "snow0");
        p.Ellipse(12, 14, 7, 6, "snow0");
        p.Ellipse(14, 27, 6, 5, "snow1");
        // Head, hat, eyes and nose share this offset and leave the body together; a new part of
        // the head must add it too.
        int hop = anim == "Click" ? new[] { 0, -2, -3, -2, 0, 0 }[f] : 0;
        p.Ellipse(12, 6 + hop, 5, 5, "snow0");
        p.Rect(8, 0 + hop, 8, 3, "ol");
        p.HLine(6, 2 + hop, 12, "ol");
        Parts.Eye(p, 9, 5 + hop, !(anim == "Idle" && f == 2));
        Parts.Eye(p, 13, 5 + hop, !(anim == "Idle" && f == 2));
        p.HLine(12, 8 + hop, 4, "yel2");
        int tail = f % 2;
        p.Rect(6, 11, 12, 2, "red1");
        p.Rect(15, 12, 3, 5 + tail, "red1");
        p.Set(12, 16, "ol");
        p.Set(12, 19, "ol");
        // The hand end of the left arm jumps 2 pixels up on odd click frames, which makes the
        // wave.
        p.Line(5, 15, 0, 10 - (anim == "Click" ? f % 2 * 2 : 0), "w2");
        p.Line(19, 15, 23, 11, "w2");
    }

    private static void Campfire(Pixels p, string anim, int f)
    {
        p.Line(3, 23, 22, 18, "w1");
        p.Line(3, 18, 22, 23, "w2");
        foreach (int x in new[] { 2, 8, 15, 21 })
        {
            p.Ellipse(x + 1, 23, 2.5, 2, "r1");
        }

        int high = anim == "Click" ? 4 : 0;
        int flick = f % 2;
        // The flames are nested from the outside in, so the order matters: the red one drawn last
        // would cover the other two. The outer tips lean opposite ways on odd frames to flicker.
        p.Polygon("red1", (6, 21), (12 + flick, 4 - high), (19, 21));
        p.Polygon("yel1", (8, 21), (12 - flick, 9 - high), (17, 21));
        p.Polygon("yel0", (10, 21), (13, 14 - (high / 2)), (15, 21));
        Parts.Glint(p, 6 + (f * 3), 6 - f - high, 1, "yel0");
    }

    private static void Penguin(Pixels p, string anim, int f)
    {
        // Any animation other than "Idle" reads the six-entry array. The feet further down leave
        // lean out, so the bird rocks on the spot.
        int lean = anim == "Idle" ? new[] { 0, 1, 0, -1 }[f] : new[] { 0, -1, 1, -1, 1, 0 }[f];
        p.Ellipse(8 + lean, 12, 6, 8, "snow4");
        p.Ellipse(8 + lean, 14, 4, 6, "snow0");
        Parts.Eye(p, 6 + lean, 7, true);
        Parts.Eye(p, 9 + lean, 7, true);
        p.Rect(7 + lean, 9, 3, 2, "yel1");
        int flap = anim == "Click" && f % 2 == 1 ? -3 : 0;
        p.Line(2 + lean, 11, 1 + lean, 16 + flap, "snow4");
        p.Line(14 + lean, 11, 15 + lean, 16 + flap, "snow4");
        p.Rect(4, 20, 3, 1, "yel2");
        p.Rect(9, 20, 3, 1, "yel2");
    }

    private static void Fox(Pixels p, string anim, int f)
    {
        int tail = anim == "Idle" ? new[] { 0, 1, 2, 1 }[f] : 0;
        bool pounce = anim == "Click" && f is 2 or 3;
        int up = pounce ? -3 : 0;
        p.Ellipse(14, 12 + up, 8, 4, "yel2");
        p.Ellipse(14, 14 + up, 6, 2, "snow0");
        p.Ellipse(26, 10 + tail + up, 4, 3, "yel2");
        p.Set(29, 10 + tail + up, "snow0");
        p.Ellipse(6, 9 + up, 4, 3.5, "yel2");
        p.Polygon("yel2", (3, 7 + up), (4, 2 + up), (7, 6 + up));
        p.Polygon("yel2", (7, 6 + up), (9, 2 + up), (10, 7 + up));
        p.Rect(2, 10 + up, 3, 2, "snow0");
        p.Set(1, 10 + up, "ol");
        Parts.Eye(p, 5, 8 + up, !(anim == "Idle" && f == 3));
        foreach (int x in new[] { 9, 12, 16, 19 })
        {
            // The legs stretch in a pounce: with up at -3 they start at 12 and are 6 tall,
            // otherwise at 15 and 3 tall, so both end at row 17, where the paws stay.
            p.Rect(x, 15 + up, 2, 3 - up, "yel2");
            p.Set(x, 17, "ol");
        }
    }

    private static void Owl(Pixels p, string anim, int f)
    {
        p.Rect(7, 18, 4, 12, "w1");
        p.VLine(10, 18, 12, "w2");
        // Only the eyes and the beak take this offset; the body stays still, and so the head seems
        // to turn.
        int turn = anim == "Click" ? new[] { 0, 1, -1, 0 }[f] : 0;
        p.Ellipse(9, 11, 7, 8, "snow1");
        p.Ellipse(9, 13, 4, 5, "snow0");
        p.Polygon("snow1", (3, 5), (4, 0), (7, 4));
        p.Polygon("snow1", (11, 4), (14, 0), (15, 5));
        bool blink = anim == "Idle" && f == 2;
        p.Ellipse(6.5 + turn, 8, 2.5, 2.5, "yel0");
        p.Ellipse(11.5 + turn, 8, 2.5, 2.5, "yel0");
        Parts.Eye(p, 6 + turn, 7, !blink);
        Parts.Eye(p, 11 + turn, 7, !blink);
        p.Set(9 + turn, 10, "yel2");
        p.Rect(4, 18, 10, 1, "snow3");
    }

    private static void Sled(Pixels p, string anim, int f)
    {
        // Taking 2 off centres the run on the resting place: the click frames give -2, 0, 2, 2, 0,
        // -2.
        int slide = anim == "Click" ? new[] { 0, 2, 4, 4, 2, 0 }[f] - 2 : 0;
        int bump = anim == "Idle" ? 0 : f % 2;
        p.Rect(4 + slide, 6 - bump, 24, 5, "red1");
        p.HLine(4 + slide, 6 - bump, 24, "red0");
        p.HLine(4 + slide, 10 - bump, 24, "red2");
        p.Rect(8 + slide, 11 - bump, 2, 3, "w2");
        p.Rect(22 + slide, 11 - bump, 2, 3, "w2");
        p.HLine(3 + slide, 14 - bump, 27, "yel2");
        p.Set(30 + slide, 13 - bump, "yel2");
        p.Set(31 + slide, 12 - bump, "yel2");
        p.Rect(12 + slide, 2 - bump, 8, 4, "blu1");
        p.HLine(12 + slide, 2 - bump, 8, "blu0");
        Parts.Glint(p, 26, 3, anim == "Idle" && f == 1 ? 1 : 0, "snow0");
    }

    private static void Seal(Pixels p, string anim, int f)
    {
        int up = anim == "Surprise" ? new[] { 0, 3, 6, 7, 6, 3 }[f] : 0;
        p.Ellipse(10, 15, 8, 2.5, "deep");
        p.Ellipse(10, 15, 9, 2.5, "ice0");
        p.Ellipse(10, 15, 6, 1.5, "deep");
        if (up > 0)
        {
            // Centre and radius change together so that the lower edge stays at 16 while the top
            // rises: up = 6 gives centre 12 and radius 4, so rows 8 to 16.
            p.Ellipse(10, 15 - (up / 2.0), 4, up / 2.0 + 1, "snow3");
            p.Ellipse(10, 12 - up + 3, 4, 3, "snow3");
            Parts.Eye(p, 8, 10 - up + 3, true);
            Parts.Eye(p, 11, 10 - up + 3, true);
            p.Set(10, 13 - up + 3, "ol");
        }
    }

    private static void SealIcon(Pixels p, bool open)
    {
        p.Ellipse(16, 27, 14, 4, "ice0");
        p.Ellipse(16, 20, 9, 9, "snow3");
        p.Ellipse(16, 12, 8, 7, "snow3");
        p.Rect(11, 10, 3, 3, "ol");
        p.Rect(18, 10, 3, 3, "ol");
        p.Ellipse(16, 15, 2, 1.5, "ol");
        p.Ellipse(16, 22, 5, 5, "snow2");
    }

    private static void Hare(Pixels p, string anim, int f)
    {
        // Negative values lift the hare, and body, ears and eye all add the same amount, so it
        // leaps as one piece.
        int jump = anim == "Surprise" ? new[] { 0, -3, -6, -6, -3, 0 }[f] : 0;
        p.Ellipse(9, 13 + jump, 5, 4, "snow0");
        p.Ellipse(13, 9 + jump, 3, 3, "snow0");
        p.Rect(12, 2 + jump, 2, 5, "snow0");
        p.Rect(15, 3 + jump, 2, 4, "snow0");
        p.Set(12, 4 + jump, "pink0");
        Parts.Eye(p, 14, 8 + jump, true);
        p.Set(4, 12 + jump, "snow1");
    }

    private static void HareIcon(Pixels p, bool open)
    {
        p.Ellipse(14, 22, 10, 8, "snow0");
        p.Ellipse(20, 14, 7, 6, "snow0");
        p.Rect(16, 1, 4, 11, "snow0");
        p.Rect(22, 2, 4, 10, "snow0");
        p.VLine(17, 3, 7, "pink0");
        p.VLine(23, 4, 6, "pink0");
        p.Rect(22, 13, 2, 2, "ol");
        p.Set(26, 16, "pink1");
        p.Ellipse(5, 22, 3, 3, "snow1");
    }

    private static void Icicle(Pixels p, string anim, int f)
    {
        int drip = anim == "Surprise" ? f * 3 : 0;
        p.HLine(0, 0, 14, "snow1");
        foreach (var (x, len) in new[] { (2, 8), (6, 12), (10, 7) })
        {
            p.Polygon("ice1", (x - 1.5, 1), (x + 1.5, 1), (x, 1 + len));
            p.VLine(x - 1, 1, len / 2, "ice0");
        }

        if (drip > 0)
        {
            // The drop leaves the tip of the middle icicle, at row 13, and is held at row 19, the
            // last of the 20 rows listed in Surprises: 16, 19, 19, 19.
            p.Set(6, Math.Min(13 + drip, 19), "ice0");
            Parts.Glint(p, 10, 10, f % 2 + 1, "snow0");
        }
    }

    private static void IcicleIcon(Pixels p, bool open)
    {
        p.Rect(2, 2, 28, 4, "snow1");
        foreach (var (x, len) in new[] { (7, 16), (15, 24), (23, 14) })
        {
            p.Polygon("ice1", (x - 4, 6), (x + 4, 6), (x, 6 + len));
            p.Polygon("ice0", (x - 4, 6), (x - 1, 6), (x, 6 + len));
        }
    }

    private static void Snowball(Pixels p, string anim, int f)
    {
        int roll = anim == "Surprise" ? f : 0;
        double r = 3 + (roll * 0.8);
        // The centre rises by as much as the radius grows, so the ball keeps resting on y = 15:
        // the last frame has radius 7 and centre 8.
        p.Ellipse(9, 15 - r, r, r, "snow0");
        p.Ellipse(10, 15 - (r * 0.7), r * 0.6, r * 0.5, "snow1");
        // The mark steps through x = 8, 9, 10 and starts again, which makes the growing ball seem
        // to roll.
        p.Set(9 + (roll % 3) - 1, (int)(15 - r), "snow2");
    }

    private static void SnowballIcon(Pixels p, bool open)
    {
        p.Ellipse(16, 17, 13, 13, "snow0");
        p.Ellipse(19, 21, 8, 7, "snow1");
        p.Ellipse(11, 11, 3, 3, "snow0");
        p.Set(14, 8, "snow2");
        p.Set(20, 12, "snow2");
        p.Set(10, 20, "snow2");
    }
}
