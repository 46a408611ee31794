namespace Turbolt.Game.Tests.app;

/// <summary>
/// The race reads only the context its set-up hands it: no method of the race assembly calls or reads a static member
/// of the engine or the game's core that looks up the thread's current engine (and through it the host, its
/// configuration, clocks, layers, physics or preferences). <see cref="AmbientLookupScan"/> finds those members in the
/// compiled code, so a new front door is caught without being named here. A use the race truly needs is listed in
/// <see cref="Allowed"/> by race type and target type, with the reason.
/// </summary>
public sealed class RaceAmbientLookupTests
{
    /// <summary>(race type, target type) pairs that may read the running engine, with why.</summary>
    private static readonly Dictionary<(string Type, string Target), string> Allowed = new()
    {
        [("Kestrel.EngineWorldClock", "Turbolt.Engine.Core.Time")] =
            "the context's default real-time clock is, by design, the frame clock of the engine stepping the race",
        [("Kestrel.SharedRaceRandom", "Turbolt.Engine.Maths.SharedRandom")] =
            "the context's default unseeded draws are, by design, the shared source of the engine stepping the race",
        [("Kestrel.EntityCollider", "Turbolt.Engine.Core.Time")] =
            "an engine behaviour: a contact without a race (a wall, an unbound view) takes the frame time of the engine dispatching it",
        [("Kestrel.EntityCollider", "Turbolt.Engine.Core.Layers")] =
            "an engine behaviour: on enabling it moves its object to the midground layer of the engine enabling it",
    };

    /// <summary>Writing to the log is no read: warnings go to whichever host runs, and change nothing the race computes.</summary>
    private static readonly string[] s_logs = ["Logger", "Turbolt.Engine.Core.EngineLog"];

    private static readonly string RacePath = typeof(Kestrel.KartWorld).Assembly.Location;

    private static AmbientLookupScan Scan() => new(
    [
        typeof(Turbolt.Engine.Core.EngineLoop).Assembly.Location,
        typeof(com.brinemoor.kestrel.config.Config).Assembly.Location,
        RacePath,
        typeof(Kestrel.GameHost).Assembly.Location,
    ]);

    [Fact]
    public void NoRaceMethodLooksUpTheHostTheEngineOrTheConfiguration()
    {
        var lookups = Scan().LookupsIn(RacePath)
            .Where(l => !s_logs.Contains(TypeOf(l.Target), StringComparer.Ordinal)
                && !Allowed.ContainsKey((l.Type, TypeOf(l.Target))))
            .Select(l => l.ToString())
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(lookups.Count == 0, "The race looks up ambient state:\n" + string.Join("\n", lookups));
    }

    [Fact]
    public void EveryAllowedUseStillOccurs()
    {
        var used = Scan().LookupsIn(RacePath).Select(l => (l.Type, TypeOf(l.Target))).ToHashSet();

        var stale = Allowed.Keys.Where(k => !used.Contains(k)).Select(k => k.Type + " -> " + k.Target).ToList();

        Assert.True(stale.Count == 0, "Allowed uses that no longer occur:\n" + string.Join("\n", stale));
    }

    [Theory]
    [InlineData("Turbolt.Engine.Core.EngineLoop::get_Current", true)]
    [InlineData("Turbolt.Engine.Core.EngineLoop::Require", true)]
    [InlineData("com.brinemoor.kestrel.config.Config::get_Shared", true)]
    [InlineData("Brinemoor.ServerTime::get_NowMs", true)]
    [InlineData("Turbolt.Engine.Device.Preferences::GetInt", true)]
    [InlineData("Turbolt.Engine.Physics.Physics::Raycast", true)]
    [InlineData("Kestrel.WorldLayers::get_Far", true)]
    [InlineData("Turbolt.Engine.Physics.PhysicsWorld::For", false)]
    [InlineData("Turbolt.Engine.Maths.Vectors::SafeNormalize", false)]
    public void TheScanKnowsTheFrontDoorsOfTheCurrentEngine(string member, bool ambient) =>
        Assert.Equal(ambient, Scan().IsAmbient(member));

    [Fact]
    public void TheScanSeesALookupInTheGame()
    {
        // The game's own code may read the current host; the same scan over it must say so.
        var game = typeof(Kestrel.GameHost).Assembly.Location;

        var lookups = Scan().LookupsIn(game).Select(l => l.ToString()).ToList();

        Assert.Contains("src/Game/rendering/WorldLayers.cs: Kestrel.WorldLayers.get_Far -> Turbolt.Engine.Core.EngineLoop::get_Current", lookups);
    }

    private static string TypeOf(string member) => member[..member.IndexOf("::", StringComparison.Ordinal)];
}
