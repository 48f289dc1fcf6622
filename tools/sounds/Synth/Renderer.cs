using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>Turns a score into samples: notes, echo and room, then the finishing touches of <see cref="Mastering"/>.</summary>
public static class Renderer
{
    public const int SampleRate = 44100;

    /// <summary>Voices are shared out over this many buffers; a fixed count keeps the sum the same on any machine.</summary>
    private const int Lanes = 8;

    private const double EchoIntoRoom = 0.5;
    private const double RumbleHz = 20;
    private const double SpareSeconds = 0.05;

    /// <summary>The finished sound, ready to be written: a loop for music, a one-shot with fades for effects.</summary>
    public static float[] Render(Score score)
    {
        var mix = Mix(score);
        return score.Kind == ScoreKind.Music
            ? Mastering.Normalise(Wrap(mix, LoopSamples(score)), score.PeakDb)
            : Mastering.FinishEffect(mix, score.PeakDb, SampleRate);
    }

    public static int LoopSamples(Score score) => (int)Math.Round(score.LoopSeconds * SampleRate);

    /// <summary>
    /// Everything the score plays, tails included, before any loop is closed. Music is played
    /// <paramref name="passes"/> times back to back, as a listener would hear it if it never stopped.
    /// </summary>
    public static float[] Mix(Score score, int passes = 1)
    {
        var spb = score.SecondsPerBeat;
        var loop = score.Kind == ScoreKind.Music ? LoopSamples(score) : 0;
        var voices = new List<(Part Part, NoteEvent Note, int Start, long Seed)>();
        var longest = 0;
        var lastEnd = 0;
        for (var p = 0; p < score.Parts.Count; p++)
        {
            var part = score.Parts[p];
            for (var n = 0; n < part.Notes.Count; n++)
            {
                var note = part.Notes[n];
                // Each note owns its seed, so every pass of a loop plays exactly the same noise.
                var seed = (((long)p + 1) << 32) + n;
                var length = Voice.Length(part, note, spb, SampleRate);
                longest = Math.Max(longest, length);
                for (var pass = 0; pass < Math.Max(1, passes); pass++)
                {
                    var start = (int)Math.Round(note.Beat * spb * SampleRate) + (pass * loop);
                    if (start < 0)
                    {
                        // A note pushed ahead of the first beat belongs to the end of the loop before.
                        start = score.Kind == ScoreKind.Music ? start + (loop * Math.Max(1, passes)) : 0;
                    }
                    voices.Add((part, note, start, seed));
                    lastEnd = Math.Max(lastEnd, start + length);
                }
            }
        }

        var tail = Reverb.TailSeconds(score.Reverb) + Echo.TailSeconds(score.Echo, spb) + SpareSeconds;
        var total = score.Kind == ScoreKind.Music
            ? (loop * Math.Max(1, passes)) + longest + (int)(tail * SampleRate)
            : lastEnd + (int)(tail * SampleRate);

        var lanes = Enumerable.Range(0, Lanes).Select(_ => new Buses(total)).ToArray();
        Parallel.For(0, Lanes, lane =>
        {
            var buses = lanes[lane];
            for (var v = lane; v < voices.Count; v += Lanes)
            {
                var (part, note, start, seed) = voices[v];
                var samples = Voice.Render(part, note, spb, SampleRate, seed);
                buses.Add(samples, start, part);
            }
        });
        var dry = new float[total];
        var room = new float[total];
        var echo = new float[total];
        foreach (var buses in lanes)
        {
            for (var i = 0; i < total; i++)
            {
                dry[i] += buses.Dry[i];
                room[i] += buses.Room[i];
                echo[i] += buses.Echo[i];
            }
        }

        var echoed = Echo.Process(echo, score.Echo, spb, SampleRate);
        for (var i = 0; i < total; i++)
        {
            room[i] += (float)(echoed[i] * EchoIntoRoom);
        }
        var roomed = Reverb.Process(room, score.Reverb, SampleRate);
        var rumble = new StateVariableFilter(FilterMode.Highpass, SampleRate);
        rumble.Tune(RumbleHz, Math.Sqrt(0.5));
        var mix = new float[total];
        for (var i = 0; i < total; i++)
        {
            mix[i] = (float)rumble.Process(dry[i] + echoed[i] + roomed[i]);
        }
        return mix;
    }

    /// <summary>Folds everything past the loop's end back onto its start, so the last sample runs into the first.</summary>
    public static float[] Wrap(float[] mix, int loopSamples)
    {
        var loop = new float[loopSamples];
        for (var i = 0; i < mix.Length; i++)
        {
            loop[i % loopSamples] += mix[i];
        }
        return loop;
    }

    private sealed class Buses(int length)
    {
        public float[] Dry { get; } = new float[length];

        public float[] Room { get; } = new float[length];

        public float[] Echo { get; } = new float[length];

        public void Add(float[] samples, int start, Part part)
        {
            var count = Math.Min(samples.Length, Dry.Length - start);
            for (var i = 0; i < count; i++)
            {
                var s = samples[i] * part.Gain;
                Dry[start + i] += (float)s;
                Room[start + i] += (float)(s * part.ReverbSend);
                Echo[start + i] += (float)(s * part.EchoSend);
            }
        }
    }
}
