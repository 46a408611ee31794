namespace Turbolt.Engine.Audio;

/// <summary>A sound being synthesised. Called from the mixer only; never from two threads at once.</summary>
public interface IVoice
{
    /// <summary>Adds <paramref name="frames"/> stereo frames into <paramref name="stereo"/>; false once the voice has ended.</summary>
    bool Render(Span<float> stereo, int frames, int sampleRate, IVoiceInput input);
}

/// <summary>What a voice can read while it renders: game parameters of its object.</summary>
public interface IVoiceInput
{
    float GetParameter(string name, float fallback);
}
