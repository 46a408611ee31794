namespace Turbolt.Engine.Audio;

/// <summary>Where mixed sound goes. <see cref="Pump"/> runs on the main thread once a frame and pulls what the device needs.</summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard: no device could be opened, or none was asked for.</summary>
    bool IsNull { get; }

    int SampleRate { get; }

    /// <summary>Asks the source for interleaved stereo frames as the device drains them.</summary>
    void Pump(IAudioSource source);
}

/// <summary>Something that fills interleaved stereo buffers.</summary>
public interface IAudioSource
{
    void Mix(Span<float> stereo);
}
