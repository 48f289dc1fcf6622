using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ostrivel.Engine;
using Ostrivel.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Ostrivel.Desktop;

/// <summary>
/// The speaker: a float stereo stream at 48 kHz that asks the engine's mixer for each buffer on the device's own
/// thread. A machine without sound plays silently.
/// </summary>
internal static unsafe class AudioOutput
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    private const int BytesPerFrame = Channels * sizeof(float);
    private const string AlsaLibrary = "libasound.so.2";

    private static SDL_AudioStream* _stream;
    private static float[] _buffer = new float[4096];
    private static int _failures;

    /// <param name="quiet">Keeps the sound library's own complaints about a missing sound card off standard error.</param>
    public static bool Open(bool quiet)
    {
        if (quiet) QuietenAlsa();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No sound: the audio system is not available ({SDL_GetError()}); the game plays silently.");
            return false;
        }
        var wanted = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Channels, freq = SampleRate };
        _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Fill, IntPtr.Zero);
        if (_stream is null)
        {
            Log.Info($"No sound: no audio device can be opened ({SDL_GetError()}); the game plays silently.");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return false;
        }
        SDL_ResumeAudioStreamDevice(_stream);
        Log.Info($"Sound: {SDL_GetCurrentAudioDriver()}, {SampleRate} Hz stereo.");
        return true;
    }

    public static void Close()
    {
        if (_stream is null) return;
        SDL_DestroyAudioStream(_stream);
        _stream = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    /// <summary>
    /// On a machine without a sound card libasound prints a dozen lines of its own on standard error before SDL can say
    /// there is no device; the silence that follows needs no such lines. SDL loads the same library, so its handler holds.
    /// </summary>
    private static void QuietenAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(AlsaLibrary, out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&IgnoreAlsa);
    }

    /// <summary>libasound's error handler takes a format and its arguments; they are all let go unread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(byte* file, int line, byte* function, int error, byte* format) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr userData, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (additionalBytes <= 0) return;
        var samples = (additionalBytes + BytesPerFrame - 1) / BytesPerFrame * Channels;
        if (_buffer.Length < samples) _buffer = new float[samples];
        var span = _buffer.AsSpan(0, samples);
        try
        {
            AudioMixer.Mix(span, SampleRate);
        }
        catch (Exception e)
        {
            // An exception must not leave the device's thread; it plays silence and the log tells once.
            span.Clear();
            if (Interlocked.Increment(ref _failures) == 1) Log.Error("The sound mix failed: " + e);
        }
        fixed (float* data = span) SDL_PutAudioStreamData(stream, (IntPtr)data, samples * sizeof(float));
    }
}
