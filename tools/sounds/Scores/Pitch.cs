namespace Ostrivel.Sounds.Scores;

/// <summary>Note names as scores write them: a letter, an optional # or b, and an octave (c4 is middle C).</summary>
public static class Pitch
{
    private const int SemitonesPerOctave = 12;
    private const int MidiOfOctaveZeroC = 12;
    private const int MidiOfA4 = 69;
    private const double HzOfA4 = 440.0;
    private static readonly int[] LetterClasses = [9, 11, 0, 2, 4, 5, 7]; // a b c d e f g

    /// <summary>Pitch class 0..11 of a letter with an optional accidental, such as "F" or "bb"; consumes what it reads.</summary>
    public static bool TryParseClass(string text, ref int at, out int pitchClass)
    {
        pitchClass = 0;
        if (at >= text.Length)
        {
            return false;
        }
        var letter = char.ToLowerInvariant(text[at]);
        if (letter is < 'a' or > 'g')
        {
            return false;
        }
        pitchClass = LetterClasses[letter - 'a'];
        at++;
        if (at < text.Length && text[at] == '#')
        {
            pitchClass++;
            at++;
        }
        else if (at < text.Length && text[at] == 'b')
        {
            pitchClass--;
            at++;
        }
        pitchClass = ((pitchClass % SemitonesPerOctave) + SemitonesPerOctave) % SemitonesPerOctave;
        return true;
    }

    /// <summary>MIDI number of a note name like "c4", "f#3" or "bb5".</summary>
    public static bool TryParse(string text, out int midi)
    {
        midi = 0;
        var at = 0;
        if (!TryParseClass(text, ref at, out var pitchClass))
        {
            return false;
        }
        // Octave numbers are written as plain integers; "b" after a letter was the flat, so "bb3" is B flat 3.
        if (!int.TryParse(text.AsSpan(at), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            return false;
        }
        var letterClass = LetterClasses[char.ToLowerInvariant(text[0]) - 'a'];
        // B# and Cb cross the octave line, so the octave follows the letter, not the sounding pitch class.
        var shift = pitchClass - letterClass;
        shift = shift > 6 ? shift - SemitonesPerOctave : shift < -6 ? shift + SemitonesPerOctave : shift;
        midi = MidiOfOctaveZeroC + (octave * SemitonesPerOctave) + letterClass + shift;
        return true;
    }

    public static double ToHz(double midi) => HzOfA4 * Math.Pow(2, (midi - MidiOfA4) / SemitonesPerOctave);
}
