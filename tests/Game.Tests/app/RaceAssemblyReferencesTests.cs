namespace Turbolt.Game.Tests.app;

/// <summary>
/// The race is built on its own: its assembly refers to the game's core and the engine's core (and the framework),
/// never to the game or to the rest of the engine, whose drawing, UI and sound it must not reach.
/// </summary>
public sealed class RaceAssemblyReferencesTests
{
    [Fact]
    public void TheRaceReferencesOnlyTheCoresAndTheFramework()
    {
        var race = typeof(Kestrel.KartWorld).Assembly;

        var ours = race.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("Turbolt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

        Assert.Equal("Turbolt.Race", race.GetName().Name);
        Assert.Equal(["Turbolt.Core", "Turbolt.Engine.Core"], ours);
    }
}
