using Easel.Platform;

namespace Easel.Desktop.Smoke;

/// <summary>Counts what the host's audio thread pulled, so the smoke run can tell the stream really ran.</summary>
public sealed class PulledAudio(IAudioProducer inner) : IAudioProducer
{
    private long _frames;

    public long Frames => Interlocked.Read(ref _frames);

    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        inner.Mix(interleavedStereo, sampleRate);
        Interlocked.Add(ref _frames, interleavedStereo.Length / 2);
    }
}
