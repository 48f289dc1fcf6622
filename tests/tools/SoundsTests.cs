/*
 * Tests the sound pipeline from the table and score files to the finished samples. The shared
 * fixture loads them and renders a sound when it is first asked for, so tests about effects and
 * music reuse the same audio. Other tests call the renderer directly to check looping,
 * repeatability and the purity of the oscillators. The rest feed short texts to the parsers for
 * scores, note names and chords. Wrap lets the seam test read samples across the end of a loop.
 */
using System.Globalization;
using Ostrivel.Sounds;
using Ostrivel.Sounds.Scores;
using Ostrivel.Sounds.Synth;

namespace Ostrivel.Tests.Tools;

public sealed class SoundsTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    private const int SampleRate = 44100;
    private const int TableRows = 30;
    /// <summary>
    /// Splits the table by id: row 0 is silent, 1 to 3 are music, and 4 to 29 are effects.
    /// </summary>
    private const int FirstEffect = 4;
    private const double HighestPeak = 0.891; // -1 dBFS
    private const double LongestShortEffect = 0.8;
    private const double LongestFanfare = 2.5;
    private const double ShortestLoop = 30;
    private const int LargestMusicFile = 4 * 1024 * 1024;
    private const double RampSeconds = 0.002;
    private const double MostDc = 1e-4;
    /// <summary>
    /// One step of a 16-bit sample, allowed as rounding error in the edge check.
    /// </summary>
    private const float Quantum = 1f / 32768;

    /// <summary>Fanfares, dialogs and swells that may ring on; everything else stays short.</summary>
    private static readonly int[] LongEffects = [5, 10, 11, 13, 19, 21, 27, 28, 29];

    public static TheoryData<int> MusicRows => new(1, 2, 3);

    /// <summary>
    /// The second argument of Range is a count, so 30 - 4 = 26 ids run from 4 to 29.
    /// </summary>
    public static TheoryData<int> EffectRows => new(Enumerable.Range(FirstEffect, TableRows - FirstEffect));

    [Fact]
    public void TableHasOneRowPerIdAndEveryScoreIsPlayed()
    {
        Assert.Equal(TableRows, sounds.Rows.Count);
        // Ids must equal positions, because the fixture finds a row by using its id as an index.
        Assert.Equal(Enumerable.Range(0, TableRows), sounds.Rows.Select(r => r.ID));
        Assert.Equal("", sounds.Rows[0].Path);

        var played = sounds.Rows.Skip(1).ToList();
        // Must hold before the paths are sliced below, which cuts off the prefix by length without
        // looking at it.
        Assert.All(played, row => Assert.StartsWith(RenderedSounds.PathPrefix, row.Path, StringComparison.Ordinal));
        // Comparing sorted lists catches a score that no row plays, a row without a score, and two
        // rows that share one.
        Assert.Equal(
            sounds.Scores.Keys.Order(StringComparer.Ordinal),
            played.Select(r => r.Path[RenderedSounds.PathPrefix.Length..]).Order(StringComparer.Ordinal));
        Assert.All(played, row =>
            Assert.Equal(row.ID < FirstEffect ? ScoreKind.Music : ScoreKind.Effect, sounds.ScoreOfRow(row.ID).Kind));

        // Volumes are text holding an invariant decimal; music sits under the effects, the click lowest of all.
        Assert.All(played, row => Assert.Equal(row.Volume, row.Level.ToString(CultureInfo.InvariantCulture)));
        // The list starts at id 1, so taking FirstEffect - 1 = 3 rows gives ids 1 to 3, and
        // skipping them leaves the effects.
        Assert.All(played.Take(FirstEffect - 1), row => Assert.InRange(row.Level, 0.45, 0.55));
        Assert.All(played.Skip(FirstEffect - 1), row => Assert.InRange(row.Level, 0.4, 0.9));
        const int click = 20;
        // Another effect may tie with the click, but none may be quieter.
        Assert.Equal(sounds.Rows[click].Level, played.Skip(FirstEffect - 1).Min(r => r.Level));
    }

    [Theory]
    [MemberData(nameof(EffectRows))]
    public void EffectIsShortUnclippedAndStartsAndEndsOnSilence(int id)
    {
        var audio = sounds.Sound(id).Audio;
        var samples = audio.Samples;
        Assert.Equal((1, SampleRate), (audio.Channels, audio.SampleRate));

        var peak = samples.Max(s => Math.Abs(s));
        // The lower bound catches a sound that came out nearly silent, the upper one a sound close
        // to clipping.
        Assert.InRange(peak, 0.25, HighestPeak);
        // The mean of the samples must be near zero; a constant offset would waste headroom and
        // can be heard as a click when playback starts or stops.
        Assert.InRange(samples.Average(s => (double)s), -MostDc, MostDc);
        // The lower bound also guarantees well over the 88 samples that the edge check reads from
        // either end.
        Assert.InRange(audio.Seconds, 0.05, LongEffects.Contains(id) ? LongestFanfare : LongestShortEffect);

        // No click at either edge: exact silence, then nothing steeper than a 2 ms straight ramp to the peak.
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // 0.002 * 44100 = 88.2, cut to 88 samples.
        var ramp = (int)(RampSeconds * SampleRate);
        for (var i = 0; i < ramp; i++)
        {
            // Grows in a straight line: at sample 44 of 88 the limit is half the peak plus one
            // quantum.
            var limit = (peak * i / ramp) + Quantum;
            Assert.True(Math.Abs(samples[i]) <= limit, $"sample {i} of the start jumps to {samples[i]}");
            // The same limit read backwards: i = 0 is the last sample, i = 1 the one before it.
            Assert.True(Math.Abs(samples[^(i + 1)]) <= limit, $"sample {i} before the end is still at {samples[^(i + 1)]}");
        }
    }

    [Theory]
    [MemberData(nameof(MusicRows))]
    public void MusicIsAHalfMinuteMonoLoopWithinBudget(int id)
    {
        // The size budget applies to the encoded file, so the bytes are taken along with the
        // samples.
        var (bytes, audio) = sounds.Sound(id);
        Assert.Equal((1, SampleRate), (audio.Channels, audio.SampleRate));
        Assert.InRange(audio.Seconds, ShortestLoop, 60);
        Assert.InRange(bytes.Length, 0, LargestMusicFile);
        Assert.InRange(audio.Samples.Max(s => Math.Abs(s)), 0.25, HighestPeak);
        Assert.InRange(audio.Samples.Average(s => (double)s), -MostDc, MostDc);
    }

    [Theory]
    [MemberData(nameof(MusicRows))]
    public void LoopSeamIsNoRougherThanAnyOtherMoment(int id)
    {
        var x = sounds.Sound(id).Audio.Samples;
        var n = x.Length;
        var score = sounds.ScoreOfRow(id);

        // The step from the last sample to the first is an ordinary step of the waveform.
        var steps = Enumerable.Range(1, n - 1).Select(i => Math.Abs(x[i] - x[i - 1])).Order().ToArray();
        var seamStep = Math.Abs(x[0] - x[n - 1]);
        // Takes the step at the 99.9% mark of the sorted list, not the largest, so a few sharp
        // attacks cannot excuse a rough seam. In a 30-second loop about 1,300 steps are sharper.
        Assert.True(seamStep <= steps[(int)(steps.Length * 0.999)], $"seam step {seamStep} is among the sharpest");

        // Loudness and roughness (RMS of the derivative) change across the seam no more than across the most
        // abrupt of the other beats; the seam is a downbeat, so beats are the fair comparison.
        var window = SampleRate / 50;
        // Root mean square over 882 samples, or 20 ms. Wrapping the index lets a window begin
        // before sample 0, and the derivative needs the sample before its start.
        double Rms(int start, bool derivative) => Math.Sqrt(Enumerable.Range(start, window)
            .Select(i => derivative ? x[Wrap(i, n)] - x[Wrap(i - 1, n)] : x[Wrap(i, n)])
            .Average(v => (double)v * v));
        // Compares the window after a point with the one before it. Through the logarithm a
        // doubling and a halving count alike, both about 0.69.
        double Jump(int at, bool derivative) => Math.Abs(Math.Log(Rms(at, derivative) / Rms(at - window, derivative)));
        // Starts at beat 1 because beat 0 is the seam itself, which must not be its own yardstick.
        var beats = Enumerable.Range(1, (int)score.LoopBeats - 1)
            .Select(b => (int)Math.Round(b * score.SecondsPerBeat * SampleRate))
            .ToList();
        foreach (var derivative in new[] { false, true })
        {
            var elsewhere = beats.Max(at => Jump(at, derivative));
            // At 0 the earlier window starts at -882 and so reads the end of the loop.
            var seam = Jump(0, derivative);
            Assert.True(seam <= elsewhere, $"seam jump {seam} tops {elsewhere} (derivative: {derivative})");
        }
    }

    [Theory]
    [MemberData(nameof(MusicRows))]
    public void LoopPlayedOverAndOverSoundsLikeThePieceNeverStopping(int id)
    {
        var score = sounds.ScoreOfRow(id);
        var length = Renderer.LoopSamples(score);
        // One pass with its tail left hanging past the loop's length; the next line folds that
        // tail back over the start.
        var once = Renderer.Mix(score);
        var loop = Renderer.Wrap(once, length);
        // The middle of three passes: it already carries the tail of the pass before it, as it
        // would in playback without end.
        var endless = Renderer.Mix(score, passes: 3)[length..(2 * length)];
        var peak = loop.Max(s => Math.Abs(s));

        var worst = Enumerable.Range(0, length).Max(i => Math.Abs(loop[i] - endless[i]));
        Assert.True(worst <= peak * 1e-4, $"loop differs from endless playback by {worst} (peak {peak})");

        // Tails really do cross the seam: without wrapping them round, the start would come out different.
        var bare = Enumerable.Range(0, SampleRate / 2).Max(i => Math.Abs(once[i] - endless[i]));
        // A check on the test itself: the unwrapped pass must differ from endless playback within
        // the first half second, or the comparison above would pass even if wrapping did nothing.
        Assert.True(bare > peak * 0.01, "nothing carries over the seam, so this test proves nothing");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(21)]
    [InlineData(1)]
    public void RenderingIsTheSameEveryTime(int id)
    {
        var score = sounds.ScoreOfRow(id);
        // Calls the renderer twice instead of asking the fixture, whose cache would return the
        // same samples both times.
        Assert.Equal(Renderer.Render(score), Renderer.Render(score));
    }

    [Theory]
    [InlineData("saw", 100)]
    [InlineData("square", 96)]
    [InlineData("tri", 103)]
    public void OscillatorsAddNoToneBetweenTheirHarmonics(string wave, int midi)
    {
        var text = $"""
            instrument probe
              osc {wave}
              env attack=0.01 decay=1 sustain=1 release=0.05
            part p probe
              notes c4:0.4
            """;
        var score = ScoreParser.Parse("probe", text, "probe.score", new Dictionary<string, Patch>());
        // The c4 in the text only lets the score parse; it is replaced here by the note under
        // test, given as a MIDI number.
        score = score with { Parts = [score.Parts[0] with { Notes = [new NoteEvent(0, 0.4, midi, 1)] }] };
        const int block = 8192;
        const int steadyFrom = 2000; // past the attack
        var mix = Renderer.Mix(score);
        var re = new double[block];
        var im = new double[block];
        for (var i = 0; i < block; i++)
        {
            // Blackman-Harris: its side lobes sit below -90 dB, so leakage cannot pass for a false tone.
            var w = 2 * Math.PI * i / block;
            var window = 0.35875 - (0.48829 * Math.Cos(w)) + (0.14128 * Math.Cos(2 * w)) - (0.01168 * Math.Cos(3 * w));
            // Starts 2000 samples in, about 45 ms, because the changing level of the attack would
            // spread energy around the harmonics.
            re[i] = mix[steadyFrom + i] * window;
        }
        // Works in place: from here on re and im hold the spectrum.
        Fourier.Transform(re, im);

        // Every bin more than a few bins from a harmonic of the note must be near silence: a naive
        // oscillator folds its upper harmonics back down into exactly these places.
        var binHz = (double)SampleRate / block;
        var fundamental = Pitch.ToHz(midi);
        double harmonic = 0;
        double between = 0;
        // Stops at half the block, since the spectrum of real samples repeats itself mirrored
        // above that, and leaves out bin 0, the constant part.
        for (var k = 1; k < block / 2; k++)
        {
            var power = (re[k] * re[k]) + (im[k] * im[k]);
            var cycles = k * binHz / fundamental;
            // Turns the distance to the nearest harmonic into bins. If a harmonic sits on bin 490,
            // bins 486 to 494 count towards it, which leaves room for the width the window gives a
            // pure tone. Bins 1 to 4 lie next to zero and count as harmonic too.
            if (Math.Abs(cycles - Math.Round(cycles)) * fundamental / binHz <= 4)
            {
                harmonic += power;
            }
            else
            {
                between += power;
            }
        }
        // These are powers, so a ratio of one millionth means 60 dB below the harmonics.
        Assert.True(between < harmonic * 1e-6, $"{10 * Math.Log10(between / harmonic):0.0} dB of energy between harmonics");
    }

    [Theory]
    [InlineData("kind music\nbars 1\ninstrument x\n  osc sine\npart a x\n  notes c4:3 |", "t.score:6: bar line falls at beat 3")]
    [InlineData("kind music\nbars 1\ninstrument x\n  osc sine\npart a x\n  notes c4:3", "t.score:5: part 'a' lasts 3 beats")]
    [InlineData("part a nope\n  notes c4", "t.score:1: part 'a' plays unknown instrument 'nope'")]
    [InlineData("instrument x\n  osc sine gian=2", "t.score:2: unknown setting 'gian'")]
    [InlineData("instrument x\n  osc sine\npart a x\n  notes h4", "'h4' in part 'a' is not a note name")]
    [InlineData("peak 0", "t.score:1: 'peak' is 0, outside -40..-1")]
    [InlineData("instrument x\n  osc sine\npart a x\n  notes ( c4 d4", "t.score:4: '(' is never closed")]
    [InlineData("instrument x\n  osc sine\npart a x\n  pattern 0 1 2", "follows a pattern but the score has no chords")]
    [InlineData("kind music\nbars 2\nchords\n  F Q7\n", "t.score:4: 'Q7' is not a chord")]
    public void ScoreMistakesAreReportedWhereTheyAre(string text, string message)
    {
        // A parser that lets another exception escape, such as an index error, fails here, because
        // Throws wants exactly this type.
        var error = Assert.Throws<ScoreException>(() => ScoreParser.Parse("t", text, "t.score", new Dictionary<string, Patch>()));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The octave number changes at c, so b3 is 59, just below c4 at 60. An accidental is applied
    /// after the octave, which is why cb4 is also 59.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("bb3", 58)]
    [InlineData("f#5", 78)]
    [InlineData("b3", 59)]
    [InlineData("cb4", 59)]
    public void NoteNamesReadAsMidiNumbers(string name, int midi)
    {
        Assert.True(Pitch.TryParse(name, out var parsed));
        Assert.Equal(midi, parsed);
    }

    [Theory]
    [InlineData("F", false, 41, new[] { 41, 45, 48, 53 })] // root position from F2
    [InlineData("C/E", false, 40, new[] { 40, 43, 48, 52 })] // the bass note comes first
    [InlineData("Dm7", true, 52, new[] { 53, 57, 60, 62 })] // nearest chord tones above E3
    [InlineData("Bbmaj7", true, 55, new[] { 57, 58, 62, 65 })]
    public void ChordTonesCountUpFromTheirAnchor(string symbol, bool near, int floor, int[] tones)
    {
        Assert.True(Chord.TryParse(symbol, 0, 4, out var chord));
        // With near unset, counting starts on the bass note: C/E from 40 gives E, G, C, E. With
        // near set, any chord tone may come first: Dm7 above 52 starts on F at 53, not on its root
        // D.
        Assert.Equal(tones, Enumerable.Range(0, tones.Length).Select(i => chord.Tone(i, floor, fromBass: !near)));
    }

    /// <summary>
    /// In C# the remainder keeps the sign of the left side, so n is added and the remainder taken
    /// again: with n = 10, -3 gives 7 and 12 gives 2.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
