namespace Turbolt.Engine.Audio;

/// <summary>A device that plays nothing; the audio engine keeps its bookkeeping all the same.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public NullAudioDevice(int sampleRate = 48000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
    }

    public string Name => "null";

    public bool IsNull => true;

    public int SampleRate { get; }

    public void Pump(IAudioSource source)
    {
    }

    public void Dispose()
    {
    }
}
