namespace Turbolt.Engine.Audio;

/// <summary>What posting an event does.</summary>
public abstract record SoundAction;

/// <summary>Starts a voice on the object.</summary>
public sealed record PlayVoice(VoiceDefinition Voice) : SoundAction;

/// <summary>Stops every instance of another event on the object.</summary>
public sealed record StopEvent(uint EventId) : SoundAction;

/// <summary>Switches a bus on or off.</summary>
public sealed record SetBus(AudioBus Bus, bool Enabled) : SoundAction;

/// <summary>Replaces the music: stops every music-bus instance, then starts the voice (none stops the music).</summary>
public sealed record SetMusic(VoiceDefinition? Voice) : SoundAction;
