/*
 * Turns times, counts and user text into display strings, measures map distances and invents
 * surnames. The routines keep no state between calls: the static arrays are only read, and
 * formatting uses the invariant culture, so output does not change with the device's locale. The
 * emoji filters run through Keep, and the short counts get their decimals from Scaled. A surname
 * starts in the public GenerateSurname, which passes a fresh Random to the internal overload; that
 * one joins syllables drawn by Pick, adds an ending and capitalizes the result.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>Small text and number routines used all over the game's screens, and guest surnames.</summary>
public static partial class CommonTool
{
    public const double EARTH_RADIUS = 6371004.0;

    private const long SecondsPerDay = 86400;
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;
    private const ulong Thousand = 1_000;
    private const ulong Million = 1_000_000;
    private const ulong Billion = 1_000_000_000;
    private const ulong Trillion = 1_000_000_000_000;
    private const string BeyondBillions = "999.99B+";
    private const char DingbatsFirst = '\u2702';
    private const char DingbatsLast = '\u27B0';
    private const string RegionalIndicatorF = "\U0001F1EB";
    private const double DegreesPerHalfTurn = 180.0;

    // Surname odds are in thousandths, lengths in letters.
    private const int Permille = 1000;
    private const int LongEnoughToStop = 5;
    private const int LongName = 7;
    private const int StopShortPermille = 800;
    private const int StopLongPermille = 950;
    private const int SimpleConsonantPermille = 775;
    private const int DoubleConsonantPermille = 875;
    private const int RareConsonantPermille = 984;
    private const int ShortBonusPerLetter = 10;
    private const int LongPenaltyPerLetter = 25;
    /// <summary>
    /// The ending limits are exclusive upper bounds tested from the top down in GenerateSurname, so
    /// they must stay in rising order. A roll of 830 passes the first three and lands under
    /// SkiBelow.
    /// </summary>
    private const int NoEndingBelow = 400;
    private const int SimpleEndingBelow = 775;
    private const int SoftEndingBelow = 825;
    private const int SkiBelow = 840;
    private const int SonBelow = 860;
    private const int McMaxLength = 4;

    /// <summary>
    /// Repeats in these tables are weights, because Pick draws each entry with equal chance: adding
    /// another "a" makes "a" likelier and every other entry a little rarer.
    /// </summary>
    private static readonly string[] Vowels =
        "a,a,a,a,a,e,e,e,e,e,e,e,e,e,e,e,i,i,i,o,o,o,u,y,ee,ee,ea,ea,ey,eau,eigh,oa,oo,ou,ough,ay".Split(',');

    private static readonly string[] SimpleConsonants = "s,s,s,s,t,t,t,t,t,n,n,r,l,d,sm,sl,sh,sh,th,th,th".Split(',');
    private static readonly string[] SoftConsonants = "sh,sh,st,st,b,c,f,g,h,k,l,m,p,p,ph,wh".Split(',');

    private static readonly string[] DoubleConsonants =
        "x,ss,ss,ch,ch,ck,ck,dd,kn,rt,gh,mm,nd,nd,nn,pp,ps,tt,ff,rr,rk,mp,ll".Split(',');

    private static readonly string[] RareConsonants = "j,j,j,v,v,w,w,w,z,qu,qu".Split(',');
    /// <summary>
    /// Six entries of ten are 2, three are 3 and one is 4. The number is an upper limit, since the
    /// loop may stop early once the name is long enough.
    /// </summary>
    private static readonly int[] SyllableCounts = [2, 2, 2, 2, 2, 2, 3, 3, 3, 4];

    /// <summary>
    /// Whole days since the Unix epoch in UTC: 86399 gives 0 and 86400 gives 1.
    /// </summary>
    public static long TimeStampCoveDay(long unixTimeStamp) => unixTimeStamp / SecondsPerDay;

    /// <summary>Minutes and seconds; minutes are not capped, so 6000 s reads "100:00".</summary>
    public static string ToTime(int second) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", second / SecondsPerMinute, second % SecondsPerMinute);

    /// <summary>
    /// Hours are not capped and may take more than two digits: 3725 reads "01:02:05" and 360000
    /// reads "100:00:00".
    /// </summary>
    public static string ToTimeHour(int second) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0:00}:{1:00}:{2:00}",
            second / SecondsPerHour,
            second % SecondsPerHour / SecondsPerMinute,
            second % SecondsPerMinute);

    /// <summary>Short form of big counts: 1.50K, 2.00M, 3.10B; past a trillion it stops growing.</summary>
    public static string TransUnit(ulong value) => value switch
    {
        >= Trillion => BeyondBillions,
        >= Billion => Scaled(value, Billion) + "B",
        >= Million => Scaled(value, Million) + "M",
        >= Thousand => Scaled(value, Thousand) + "K",
        _ => value.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The digits of the text read as one number: "a1b2" is 12, "-7" is 7; none, or too many, give 0.</summary>
    public static int StrToInt(string str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return 0;
        }

        // NumberStyles.None accepts bare digits, which is all that the replacement leaves. A text
        // without digits becomes empty and fails to parse, as does a number above int.MaxValue.
        return int.TryParse(NonDigits().Replace(str, ""), NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : 0;
    }

    /// <summary>
    /// With a null array the text is returned untouched, braces included. An empty array still goes
    /// through string.Format, where a placeholder such as {0} would throw.
    /// </summary>
    public static string FormatStr(string str, params object?[]? param) =>
        param is null ? str : string.Format(CultureInfo.InvariantCulture, str, param);

    /// <summary>Drops emoji: every surrogate, and the dingbats U+2702 to U+27B0.</summary>
    public static string SubEmojy(string str) =>
        Keep(str, c => !char.IsSurrogate(c) && c is not (>= DingbatsFirst and <= DingbatsLast));

    /// <summary>Drops every surrogate, which is to say every character beyond the basic plane.</summary>
    public static string ReturnStrWithoutEmoji(string str) => Keep(str, c => !char.IsSurrogate(c));

    /// <summary>Drops the regional indicator letter F, which the game's fonts draw as a broken box.</summary>
    public static string ContainsInvalidSymbol(string str) => str.Replace(RegionalIndicatorF, "", StringComparison.Ordinal);

    /// <summary>The bit at the index, 0 or 1.</summary>
    public static int DecodeBitOperation(int num, int index) => (num >> index) & 1;

    /// <summary>Great-circle distance in metres between two points given in degrees (haversine).</summary>
    public static double GetDistance(double lat1, double lng1, double lat2, double lng2)
    {
        double radLat1 = Rad(lat1);
        double radLat2 = Rad(lat2);
        double latDelta = radLat1 - radLat2;
        double lngDelta = Rad(lng1) - Rad(lng2);
        // Square of half the chord between the points on a unit sphere. The cosines shrink the
        // longitude part towards the poles, where meridians draw together.
        double halfChord = Math.Pow(Math.Sin(latDelta / 2), 2)
            + (Math.Cos(radLat1) * Math.Cos(radLat2) * Math.Pow(Math.Sin(lngDelta / 2), 2));
        // The arcsine gives half the central angle, hence the factor 2. One degree along the
        // equator comes to about 111,195 m.
        return 2 * Math.Asin(Math.Sqrt(halfChord)) * EARTH_RADIUS;
    }

    public static double Rad(double d) => d * Math.PI / DegreesPerHalfTurn;

    /// <summary>
    /// Seeding from a new Guid lets calls made in quick succession give different names.
    /// </summary>
    public static string GenerateSurname() => GenerateSurname(new Random(Guid.NewGuid().GetHashCode()));

    /// <summary>
    /// The name depends only on the numbers drawn, so a Random with a fixed seed repeats it.
    /// Adding, removing or reordering a draw changes the names that a seed gives.
    /// </summary>
    internal static string GenerateSurname(Random random)
    {
        string name = "";
        int syllables = Pick(random, SyllableCounts);
        for (int i = 0; i < syllables; i++)
        {
            int c = random.Next(Permille);
            // The first syllable never takes a double consonant, so a name cannot start with "ck"
            // or "rt" from that table. A roll of 800 gives a soft consonant at i = 0 but a double
            // one later; only 985 to 999 give a rare one.
            string[] consonants = c < SimpleConsonantPermille ? SimpleConsonants
                : i > 0 && c < DoubleConsonantPermille ? DoubleConsonants
                : c > RareConsonantPermille ? RareConsonants
                : SoftConsonants;
            name += Pick(random, consonants);
            name += Pick(random, Vowels);

            // Every syllable adds at least two letters, and at least two syllables are drawn. A
            // name therefore leaves the loop with four letters or more, which Capitalized relies
            // on.
            if (name.Length < LongEnoughToStop)
            {
                continue;
            }

            if (random.Next(Permille) < StopShortPermille)
            {
                break;
            }

            if (name.Length < LongName)
            {
                continue;
            }

            // A long name mostly stops here; one of exactly seven letters may still grow.
            if (random.Next(Permille) < StopLongPermille || name.Length > LongName)
            {
                break;
            }
        }

        int ending = random.Next(Permille);
        // Short names are pushed towards the later endings and long ones towards none. Four
        // letters add 40, giving rolls of 40 to 1039; seven letters subtract 175, giving at most
        // 824, so names that long never reach "ski", "son", "Mc" or "ez".
        ending += name.Length < LongName ? ShortBonusPerLetter * name.Length : -LongPenaltyPerLetter * name.Length;
        switch (ending)
        {
            case < NoEndingBelow:
                break;
            case < SimpleEndingBelow:
                name += Pick(random, SimpleConsonants);
                break;
            case < SoftEndingBelow:
                name += Pick(random, SoftConsonants);
                break;
            case < SkiBelow:
                name += "ski";
                break;
            case < SonBelow:
                name += "son";
                break;
            default:
                // Names that end in one of the listed vowel groups, or have four letters, take the
                // prefix in place of "ez": "tana" becomes "McTana". The early return keeps the
                // capital inside the name.
                if (VowelEnding().IsMatch(name) || name.Length <= McMaxLength)
                {
                    return "Mc" + Capitalized(name);
                }

                name += "ez";
                break;
        }

        return Capitalized(name);
    }

    /// <summary>
    /// The cast to double keeps the decimals that integer division would drop: 1,234,567 over a
    /// million gives "1.23".
    /// </summary>
    private static string Scaled(ulong value, ulong unit) =>
        ((double)value / unit).ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Tests single UTF-16 units. An emoji beyond the basic plane is two surrogates and both fail
    /// the test, so no half of a pair is left behind.
    /// </summary>
    private static string Keep(string str, Func<char, bool> keep)
    {
        var kept = new StringBuilder(str.Length);
        foreach (char c in str)
        {
            if (keep(c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    /// <summary>
    /// The array must not be empty, or the index is out of range.
    /// </summary>
    private static T Pick<T>(Random random, T[] items) => items[random.Next(items.Length)];

    private static string Capitalized(string name) => char.ToUpperInvariant(name[0]) + name[1..];

    [GeneratedRegex("[^0-9]+")]
    private static partial Regex NonDigits();

    [GeneratedRegex("(.+)(ay|e|ee|ea|oo)$")]
    private static partial Regex VowelEnding();
}
