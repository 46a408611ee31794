namespace Kestrel;

/// <summary>One name of the audio project and its 32-bit id.</summary>
public readonly record struct SoundIdEntry(string Name, uint Id);
