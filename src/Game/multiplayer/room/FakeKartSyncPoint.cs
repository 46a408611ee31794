namespace Kestrel;

/// <summary>One recorded kart snapshot with the room time it was taken at.</summary>
public record struct FakeKartSyncPoint(int kartId, int worldId, long serverTimeMs, KartSync sync);
