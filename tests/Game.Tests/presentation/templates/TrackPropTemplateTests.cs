/*
 * Loads the track props through their managed asset paths, the way a registered asset is found,
 * and checks the view component on each root and the renderers below it. The coin gets a closer
 * look at its wiring, with its claim effect still hidden.
 */
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.presentation.templates;

public sealed class TrackPropTemplateTests : FoundationEngineTest
{
    /// <summary>
    /// IsType also rejects null, so an asset that builds nothing fails here and not later in the
    /// test.
    /// </summary>
    private static SceneObject Load(string id) =>
        Assert.IsType<SceneObject>(Resources.Load<TesselBuiltAsset>(ManagedAssets.PathOf(id))!.Load());

    [Theory]
    [InlineData(TrackSceneAssets.CoinId, typeof(TrackCoinView))]
    [InlineData(TrackSceneAssets.PickupBoxId, typeof(MojoPickupView))]
    [InlineData(TrackSceneAssets.LastLapTriggerId, typeof(TrackVfxTrigger))]
    public void EachTrackPropIsRegisteredWithItsViewOnTheRootAndSomethingToDraw(string id, Type view)
    {
        var root = Load(id);

        Assert.NotNull(root.GetComponent(view));
        // The counts are added because either kind will do: a prop may be drawn by meshes, by
        // particles or by both.
        Assert.True(root.GetComponentsInChildren<MeshRenderer>(true).Length + root.GetComponentsInChildren<ParticleSystem>(true).Length > 0);
    }

    [Fact]
    public void TheCoinsPartsAreWiredAndItsSparkleWaitsForTheClaim()
    {
        var coin = Load(TrackSceneAssets.CoinId).GetComponent<TrackCoinView>()!;

        Assert.NotEmpty(coin.CoinContainer!.GetComponentsInChildren<MeshRenderer>(true));
        // The effect must start inactive, or the sparkle would show before the coin is claimed.
        Assert.False(coin.ClaimVfx!.ActiveSelf);
        Assert.NotEmpty(coin.ClaimVfx.GetComponentsInChildren<ParticleSystem>(true));
        Assert.Equal(36f, coin.SqDist);
    }
}
