namespace Kestrel;

/// <summary>The session's multiplayer controller and the shown race, as the performance reports read them.</summary>
public sealed class AppPerformanceRaceFacts : IPerformanceRaceFacts
{
    public Multiplayer? Multiplayer => Session.HasProfile ? Session.Instance.Multiplayer : null;

    public WorldSetup? ShownRaceSetup => Session.HasProfile ? WorldView.Current?.World?.Setup : null;

    public KartWorld? ShownWorld => WorldView.Current?.World;
}
