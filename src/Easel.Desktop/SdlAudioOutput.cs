using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Easel.Core;
using Easel.Platform;
using SDL;

namespace Easel.Desktop;

/// <summary>
/// One SDL audio stream, float stereo, that pulls its samples from the app's producer on SDL's audio thread. Where
/// no device opens (CI, Xvfb, servers) it falls back to SDL's silent "dummy" driver so the game runs the same.
/// </summary>
internal sealed unsafe class SdlAudioOutput : IDisposable
{
    private const int SampleRate = 48000;
    private const int BufferFrames = 4096;

    private readonly IAudioProducer _producer;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private GCHandle _self;
    private SDL_AudioStream* _stream;
    private int _failures;

    private SdlAudioOutput(IAudioProducer producer) => _producer = producer;

    /// <summary>The audio driver in use ("pulseaudio", "dummy", …), for the log and for checks.</summary>
    public string Driver { get; private set; } = "";

    /// <summary>Opens the default device, or the silent driver when there is none. Main thread.</summary>
    public static SdlAudioOutput? Open(IAudioProducer producer)
    {
        AlsaMessages.Quiet();
        var output = new SdlAudioOutput(producer);
        output._self = GCHandle.Alloc(output);
        if (!output.TryOpen())
        {
            var reason = SDL3.SDL_GetError();
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
            if (!output.TryOpen())
            {
                Log.Warning("Audio", $"No audio at all ({SDL3.SDL_GetError()}); the game runs without sound.");
                output.Dispose();
                return null;
            }
            Log.Info("Audio", $"No audio device ({reason}); sound goes to the silent driver.");
        }
        output.Driver = SDL3.SDL_GetCurrentAudioDriver() ?? "";
        SDL3.SDL_ResumeAudioStreamDevice(output._stream);
        return output;
    }

    private bool TryOpen()
    {
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return false;
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = SampleRate };
        _stream = SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, GCHandle.ToIntPtr(_self));
        return _stream is not null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr userdata, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (GCHandle.FromIntPtr(userdata).Target is SdlAudioOutput output)
            output.Feed(stream, additionalBytes);
    }

    /// <summary>Audio thread. An exception must not reach native code (it would end the process), so it is caught here.</summary>
    private void Feed(SDL_AudioStream* stream, int additionalBytes)
    {
        var frames = additionalBytes / (2 * sizeof(float));
        while (frames > 0)
        {
            var chunk = Math.Min(frames, BufferFrames);
            var span = _buffer.AsSpan(0, chunk * 2);
            try
            {
                _producer.Mix(span, SampleRate);
            }
            catch (Exception error)
            {
                span.Clear();
                if (Interlocked.Increment(ref _failures) == 1)
                    Log.Error("Audio", error);
            }
            fixed (float* samples = span)
                SDL3.SDL_PutAudioStreamData(stream, (IntPtr)samples, span.Length * sizeof(float));
            frames -= chunk;
        }
    }

    public void Dispose()
    {
        // Destroying the stream waits for a callback in progress, so the handle is safe to free after it.
        if (_stream is not null)
            SDL3.SDL_DestroyAudioStream(_stream);
        _stream = null;
        if (_self.IsAllocated)
            _self.Free();
    }
}
