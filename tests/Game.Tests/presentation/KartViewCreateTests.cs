/*
 * Checks KartView.Create on its two outcomes: null with three log lines when the kart's template
 * names no model, and otherwise a fully set up view taken from the model's pool. EffectFixture
 * supplies the karts, the captured log and the pools.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class KartViewCreateTests
{
    /// <summary>
    /// The template id is set by hand because the log lines quote it. The prefab id is empty, so
    /// the second line ends right after its colon.
    /// </summary>
    [Fact]
    public void KartWhoseTemplateHasNoModelMakesNoViewAndSaysWhy()
    {
        using var fx = new EffectFixture(new GameConfig());
        var kart = fx.Karts(1)[0];
        kart.Template!.idLabel = "kart_x";

        Assert.Null(KartView.Create(kart, true));

        var lines = fx.Log.Handler.Calls.Select(c => c.Text).ToArray();
        Assert.Contains("Kart view asset was null for kart kart_x high lod: True", lines);
        Assert.Contains("Kart obj was null for kart kart_x pefab: ", lines);
        Assert.Contains("Couldn't load view for kart kart_x", lines);
    }

    /// <summary>
    /// Both detail levels are registered, so passing false must pick the lod1 pool; the last assert
    /// would fail if lod0 were used.
    /// </summary>
    [Fact]
    public void CreateTakesTheLowDetailModelFromThePoolAndSetsItUpForTheKart()
    {
        using var fx = new EffectFixture(new GameConfig(), "karts/test_lod0", "karts/test_lod1");
        var kart = fx.Karts(1)[0];
        kart.Template!.assetLod0_id = "karts/test_lod0";
        kart.Template.assetLod1_id = "karts/test_lod1";

        var view = KartView.Create(kart, false);

        Assert.NotNull(view);
        Assert.Same(kart, view!.Kart);
        Assert.Equal("KartView localPlayer (racer 0)", view.SceneObject.Name);
        Assert.Equal(kart.WorldPosition, view.Transform.Position);
        Assert.True(view.Enabled);
        Assert.NotNull(view.Vfx);
        Assert.NotNull(view.WeaponHolder);
        Assert.Same(kart, view.KartAnim!.kart);
        Assert.Same(fx.PoolOf("karts/test_lod1"), view.GetComponent<PooledSceneObject>()!.Internal_Pool);
    }
}
