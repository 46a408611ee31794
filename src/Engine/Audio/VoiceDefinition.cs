namespace Turbolt.Engine.Audio;

/// <summary>
/// A voice of the sound bank: how to make it, which bus it plays on, and how long an instance counts as
/// playing (infinite for loops). The length is what the bookkeeping uses, with or without a device.
/// </summary>
public sealed record VoiceDefinition(string Name, Func<IVoice> Create, AudioBus Bus, float LengthSeconds, float Gain = 1f)
{
    public bool Loops => float.IsPositiveInfinity(LengthSeconds);
}
