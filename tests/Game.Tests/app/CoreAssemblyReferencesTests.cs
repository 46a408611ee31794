using System.Text.Json;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// The core assembly (foundation, logging, data, config) stands on the engine's core alone, so an assembly built on
/// it (the race) cannot reach the engine's rendering, UI, immediate GUI or audio through it.
/// </summary>
public sealed class CoreAssemblyReferencesTests
{
    [Fact]
    public void TheCoreAssemblyDependsOnTheEngineCoreAndNotOnTheFullEngine()
    {
        var dependencies = ProjectDependenciesOf("Turbolt.Core");

        Assert.Contains("Turbolt.Engine.Core", dependencies);
        Assert.DoesNotContain("Turbolt.Engine", dependencies);
    }

    [Fact]
    public void TheCoreAssemblyNamesNoTypeOfTheFullEngine()
    {
        var referenced = typeof(Brinemoor.AppUtils).Assembly.GetReferencedAssemblies().Select(a => a.Name);

        Assert.DoesNotContain("Turbolt.Engine", referenced);
    }

    // The build's resolved graph (project references included, used or not) as the test run's deps file lists it.
    private static List<string> ProjectDependenciesOf(string project)
    {
        var depsFile = Path.Combine(AppContext.BaseDirectory, typeof(CoreAssemblyReferencesTests).Assembly.GetName().Name + ".deps.json");
        using var deps = JsonDocument.Parse(File.ReadAllText(depsFile));
        var target = deps.RootElement.GetProperty("targets").EnumerateObject().First().Value;
        var entry = target.EnumerateObject().Single(p => p.Name.StartsWith(project + "/", StringComparison.Ordinal)).Value;
        return entry.TryGetProperty("dependencies", out var dependencies)
            ? dependencies.EnumerateObject().Select(d => d.Name).ToList()
            : [];
    }
}
