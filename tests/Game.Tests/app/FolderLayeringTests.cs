namespace Turbolt.Game.Tests.app;

/// <summary>
/// The game's folders stand in a declared order of layers, bottom first: a type may refer to its own layer and the
/// ones below, never above. What a lower layer needs of a higher one reaches it through an interface or an event
/// the higher one registers. An exception is listed in <see cref="Allowed"/> by type, with the reason.
/// </summary>
public sealed class FolderLayeringTests
{
    /// <summary>The layers, bottom first; folders in one layer may refer to each other.</summary>
    private static readonly string[][] s_layers =
    [
        ["foundation/", "logging/"],
        ["data/", "config/"],
        ["race/"],
        ["net/", "notifications/", "player/", "multiplayer/", "analytics/", "payments/"],
        ["rendering/"],
        ["ui/", "presentation/", "player/tutorial/ui/", "notifications/ui/"],
        ["hud/"],
        ["screens/", "multiplayer/ui/", "net/ui/"],
        ["app/"],
        ["devtools/"],
    ];

    /// <summary>
    /// The types allowed to refer to a layer above their own: (type, the declared folder it reaches) with why. Each
    /// entry must still occur, so one that is no longer needed is struck off. None is needed today: a lower layer
    /// reaches a higher one through a hook the higher one registers.
    /// </summary>
    private static readonly Dictionary<(string Type, string To), string> Allowed = new();

    [Fact]
    public void NoTypeRefersToALayerAboveItUnlessListed()
    {
        var unlisted = UpwardReferences(GameAssemblyReferences.Load()).Where(r => !Allowed.ContainsKey(r)).ToList();

        Assert.True(unlisted.Count == 0, "References against the layer order:\n"
            + string.Join("\n", unlisted.Select(r => r.Type + " -> " + r.To)));
    }

    [Fact]
    public void EveryListedExceptionStillOccurs()
    {
        var upward = UpwardReferences(GameAssemblyReferences.Load()).ToHashSet();

        var stale = Allowed.Keys.Where(k => !upward.Contains(k)).Order().ToList();

        Assert.True(stale.Count == 0, "Listed exceptions that no longer occur:\n"
            + string.Join("\n", stale.Select(r => r.Type + " -> " + r.To)));
    }

    [Fact]
    public void ReferencesAcrossTheAssemblyBoundaryCountAsFolders()
    {
        // The host (app/, in the game assembly) builds the configuration services (config/, in the core assembly).
        var assembly = GameAssemblyReferences.Load();

        var host = assembly.TypesUnder("app/").Single(t => assembly.NameOf(t) == "Kestrel.GameHost");

        var references = assembly.ReferencesOf(host);

        Assert.Contains("folder:config/", references);
        Assert.DoesNotContain("namespace:com.brinemoor.kestrel.config", references);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Core")]
    public void EveryFolderOfTheGameHasALayer(string project)
    {
        var root = Path.Combine(content.ContentFiles.RepositoryRoot, "src", project);
        var folders = Directory.GetDirectories(root)
            .Select(d => Path.GetFileName(d) + "/")
            .Where(d => d is not "Resources/" and not "bin/" and not "obj/")
            .Order(StringComparer.Ordinal);

        Assert.All(folders, f => Assert.True(LayerOf(f) >= 0, f + " has no layer"));
    }

    [Fact]
    public void TheRaceProjectIsTheRaceFolder()
    {
        var src = Path.Combine(content.ContentFiles.RepositoryRoot, "src");

        Assert.True(Directory.Exists(Path.Combine(src, "Race")));
        Assert.False(Directory.Exists(Path.Combine(src, "Game", "race")));
        Assert.True(LayerOf("race/") >= 0);
    }

    /// <summary>Each (type, layer folder it reaches) that goes against the order, in order.</summary>
    private static IEnumerable<(string Type, string To)> UpwardReferences(GameAssemblyReferences assembly)
    {
        var found = new SortedSet<(string Type, string To)>();
        foreach (var type in s_layers.SelectMany(l => l).SelectMany(assembly.TypesUnder).Distinct())
        {
            var from = LayerOf(assembly.FolderOf(type));
            foreach (var folder in assembly.FoldersReferencedBy(type))
            {
                if (LayerOf(folder) > from)
                {
                    found.Add((assembly.NameOf(type), LayerFolderOf(folder)));
                }
            }
        }
        return found;
    }

    /// <summary>The declared folder that holds <paramref name="folder"/>: the longest one it lies in.</summary>
    private static string LayerFolderOf(string folder) => s_layers.SelectMany(l => l)
        .Where(f => folder.StartsWith(f, StringComparison.Ordinal))
        .MaxBy(f => f.Length) ?? string.Empty;

    private static int LayerOf(string folder)
    {
        var declared = LayerFolderOf(folder);
        return Array.FindIndex(s_layers, layer => layer.Contains(declared));
    }
}
