namespace Turbolt.Engine.Audio;

/// <summary>One playing event instance on an object.</summary>
public readonly record struct PlayingInstance(uint PlayingId, uint EventId, ulong ObjectId);
