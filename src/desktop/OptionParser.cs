/*
 * Turns the command line into a DesktopOptions record in one left-to-right pass that stops at the
 * first problem. Parse splits each word into name and value, checks the name, then hands the value
 * to a helper that returns null or false when it doesn't fit. Each accepted option yields a new
 * copy of the record, and a failure drops what was gathered so far, so a result holds either
 * options or an error line. A new option needs an entry in IsKnown, its own case in Parse and a
 * line in Usage.
 */
using System.Globalization;

namespace Ostrivel.Desktop;

/// <summary>The outcome of reading a command line: the options, or the one line that says what is wrong with it.</summary>
public sealed record ParsedOptions(DesktopOptions? Options, string? Error);

/// <summary>Reads the command line of the desktop program. Options take their value as the next word or after '='.</summary>
public static class OptionParser
{
    public const string AppName = "Ostrivel";

    public const string Usage =
        """
        Usage: ./play [options]

          --data-dir DIR     keep the player's data in DIR (default: the desktop's data folder for Ostrivel)
          --size WxH         open the window W by H (in pixels at 100 % scale; default: as large as fits the display)
          --language NAME    the device's language: English, Chinese, ChineseSimplified, ChineseTraditional,
                             Japanese, Korean, ... (default: the desktop's preferred language)
          --seed N           start the game's randomness from N, to replay a game
          --server URL       talk to the game server at URL (http or https)
          --dev              the developer switch: the log on standard error and the frame-rate widget
          --help             show this text

        Esc is the phone's back key; the mouse or a touch screen is the finger; the wheel scrolls.
        """;

    /// <summary>
    /// Closes the sentence it is appended to, so messages that use it carry no full stop of their
    /// own.
    /// </summary>
    private const string SeeHelp = " (--help lists the options).";

    private static readonly string[] LanguageNames = BuildLanguageNames();

    public static ParsedOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A bare "--" and single-dash words such as "-h" are refused here too.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"unexpected argument '{arg}'{SeeHelp}");

            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? arg : arg[..eq];
            string? inline = eq < 0 ? null : arg[(eq + 1)..];
            if (!IsKnown(name)) return Fail($"unknown option '{name}'{SeeHelp}");
            // Names are compared without their values, so "--seed=1 --seed 2" is refused rather
            // than the last one winning.
            if (!seen.Add(name)) return Fail($"{name} is given twice.");

            if (name is "--dev" or "--help")
            {
                // "--dev=" fails as well, because its inline value is empty, not null.
                if (inline is not null) return Fail($"{name} takes no value.");
                options = name == "--dev" ? options with { Dev = true } : options with { Help = true };
                continue;
            }

            var value = inline;
            // A following word that starts with "--" is taken as the next option, while "--seed
            // -5" works. An empty inline value, as in "--seed=", does not reach for the next word
            // and fails below.
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (string.IsNullOrEmpty(value)) return Fail($"{name} needs a value{SeeHelp}");

            // The last arm can only be --server, since unknown names and the two switches have
            // left the loop already. A name added to IsKnown without an arm would be checked as a
            // server address.
            string? error;
            (options, error) = name switch
            {
                "--data-dir" => (options with { DataDir = value }, null),
                "--size" => ParseSize(value) is { } size
                    ? (options with { Size = size }, null)
                    : (options, $"--size wants WIDTHxHEIGHT, each from {WindowSizing.MinSide} to {WindowSizing.MaxSide}, "
                                + $"such as 540x960, not '{value}'."),
                "--language" => ParseLanguage(value) is { } language
                    ? (options with { Language = language }, null)
                    : (options, $"--language wants one of {string.Join(", ", LanguageNames)}, not '{value}'."),
                "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                    ? (options with { Seed = seed }, null)
                    : (options, $"--seed wants a whole number, not '{value}'."),
                _ => IsServerUrl(value)
                    ? (options with { ServerUrl = value }, null)
                    : (options, $"--server wants an http or https address, not '{value}'."),
            };
            if (error is not null) return Fail(error);
        }
        return new ParsedOptions(options, null);
    }

    /// <summary>A message as one line for standard error, named after the program unless it names it already.</summary>
    public static string Line(string message) =>
        message.StartsWith(AppName + " ", StringComparison.Ordinal) ? message : $"{AppName}: {message}";

    private static ParsedOptions Fail(string message) => new(null, Line(message));

    private static bool IsKnown(string name) =>
        name is "--data-dir" or "--size" or "--language" or "--seed" or "--server" or "--dev" or "--help";

    /// <summary>
    /// Null covers a malformed size as well as a side out of range.
    /// </summary>
    private static WindowSize? ParseSize(string text)
    {
        // Position 0 would leave no width. "540x960" splits at 3; in "5x4x3" the height "4x3"
        // fails to parse.
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return null;
        // NumberStyles.None admits digits only, so signs and spaces are refused.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        static bool Fits(int side) => side is >= WindowSizing.MinSide and <= WindowSizing.MaxSide;
        return Fits(w) && Fits(h) ? new WindowSize(w, h) : null;
    }

    /// <summary>
    /// Case is ignored in the input, but the listed spelling is returned, so the options hold only
    /// names from LanguageNames.
    /// </summary>
    private static string? ParseLanguage(string text)
    {
        foreach (var name in LanguageNames)
            if (name.Equals(text, StringComparison.OrdinalIgnoreCase)) return name;
        return null;
    }

    private static bool IsServerUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    private static string[] BuildLanguageNames()
    {
        // These two lead the list shown in the error message; the Contains check keeps an enum
        // member of the same name from appearing twice.
        var names = new List<string> { DeviceLanguage.English, DeviceLanguage.Chinese };
        foreach (var name in Enum.GetNames<LanguageType>())
            if (name != nameof(LanguageType.Count) && !names.Contains(name)) names.Add(name);
        return names.ToArray();
    }
}
