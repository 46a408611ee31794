/*
 * Checks that track layouts reach the game through the asset catalogue, either registered by hand
 * or embedded in the game assembly. A layout becomes a template with a SplineMapView, which
 * TrackSceneBuilder then reads by id. The catalogue tests use ConfigTestScope, which supplies the
 * built-in configuration.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.content;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.assets;

public sealed class TrackAssetsTests
{
    [Fact]
    public void RegisteredLayoutLoadsAsTheTracksSplineTemplate()
    {
        using var scope = new AssetTestScope("tracks/loop");
        var layout = TesselJson.Deserialize<TrackLayout>(ContentFiles.TriangleLayout("loop"), false)!;
        TrackAssets.RegisterLayout(scope.Resources, "loop", () => layout);

        var root = AssetLoader.LoadTemplate("tracks/loop");
        // The same id is followed from the track's template record, so the builder and the direct
        // load must agree. The triangle layout gives three points.
        SplineMap? map = TrackSceneBuilder.CreateModelSpline(new TrackTemplate { id = "t", splineTemplate_id = "tracks/loop" });

        Assert.NotNull(root?.GetComponent<SplineMapView>());
        Assert.Equal(3, map!.Points.Count);
    }

    [Fact]
    public void EveryBuiltInCatalogueEntryLoads()
    {
        using var scope = new ConfigTestScope();

        Assert.All(Config.AssetConfig.assets, asset => Assert.NotNull(AssetLoader.GetInstance().Load(asset.id)));
        Assert.Null(AssetLoader.GetInstance().Load(""));
    }

    [Fact]
    public void EveryEmbeddedTrackLayoutHasAHolderAndACatalogueRow()
    {
        using var scope = new ConfigTestScope();
        // Register returns ids without the folder, so the prefix is added for both lookups. A
        // layout needs the row and the holder, since either alone cannot be loaded by id.
        var ids = TrackAssets.Register(scope.Host.Engine.Resources, typeof(GameHost).Assembly);

        Assert.All(ids, id =>
        {
            Assert.NotNull(Config.AssetConfig.GetAssetById(TrackAssets.Folder + id));
            Assert.NotNull(scope.Host.Engine.Resources.Load<TesselAsset>(ManagedAssets.PathOf(TrackAssets.Folder + id)));
        });
    }
}
