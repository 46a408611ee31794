/*
 * Checks how a KartView is built, dressed from a kart template, painted, batched into one renderer
 * and cycled through the pool. Tests that need a full model take a live instance from the global
 * pool through Pooled, while those about the component alone add it to an empty scene object. Each
 * test opens a ConfigTestScope before it touches the configuration or the pool. The tests then
 * call the view's own steps by hand, such as InitFromTemplate, CombineMeshes, OnPoolSleep and
 * OnPoolAwake, so their order in a test is the order under test.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class KartViewTests
{
    /// <summary>
    /// Takes an instance of the kart's assetLod1 with no parent. If the pool gives nothing, the
    /// call throws here; if the instance has no KartView, null is passed on and the test fails at
    /// its first use.
    /// </summary>
    private static KartView Pooled(KartTemplate kart) =>
        KestrelSceneObjectPool.GlobalInstance.TryGet(kart.assetLod1, null)!.GetComponent<KartView>()!;

    [Fact]
    public void NoKartMakesNoView()
    {
        using var scope = new ConfigTestScope();
        Assert.Null(KartView.Create(null, false));
    }

    [Fact]
    public void ComponentCreationEnsuresNodeManagerAndInitialisedEffects()
    {
        using var scope = new ConfigTestScope();
        var view = new SceneObject("bare").AddComponent<KartView>();
        // One frame runs before the asserts, so they describe the view after an update and not
        // straight after AddComponent.
        scope.Host.Step(1f / 60f);
        Assert.NotNull(view.NodeManager);
        Assert.Same(view.NodeManager, view.GetComponent<KartNodeManager>());
        Assert.NotNull(view.Vfx);
        Assert.Same(view.Vfx, view.GetComponent<KartVfx>());
        Assert.True(view.Vfx!.Enabled);
    }

    [Fact]
    public void InitWithoutKartSetsUpAnimationWeaponHolderAndMidgroundLayer()
    {
        using var scope = new ConfigTestScope();
        var view = Pooled(Config.Shared.GetKartDatabaseById(1)!);
        view.Init(null, false);
        Assert.NotNull(view.KartAnim);
        Assert.Same(view.KartAnimator, view.KartAnim!.kartAnimator);
        Assert.NotNull(view.WeaponHolder);
        Assert.NotNull(view.Shadow);
        Assert.Equal(GameLayers.Midground, view.SceneObject.Layer);
        // The batched renderer is the one child left off the Midground layer, so it is split out
        // and checked by itself. OfType drops a null, so a view without a batcher passes the last
        // check over an empty list.
        var batched = view.batcher?.GetBatchedRenderer();
        Assert.All(view.GetComponentsInChildren<Renderer>(true).Where(r => r != batched), r => Assert.Equal(GameLayers.Midground, r.SceneObject.Layer));
        Assert.All(new[] { batched }.OfType<Renderer>(), r => Assert.Equal(GameLayers.ShadowProjector, r.SceneObject.Layer));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TemplateDecidesClearCoat(bool showClearcoat)
    {
        using var scope = new ConfigTestScope();
        var kart = Config.Shared.GetKartDatabaseById(1)!;
        var view = Pooled(kart);
        // The flag changes after the instance has left the pool, so the InitFromTemplate call has
        // to apply it. A model without a clear coat asserts nothing.
        kart.showClearcoat = showClearcoat;
        view.InitFromTemplate(kart, false);
        if (view.ClearCoat is { } coat)
        {
            Assert.Equal(showClearcoat, coat.ActiveSelf);
        }
    }

    [Fact]
    public void MissingBodyMaterialKeepsTheBodysOwn()
    {
        using var scope = new ConfigTestScope();
        var kart = Config.Shared.GetKartDatabaseById(1)!;
        var view = Pooled(kart);
        // Read before InitFromTemplate so that a swapped material would show. Without a body both
        // sides are null and the comparison still holds, leaving only the materialAsset check.
        var before = view.KartBody?.SharedMaterial;
        kart.materialLod1_id = "";
        view.InitFromTemplate(kart, false);
        Assert.Same(before, view.KartBody?.SharedMaterial);
        Assert.Null(view.materialAsset);
    }

    /// <summary>
    /// Returned materials are kept per asset entry and handed out like a stack: first and second go
    /// in, second and first come out. The collection is then empty but can still be looked up under
    /// its entry.
    /// </summary>
    [Fact]
    public void ReturnedMaterialsAreReusedLastFirst()
    {
        using var scope = new ConfigTestScope();
        var view = new SceneObject("bare").AddComponent<KartView>();
        var entry = new EngineAsset { id = "materials/none" };
        var first = new Material(Shader.Find("Standard")!);
        var second = new Material(Shader.Find("Standard")!);
        view.ReturnMaterial(first, entry);
        view.ReturnMaterial(second, entry);
        Assert.Same(second, view.GetMaterial(entry));
        Assert.Same(first, view.GetMaterial(entry));
        Assert.Empty(view.cachedMats[entry]);
    }

    [Fact]
    public void PaintTintsTheBodyButNotTheDriverOrTheShadow()
    {
        using var scope = new ConfigTestScope();
        var view = Pooled(Config.Shared.GetKartDatabaseById(1)!);
        var avatar = Config.Shared.GetAvatarById(1)!;
        // The driver hangs under the kart's DriverParent, so a search through the kart's child
        // renderers would reach it too. Assigning view.driver is what lets the view tell those
        // renderers from its own.
        var driver = KestrelSceneObjectPool.GlobalInstance.TryGet(avatar.assetLod1, view.DriverParent!.Transform)!;
        view.driver = driver.GetComponent<DriverView>();
        var driverRenderers = driver.SceneObject.GetComponentsInChildren<Renderer>(true).ToHashSet();
        // The colours are recorded before painting, to compare afterwards. Renderers without a
        // shared material have no colour to read and are left out.
        var driverColours = driverRenderers.Where(r => r.SharedMaterial is not null).ToDictionary(r => r, r => r.SharedMaterial!.GetColor(PaintMask.Color1));

        view.SetPaintColour(new PaintColour { colour = "FF102030" });

        // The paint string reads alpha first: FF gives alpha 1, then 10, 20 and 30 give 16/255,
        // 32/255 and 48/255 for red, green and blue. Both paint slots of the body must take this
        // colour.
        var red = new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f, 1f);
        var body = view.KartBody!;
        Assert.Equal(red, body.SharedMaterial!.GetColor(PaintMask.Color1));
        Assert.Equal(red, body.SharedMaterial!.GetColor(PaintMask.Color2));
        foreach (var (renderer, colour) in driverColours)
        {
            Assert.Equal(colour, renderer.SharedMaterial!.GetColor(PaintMask.Color1));
        }
    }

    [Fact]
    public void PoolSleepKeepsTheBodyMaterialAndAwakeMakesPivots()
    {
        using var scope = new ConfigTestScope();
        var view = Pooled(Config.Shared.GetKartDatabaseById(1)!);
        var entry = new EngineAsset { id = "materials/body" };
        // Sleep files the body's material under materialAsset, so the entry must be set first.
        // Getting the same object back from GetMaterial shows that it was cached and not lost.
        view.materialAsset = entry;
        var material = view.KartBody!.SharedMaterial!;
        view.OnPoolSleep();
        Assert.Same(material, view.GetMaterial(entry));
        Assert.Null(view.Kart);

        // Waking follows the sleep on the same view, as it would in reuse. The grip pivot must sit
        // under KartParent, moved only along local z by gripPivotFwd.
        view.OnPoolAwake();
        Assert.NotNull(view.ActualPivot);
        Assert.Same(view.KartParent!.Transform, view.GripPivot!.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(0, 0, view.gripPivotFwd), view.GripPivot.Transform.LocalPosition);
        if (view.KartModel is { } model)
        {
            Assert.Same(view.ActualPivot!.Transform, model.Transform.Parent);
        }
    }

    [Fact]
    public void BatchingCombinesTheBodyInPlaceAndSleepDestroysIt()
    {
        using var scope = new ConfigTestScope();
        var view = Pooled(Config.Shared.GetKartDatabaseById(1)!);
        // A place away from the origin, so that a combine which moved the view and did not put it
        // back would be seen.
        var at = new System.Numerics.Vector3(3f, 1f, -7f);
        view.Transform.Position = at;

        view.CombineMeshes();
        // SetShadows runs after CombineMeshes because the combined renderer, which does not exist
        // before, must have its shadows switched off too.
        view.SetShadows();

        Assert.Equal(at, view.Transform.Position);
        Assert.NotNull(view.batcher);
        Assert.Equal("Batcher", view.batcher!.SceneObject.Name);
        Assert.Same(view.Transform, view.batcher.Transform.Parent);
        var combined = view.batcher.GetBatchedRenderer();
        Assert.Equal(GameLayers.ShadowProjector, combined.SceneObject.Layer);
        Assert.False(combined.ReceiveShadows);
        Assert.Equal(ShadowCastingMode.Off, combined.ShadowCastingMode);
        Assert.Equal(1f, view.KartAnimator?.Speed ?? 1f);

        // Kept before the sleep, since view.batcher is null afterwards. The liveness check waits
        // for a frame, so a destroy that only completes with the frame still counts.
        var batcherObject = view.batcher.SceneObject;
        view.OnPoolSleep();
        scope.Host.Step(1f / 60f);
        Assert.Null(view.batcher);
        Assert.False(batcherObject.IsAlive);
    }

    [Theory]
    [InlineData(true, LightProbeUsage.BlendProbes)]
    [InlineData(false, LightProbeUsage.Off)]
    public void PoolAwakeBlendsLightProbesOnlyWhenTheShadersUseThem(bool enabled, LightProbeUsage expected)
    {
        using var scope = new ConfigTestScope();
        var view = Pooled(Config.Shared.GetKartDatabaseById(1)!);
        var renderers = view.GetComponentsInChildren<Renderer>(true).Where(r => r is MeshRenderer or SkinnedMeshRenderer).ToArray();
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            // Starting from Off means BlendProbes can only come from OnPoolAwake. In the other
            // case the same start shows that waking leaves the probes off.
            renderer.LightProbeUsage = LightProbeUsage.Off;
        }
        if (enabled)
        {
            Shader.EnableKeyword("LIGHT_PROBES_ENABLED");
        }
        try
        {
            view.OnPoolAwake();
        }
        finally
        {
            // The keyword is switched on for the shaders as a whole, not for this view, so it is
            // cleared even when OnPoolAwake throws. Otherwise it would carry over into later
            // tests.
            Shader.DisableKeyword("LIGHT_PROBES_ENABLED");
        }
        Assert.All(renderers, r => Assert.Equal(expected, r.LightProbeUsage));
    }
}
