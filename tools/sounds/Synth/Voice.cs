/*
 * Renders a note sample by sample: oscillators are summed, passed through the patch's filters in
 * series, then scaled by envelope, velocity and gain. Oscillators first turns the patch's sources
 * into running state, using the highest pitch the note can reach to choose tables and drop what
 * would not fit. Renderer also calls Length to lay out the mix, so it must match the buffer Render
 * returns. One seeded generator feeds the starting phases first and the noise afterwards, so
 * changing the number or order of draws changes the sound.
 */
using Ostrivel.Sounds.Scores;

namespace Ostrivel.Sounds.Synth;

/// <summary>Plays one note of a part into its own buffer, from the first sample of the attack to the end of release.</summary>
public static class Voice
{
    /// <summary>The filter is retuned this often; a sweep is smooth at this rate and tan() stays cheap.</summary>
    private const int FilterStride = 16;
    private const double MiddleCHz = 261.6255653005986;
    private const double VibratoFadeIn = 0.3;
    private const double HighestFmShare = 0.45;
    private const double CentsPerSemitone = 100;
    private const double SemitonesPerOctave = 12;
    private const double CentsPerOctave = 1200;

    /// <summary>
    /// Running state of one chorus copy or one noise source, advanced by Render. Phases count
    /// cycles, increments are cycles per sample, and falls are multipliers applied once per sample.
    /// </summary>
    private sealed class Oscillator
    {
        public required float[] Table;
        public required double Increment;
        public double Phase;
        public double FmIncrement;
        public double FmPhase;
        public double FmIndex;
        public double FmFall;
        public double Amplitude;
        public double Fall;
        public bool Noise;
    }

    public static double GateSeconds(Part part, NoteEvent note, double secondsPerBeat) =>
        note.Beats * secondsPerBeat * part.Gate;

    /// <summary>
    /// The extra sample puts the last one where Envelope.Level has reached zero: 0.75 s at 44100 Hz
    /// gives 33076 samples, the last at 0.75 s.
    /// </summary>
    public static int Length(Part part, NoteEvent note, double secondsPerBeat, int sampleRate) =>
        (int)Math.Ceiling((GateSeconds(part, note, secondsPerBeat) + part.Patch.Envelope.Release) * sampleRate) + 1;

    public static float[] Render(Part part, NoteEvent note, double secondsPerBeat, int sampleRate, long seed)
    {
        var patch = part.Patch;
        var gate = GateSeconds(part, note, secondsPerBeat);
        var output = new float[Length(part, note, secondsPerBeat, sampleRate)];
        var rng = new Rng(seed);
        var noteHz = Pitch.ToHz(note.Pitch);
        // Upper bound of Bend: a downward glide only climbs back to the note, so it counts as 0,
        // while 12 semitones up without vibrato gives 2.
        var highestBend = Math.Pow(2, (Math.Max(patch.Pitch.Semitones, 0) / SemitonesPerOctave)
            + (patch.Vibrato.Cents / (CentsPerSemitone * SemitonesPerOctave)));
        var oscillators = Oscillators(patch, noteHz, highestBend, sampleRate, rng);

        var filters = patch.Filters.Select(f => new StateVariableFilter(f.Mode, sampleRate)).ToArray();
        // A KeyTrack of 1 moves the cutoff in step with the note, and 0 leaves it fixed.
        var keyed = patch.Filters
            .Select(f => f.Cutoff * Math.Pow(noteHz / MiddleCHz, f.KeyTrack) * Math.Pow(2, f.VelOctaves * note.Velocity))
            .ToArray();
        var bends = patch.Pitch.Semitones != 0 || patch.Vibrato.Cents > 0;
        var loudness = note.Velocity * patch.Gain;

        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var bend = bends ? Bend(patch, t) : 1.0;
            // True at i = 0 too, which matters because a filter's coefficients are all zero until
            // Tune has run.
            if (i % FilterStride == 0)
            {
                for (var f = 0; f < filters.Length; f++)
                {
                    var settings = patch.Filters[f];
                    filters[f].Tune(keyed[f] * Math.Pow(2, settings.EnvOctaves * FilterEnvelope(settings, t)), settings.Q);
                }
            }
            double sum = 0;
            foreach (var o in oscillators)
            {
                if (o.Noise)
                {
                    sum += rng.NextSigned() * o.Amplitude;
                }
                else
                {
                    // The index is in radians while Read takes cycles, hence the division by 2 pi.
                    var fm = o.FmIndex > 0 ? o.FmIndex * Math.Sin(2 * Math.PI * o.FmPhase) / (2 * Math.PI) : 0;
                    sum += Wavetables.Read(o.Table, o.Phase + fm) * o.Amplitude;
                    o.Phase += o.Increment * bend;
                    o.Phase -= Math.Floor(o.Phase);
                    o.FmPhase += o.FmIncrement * bend;
                    o.FmPhase -= Math.Floor(o.FmPhase);
                    o.FmIndex *= o.FmFall;
                }
                o.Amplitude *= o.Fall;
            }
            var shaped = sum;
            foreach (var filter in filters)
            {
                shaped = filter.Process(shaped);
            }
            // The envelope comes after the filters, so their ringing is also faded to zero.
            output[i] = (float)(shaped * Envelope.Level(patch.Envelope, t, gate) * loudness);
        }
        return output;
    }

    private static List<Oscillator> Oscillators(Patch patch, double noteHz, double highestBend, int sampleRate, Rng rng)
    {
        var copies = patch.Chorus.Voices;
        var list = new List<Oscillator>();
        foreach (var source in patch.Sources)
        {
            var fall = source.Decay > 0 ? Math.Exp(-Envelope.TimeConstants / (source.Decay * sampleRate)) : 1.0;
            if (source.Wave == Wave.Noise)
            {
                // Noise skips detune, FM and chorus, so a single oscillator carries the full gain.
                list.Add(new Oscillator { Table = [], Increment = 0, Amplitude = source.Gain, Fall = fall, Noise = true });
                continue;
            }
            var hz = (source.FixedHz > 0 ? source.FixedHz : noteHz * source.Ratio)
                * Math.Pow(2, source.DetuneCents / CentsPerOctave);
            var fmHz = hz * source.FmRatio;
            // Side bands of a sine modulator reach about (index + 1) modulator steps from the carrier;
            // the index is held back so the highest of them stays below half the sample rate.
            var roomForFm = ((HighestFmShare * sampleRate / highestBend) - hz) / fmHz - 1;
            // At 44100 Hz with no bend, a 1000 Hz carrier and a 2000 Hz modulator leave room for
            // (19845 - 1000) / 2000 - 1, about 8.4, so an index of 10 is cut to that.
            var fmIndex = Math.Clamp(Math.Min(source.FmIndex, roomForFm), 0, source.FmIndex);
            if (hz * highestBend >= HighestFmShare * sampleRate)
            {
                // A partial above half the sample rate cannot be played, only mirrored into a false tone.
                continue;
            }
            for (var c = 0; c < copies; c++)
            {
                // Spreads the copies evenly: three at 10 cents give -10, 0 and +10. A single copy
                // is handled apart because copies - 1 would be a zero divisor.
                var cents = copies == 1 ? 0 : patch.Chorus.Cents * ((2.0 * c / (copies - 1)) - 1);
                var copyHz = hz * Math.Pow(2, cents / CentsPerOctave);
                list.Add(new Oscillator
                {
                    Table = Wavetables.For(source.Wave, copyHz * highestBend),
                    Increment = copyHz / sampleRate,
                    // The first copy starts in phase so single voices begin from zero; the others drift apart.
                    Phase = c == 0 ? 0 : rng.NextDouble(),
                    FmIncrement = fmHz / sampleRate,
                    FmIndex = fmIndex,
                    FmFall = source.FmDecay > 0 ? Math.Exp(-Envelope.TimeConstants / (source.FmDecay * sampleRate)) : 1.0,
                    Amplitude = source.Gain / Math.Sqrt(copies),
                    Fall = fall,
                });
            }
        }
        return list;
    }

    /// <summary>Frequency factor from the pitch glide and the vibrato at time t.</summary>
    private static double Bend(Patch patch, double t)
    {
        // The glide starts at the full offset and has 1 % left after Pitch.Time, so 12 semitones
        // shrink to 0.12.
        var semitones = patch.Pitch.Semitones == 0
            ? 0
            : patch.Pitch.Semitones * Math.Exp(-Envelope.TimeConstants * t / patch.Pitch.Time);
        if (patch.Vibrato.Cents > 0 && t > patch.Vibrato.Delay)
        {
            // Depth grows from zero, so the pitch does not jump when the delay ends, wherever the
            // sine then stands.
            var depth = Math.Min(1, (t - patch.Vibrato.Delay) / VibratoFadeIn) * patch.Vibrato.Cents / CentsPerSemitone;
            semitones += depth * Math.Sin(2 * Math.PI * patch.Vibrato.Rate * t);
        }
        return Math.Pow(2, semitones / SemitonesPerOctave);
    }

    private static double FilterEnvelope(FilterSettings filter, double t)
    {
        if (filter.EnvOctaves == 0)
        {
            return 0;
        }
        // An attack of zero never enters here, which avoids dividing by it and starts the sweep at
        // its peak.
        if (t < filter.EnvAttack)
        {
            return t / filter.EnvAttack;
        }
        return Math.Exp(-Envelope.TimeConstants * (t - filter.EnvAttack) / filter.EnvDecay);
    }
}
