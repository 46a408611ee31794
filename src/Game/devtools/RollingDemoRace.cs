namespace Kestrel;

/// <summary>One race of the rolling demo: its place in the run, what it races and the frames it spans.</summary>
public sealed record RollingDemoRace(int Index, string ArenaId, string RaceId, string TrackId, int StartFrame)
{
    /// <summary>The frame the race's world was seen finished on; none while it runs.</summary>
    public int? EndFrame { get; init; }
}
