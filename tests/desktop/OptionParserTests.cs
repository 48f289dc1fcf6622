/*
 * Pins down how command-line arguments become DesktopOptions or a one-line error. A parse result
 * carries either options or an error, and the tests check that the other side is null where that
 * matters. The error texts are compared whole, so a change of wording in OptionParser has to be
 * made here too.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class OptionParserTests
{
    /// <summary>
    /// Pairs of arguments and the options they must give. A value may follow its option as the next
    /// argument or after an equals sign. The size's x may be a capital, and 120 and 16384 are
    /// themselves allowed. A language is matched without regard to case but stored in its listed
    /// spelling, so "japanese" gives "Japanese".
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodCommandLines => new()
    {
        { [], new DesktopOptions() },
        { ["--dev"], new DesktopOptions { Dev = true } },
        { ["--help"], new DesktopOptions { Help = true } },
        { ["--data-dir", "/tmp/a b"], new DesktopOptions { DataDir = "/tmp/a b" } },
        { ["--data-dir=/srv/ostrivel"], new DesktopOptions { DataDir = "/srv/ostrivel" } },
        { ["--size", "540x960"], new DesktopOptions { Size = new WindowSize(540, 960) } },
        { ["--size=1920X1080"], new DesktopOptions { Size = new WindowSize(1920, 1080) } },
        { ["--size", "120x16384"], new DesktopOptions { Size = new WindowSize(120, 16384) } },
        { ["--language", "japanese"], new DesktopOptions { Language = "Japanese" } },
        { ["--language=Chinese"], new DesktopOptions { Language = "Chinese" } },
        { ["--language", "ChineseTraditional"], new DesktopOptions { Language = "ChineseTraditional" } },
        { ["--language", "Turkish"], new DesktopOptions { Language = "Turkish" } },
        { ["--seed", "42"], new DesktopOptions { Seed = 42 } },
        { ["--seed", "-7"], new DesktopOptions { Seed = -7 } },
        { ["--server", "https://play.example.org/api/"], new DesktopOptions { ServerUrl = "https://play.example.org/api/" } },
        {
            [
                "--dev", "--size", "540x960", "--data-dir", "d", "--seed=3", "--language", "Korean",
                "--server", "http://127.0.0.1:5080/",
            ],
            new DesktopOptions
            {
                Dev = true, Size = new WindowSize(540, 960), DataDir = "d", Seed = 3, Language = "Korean",
                ServerUrl = "http://127.0.0.1:5080/",
            }
        },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void AGoodCommandLineGivesItsOptions(string[] args, DesktopOptions expected)
    {
        var parsed = OptionParser.Parse(args);
        Assert.Null(parsed.Error);
        // The parser builds its own object, so this holds only while DesktopOptions compares by
        // value. A new option must take part in that comparison, or a wrong value for it would
        // pass unnoticed.
        Assert.Equal(expected, parsed.Options);
    }

    /// <summary>
    /// A name is cut at the equals sign before it is reported, so "--fullscreen=1" is named
    /// "--fullscreen". An empty value counts as a missing one, and so does a following argument
    /// that starts with two dashes. A repeat is refused even when the two spellings differ, as in
    /// "--seed 1 --seed=2". The seed 99999999999 consists of digits only but lies beyond the range
    /// of a 32-bit number.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Ostrivel: unknown option '--fullscreen' (--help lists the options).")]
    [InlineData("--fullscreen=1", "Ostrivel: unknown option '--fullscreen' (--help lists the options).")]
    [InlineData("-h", "Ostrivel: unexpected argument '-h' (--help lists the options).")]
    [InlineData("level3", "Ostrivel: unexpected argument 'level3' (--help lists the options).")]
    [InlineData("--", "Ostrivel: unexpected argument '--' (--help lists the options).")]
    [InlineData("--size", "Ostrivel: --size needs a value (--help lists the options).")]
    [InlineData("--size=", "Ostrivel: --size needs a value (--help lists the options).")]
    [InlineData("--data-dir --dev", "Ostrivel: --data-dir needs a value (--help lists the options).")]
    [InlineData("--dev=yes", "Ostrivel: --dev takes no value.")]
    [InlineData("--dev --dev", "Ostrivel: --dev is given twice.")]
    [InlineData("--seed 1 --seed=2", "Ostrivel: --seed is given twice.")]
    [InlineData("--seed 4.5", "Ostrivel: --seed wants a whole number, not '4.5'.")]
    [InlineData("--seed 99999999999", "Ostrivel: --seed wants a whole number, not '99999999999'.")]
    [InlineData("--server ftp://example.org/", "Ostrivel: --server wants an http or https address, not 'ftp://example.org/'.")]
    [InlineData("--server example.org", "Ostrivel: --server wants an http or https address, not 'example.org'.")]
    public void ABadCommandLineGetsOneLineThatSaysWhy(string commandLine, string expected)
    {
        // Splitting at single spaces turns "--data-dir --dev" into two arguments, so a value that
        // itself contains a space cannot be written in this table.
        var parsed = OptionParser.Parse(commandLine.Split(' '));
        Assert.Null(parsed.Options);
        Assert.Equal(expected, parsed.Error);
    }

    /// <summary>
    /// One side is checked at a time: 100 is below 120 and 99999 is above 16384. "-540x960" starts
    /// with a single dash, so it is still taken as the value of --size and gets the size message,
    /// not the one for a missing value.
    /// </summary>
    [Theory]
    [InlineData("540")]
    [InlineData("540x")]
    [InlineData("100x960")]
    [InlineData("540x99999")]
    [InlineData("-540x960")]
    [InlineData("540x960x2")]
    public void ABadSizeIsRefusedWithTheFormItWants(string value)
    {
        var parsed = OptionParser.Parse(["--size", value]);
        Assert.Null(parsed.Options);
        Assert.Equal(
            $"Ostrivel: --size wants WIDTHxHEIGHT, each from 120 to 16384, such as 540x960, not '{value}'.", parsed.Error);
    }

    /// <summary>
    /// The list in the message is in a fixed order, so adding or moving a language changes this
    /// text.
    /// </summary>
    [Fact]
    public void AnUnknownLanguageListsTheLanguagesThereAre()
    {
        var parsed = OptionParser.Parse(["--language", "Klingon"]);
        Assert.Equal(
            "Ostrivel: --language wants one of English, Chinese, ChineseSimplified, ChineseTraditional, Japanese, Korean, "
            + "Spanish, Italian, German, French, Finnish, Portuguese, Hindi, Russian, Turkish, not 'Klingon'.",
            parsed.Error);
    }

    /// <summary>
    /// The prefix is left out only when the message already starts with the program's name as a
    /// whole word. "Ostrivels are birds." shares the first eight letters and still gets the prefix,
    /// so a plain starts-with test on the name would fail here.
    /// </summary>
    [Theory]
    [InlineData("no display is available (SDL: none).", "Ostrivel: no display is available (SDL: none).")]
    [InlineData("Ostrivel is already running with the data folder /d.", "Ostrivel is already running with the data folder /d.")]
    [InlineData("Ostrivels are birds.", "Ostrivel: Ostrivels are birds.")]
    public void AMessageLineNamesTheProgramOnce(string message, string expected) =>
        Assert.Equal(expected, OptionParser.Line(message));
}
