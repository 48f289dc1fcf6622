using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Ostrivel.Engine.Audio;
using Ostrivel.Sounds;
using Ostrivel.Sounds.Scores;
using Ostrivel.Sounds.Synth;

namespace Ostrivel.Tests.Tools;

/// <summary>
/// The sound table and every score, rendered in memory once per test run and sent through the real file
/// format: written as WAV bytes, then read back the way the game reads them.
/// </summary>
public sealed class RenderedSounds
{
    public const string PathPrefix = "Sound/";

    private readonly ConcurrentDictionary<string, Lazy<(byte[] Bytes, AudioData Audio)>> rendered = new();

    public RenderedSounds()
    {
        var table = File.ReadAllText(Repository.PathOf("content", "Json", "sound.json"));
        Rows = JsonSerializer.Deserialize<List<SoundRow>>(table) ?? throw new InvalidDataException("sound.json is empty");
        Scores = ScoreLibrary.Load(Repository.PathOf("tools", "sounds", "scores")).ToDictionary(s => s.Name);
    }

    public IReadOnlyList<SoundRow> Rows { get; }

    public IReadOnlyDictionary<string, Score> Scores { get; }

    public Score ScoreOfRow(int id) => Scores[Rows[id].Path[PathPrefix.Length..]];

    public (byte[] Bytes, AudioData Audio) Sound(int id)
    {
        var score = ScoreOfRow(id);
        return rendered.GetOrAdd(score.Name, _ => new Lazy<(byte[], AudioData)>(() =>
        {
            var bytes = WavWriter.Encode(Renderer.Render(score), 1, Renderer.SampleRate);
            return (bytes, WavReader.Read(bytes));
        })).Value;
    }

    public sealed record SoundRow(int ID, string Descript, string Path, string Volume)
    {
        public double Level => double.Parse(Volume, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
