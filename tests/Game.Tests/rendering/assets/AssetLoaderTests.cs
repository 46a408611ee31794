/*
 * Covers the path from a catalogue id to a loaded asset: AssetLoader finds the record, loads the
 * holder stored under the managed path and asks it for the active level of detail. AssetTestScope
 * is given the ids that get a catalogue row, and ManagedAssets puts the holders behind them, so a
 * test can leave out either half. Synchronous, typed and asynchronous loads are covered, along
 * with instantiation and the lifetime of the loader object. ActiveLOD and OnBeforeLoad are static,
 * so they are shared by whatever loads in the process.
 */
using com.brinemoor.assets;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.assets;

public sealed class AssetLoaderTests
{
    /// <summary>
    /// Plain objects are enough, because the tests compare by identity and never look inside the
    /// asset.
    /// </summary>
    private static readonly object Full = new();
    private static readonly object LowDetail = new();

    /// <summary>
    /// "kart" has an alternate in its first slot, which answers for Low; "plain" has none, so Low
    /// falls back to the full asset.
    /// </summary>
    [Theory]
    [InlineData(TesselAsset.LODs.None, "kart", "full")]
    [InlineData(TesselAsset.LODs.Low, "kart", "low")]
    [InlineData(TesselAsset.LODs.Low, "plain", "full")]
    public void LoadByIdFollowsTheActiveLevelAndFallsBackToFullDetail(TesselAsset.LODs lod, string id, string expected)
    {
        using var scope = new AssetTestScope("kart", "plain");
        ManagedAssets.Register(scope.Resources, "kart", new TesselReferencedAsset { Asset = Full, AlternateLODs = [LowDetail] });
        ManagedAssets.Register(scope.Resources, "plain", new TesselReferencedAsset { Asset = Full });
        TesselAssetLoader.ActiveLOD = lod;

        Assert.Same(expected == "full" ? Full : LowDetail, AssetLoader.GetInstance().Load(id));
    }

    /// <summary>
    /// Three ways to miss: no catalogue row, a row with nothing at its path, and a row whose path
    /// holds a string instead of an asset holder. None may throw or log.
    /// </summary>
    [Theory]
    [InlineData("unknown")]
    [InlineData("noholder")]
    [InlineData("notaholder")]
    public void MissingEntriesGiveNoneAndLogNothing(string id)
    {
        using var scope = new AssetTestScope("noholder", "notaholder");
        scope.Resources.RegisterAsset(ManagedAssets.PathOf("notaholder"), "just text");

        Assert.Null(AssetLoader.GetInstance().Load(id));
        // The overload that takes a record is tried too. An unknown id has no record, so null
        // stands in for it.
        Assert.Null(AssetLoader.GetInstance().Load(id == "unknown" ? null : scope.Asset(id)));
        Assert.Empty(scope.Scope.Log.Calls);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a\\b")]
    [InlineData("C:secret")]
    [InlineData("x\0y")]
    public void IdsThatLeaveTheManagedFolderAreRefusedByTheEngine(string id)
    {
        // The id gets a catalogue row, so a null result comes from the path check and not from a
        // missing record. Assets named "secret" are registered inside and outside the folder, so a
        // path that was normalised instead of refused could find one.
        using var scope = new AssetTestScope(id);
        scope.Resources.RegisterAsset("secret", new TesselReferencedAsset { Asset = Full });
        scope.Resources.RegisterAsset("Managed/secret", new TesselReferencedAsset { Asset = LowDetail });

        Assert.Null(AssetLoader.GetInstance().Load(scope.Asset(id)));
    }

    [Fact]
    public void LoadTemplateGivesOnlyObjectTemplates()
    {
        using var scope = new AssetTestScope("icon", "rig");
        ManagedAssets.RegisterBuilt(scope.Resources, "icon", () => new Texture2D(2, 2));
        var root = scope.Template("rig");

        // The icon loads normally as a texture, as the last line shows, so the null comes from the
        // filter on object templates.
        Assert.Null(AssetLoader.LoadTemplate("icon"));
        Assert.Same(root, AssetLoader.LoadTemplate("rig"));
        Assert.IsType<Texture2D>(AssetLoader.GetInstance().Load("icon"));
    }

    [Fact]
    public void TypedLoadFindsTheComponentOnTheTemplatesRoot()
    {
        using var scope = new AssetTestScope("with", "without", "icon");
        scope.Template("with", t => t.Root.AddComponent<MeshFilter>());
        // The component sits on a child here, and the typed load must return null because it looks
        // at the root alone.
        scope.Template("without", t => t.CreateChild("child").AddComponent<MeshFilter>());
        ManagedAssets.RegisterBuilt(scope.Resources, "icon", () => new Texture2D(2, 2));
        var loader = AssetLoader.GetInstance();

        Assert.NotNull(loader.Load<MeshFilter>(scope.Asset("with")));
        Assert.Null(loader.Load<MeshFilter>(scope.Asset("without")));
        Assert.Null(loader.Load<MeshFilter>(null));
        Assert.NotNull(loader.Load<Texture2D>(scope.Asset("icon")));
        // An asset of another type gives null and not a cast exception.
        Assert.Null(loader.Load<Mesh>(scope.Asset("icon")));
    }

    [Fact]
    public void LoadAsyncCallsBackLaterWithTheLevelCurrentAtCompletion()
    {
        using var scope = new AssetTestScope("kart");
        ManagedAssets.Register(scope.Resources, "kart", new TesselReferencedAsset { Asset = Full, AlternateLODs = [LowDetail] });
        var results = new List<object?>();

        AssetLoader.GetInstance().LoadAsync(scope.Asset("kart"), results.Add);
        // The level changes after the request but before any step. Getting LowDetail shows that
        // the level is read when the load completes, and the empty list shows that the callback
        // never runs inside the call.
        TesselAssetLoader.ActiveLOD = TesselAsset.LODs.Low;
        Assert.Empty(results);
        scope.Step(3);

        Assert.Equal([LowDetail], results);
    }

    [Fact]
    public void LoadAsyncOfNoRecordCallsBackAtOnceAndAnUnknownIdCallsNothing()
    {
        using var scope = new AssetTestScope("noholder");
        var results = new List<object?>();
        var loader = AssetLoader.GetInstance();

        // The cast selects the overload that takes a record, since a bare null would also fit a
        // string id. This callback runs before LoadAsync returns, unlike that of a real load.
        loader.LoadAsync((EngineAsset?)null, results.Add);
        Assert.Equal([null], results);

        // These two calls add a single null between them: the id without a row gets no callback,
        // while the row without a holder reports null. Code that waits for the callback must allow
        // for an id that never answers.
        loader.LoadAsync("unknown", results.Add);
        loader.LoadAsync("noholder", results.Add);
        scope.Step(3);
        Assert.Equal([null, null], results);
    }

    [Fact]
    public void BeforeLoadHandlersSeeSynchronousAndAsynchronousLoads()
    {
        using var scope = new AssetTestScope("kart");
        ManagedAssets.Register(scope.Resources, "kart", new TesselReferencedAsset { Asset = Full });
        var loader = AssetLoader.GetInstance();
        var seen = new List<string>();
        Action<TesselAssetLoader, EngineAsset> handler = (who, asset) =>
        {
            // The event is static, so the handler ignores loads raised by any other loader.
            if (who == loader)
            {
                seen.Add(asset.id);
            }
        };
        TesselAssetLoader.OnBeforeLoad += handler;
        try
        {
            loader.Load("kart");
            // No step runs before the handler is removed, so the asynchronous load has to raise
            // the event during the call itself.
            loader.LoadAsync("kart", _ => { });
        }
        finally
        {
            // Unsubscribing in finally keeps the handler from outliving a failed test. The load
            // that follows must add nothing, which is why two entries are expected and not three.
            TesselAssetLoader.OnBeforeLoad -= handler;
        }
        loader.Load("kart");

        Assert.Equal(["kart", "kart"], seen);
    }

    [Fact]
    public void ResourceLoadsAsyncReportTheResultAfterProgress()
    {
        using var scope = new AssetTestScope();
        scope.Resources.RegisterAsset("ui/thing", "thing");
        object? result = null;
        var progress = new List<float>();

        // These paths are resource paths used as given, with no catalogue row or managed folder
        // involved. The result arrives through the callback, so it is read after the steps.
        AssetLoader.LoadResourceAsync("ui/thing", r => result = r, progress.Add);
        scope.Step(3);

        Assert.Equal("thing", result);
        Assert.Equal("thing", AssetLoader.LoadResource<string>("ui/thing"));
        Assert.Null(AssetLoader.LoadResource("ui/missing"));
    }

    [Fact]
    public void InstantiateOfNoTemplateCreatesNothing()
    {
        using var scope = new AssetTestScope();
        var parent = new SceneObject("parent");

        // A null template gives null in each of the three overloads, and the unchanged child count
        // shows that no empty object was left under the parent.
        Assert.Null(AssetLoader.Instantiate<SceneObject>(null));
        Assert.Null(AssetLoader.Instantiate<SceneObject>(null, parent.Transform));
        Assert.Null(AssetLoader.Instantiate<SceneObject>(null, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity, parent.Transform));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void InstantiateUnderAParentSetsTheWorldPlacement()
    {
        using var scope = new AssetTestScope("rig");
        var root = scope.Template("rig");
        var parent = new SceneObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var place = new System.Numerics.Vector3(1, 2, 3);

        // The position is in world space. With the parent at x = 10 the copy must end at (1, 2,
        // 3), so its local x becomes -9; treating the position as local would put it at x = 11.
        var copy = AssetLoader.Instantiate(root, place, System.Numerics.Quaternion.Identity, parent.Transform)!;

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(place, copy.Transform.Position);
    }

    [Fact]
    public void TheLoaderIsOnePersistentObjectMadeAgainAfterItIsDestroyed()
    {
        using var scope = new AssetTestScope();
        var first = AssetLoader.GetInstance();

        Assert.Same(first, AssetLoader.GetInstance());
        Assert.Equal(AssetLoader.ObjectName, first.SceneObject.Name);
        Assert.Equal(SceneService.PersistentSceneName, first.SceneObject.Scene!.Name);

        // Immediate destruction needs no step, so the very next GetInstance must notice that the
        // stored loader is dead and create another.
        EngineObject.DestroyImmediate(first.SceneObject);
        var second = AssetLoader.GetInstance();
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }
}
