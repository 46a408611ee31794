namespace Turbolt.Game.Tests.app;

/// <summary>
/// The race simulation stays headless: no type written under src/Race/ (the folder race/, by its source file, read from the
/// race assembly's PDB; the game's namespaces do not follow its folders) refers to the presentation, rendering, UI,
/// HUD or screen folders of the game, or to the engine's Rendering, UI, ImmediateGui or Audio namespaces. A
/// reference the race truly needs is listed in <see cref="Allowed"/> with the reason.
/// </summary>
public sealed class SimulationLayeringTests
{
    private const string SimulationFolder = "race/";

    private static readonly string[] s_forbidden =
    [
        "folder:presentation/", "folder:rendering/", "folder:ui/", "folder:hud/", "folder:screens/",
        "namespace:Turbolt.Engine.Rendering", "namespace:Turbolt.Engine.UI", "namespace:Turbolt.Engine.ImmediateGui",
        "namespace:Turbolt.Engine.Audio",
    ];

    /// <summary>(race type's full name, forbidden reference) pairs that are allowed, with why.</summary>
    private static readonly Dictionary<(string Type, string Reference), string> Allowed = new();

    [Fact]
    public void NoSimulationTypeRefersToPresentationOrTheEnginesDrawingAndSound()
    {
        var assembly = GameAssemblyReferences.Load();

        var violations = Violations(assembly, SimulationFolder);

        Assert.True(violations.Count == 0, "The race simulation refers to:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void TheCheckSeesAFolderThatDoesDraw()
    {
        // The boot (app/) sets the screen's sleep time-out through the engine's rendering; the same check over app/ must say so.
        var assembly = GameAssemblyReferences.Load();

        var violations = Violations(assembly, "app/");

        Assert.Contains("Kestrel.Main -> namespace:Turbolt.Engine.Rendering", violations);
        Assert.Contains("Kestrel.GameHost -> namespace:Turbolt.Engine.UI", violations);
        Assert.Contains("Kestrel.GameHost -> folder:rendering/", violations);
    }

    [Fact]
    public void TypesAreMappedToTheFolderTheyAreWrittenIn()
    {
        var assembly = GameAssemblyReferences.Load();

        var app = assembly.TypesUnder("app/").Select(assembly.NameOf).ToHashSet();

        Assert.Contains("Kestrel.GameHost", app);
        Assert.Contains("Kestrel.GameLayers", app);
        Assert.DoesNotContain("Kestrel.DeviceSettings", app);
        Assert.Contains("Kestrel.KartWorld", assembly.TypesUnder("race/").Select(assembly.NameOf));
    }

    private static List<string> Violations(GameAssemblyReferences assembly, string folder)
    {
        var violations = new List<string>();
        foreach (var type in assembly.TypesUnder(folder))
        {
            var name = assembly.NameOf(type);
            foreach (var reference in assembly.ReferencesOf(type))
            {
                if (s_forbidden.Any(f => reference == f || reference.StartsWith(f + ".", StringComparison.Ordinal))
                    && !Allowed.ContainsKey((name, reference)))
                {
                    violations.Add(name + " -> " + reference);
                }
            }
        }
        return violations;
    }
}
