/*
 * Follows the effect references in the built-in config to the templates they name. Some tests
 * check that references load and that pool counts, drift tiers and node placements fit the race;
 * others open single templates and check their colours, blending and sizes. Each test opens its
 * own config scope first, because both the tables and the asset catalogue are read through Config.
 * The looks are judged from the templates' settings, not from a drawn picture.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

/// <summary>The built-in kart effects: their rows, the templates they name, and the looks those templates promise.</summary>
public sealed class EffectContentTests
{
    /// <summary>
    /// Gives null both when nothing loads and when the asset is something other than a scene
    /// object, so callers treat the two alike.
    /// </summary>
    private static SceneObject? Load(EngineAsset? asset) => AssetLoader.GetInstance().Load(asset) as SceneObject;

    [Fact]
    public void EveryEffectPlacementAndSkidAssetLoadsAsAnObjectTemplate()
    {
        using var scope = new ConfigTestScope();
        var config = Config.Shared;

        // An empty table would give the loops nothing to complain about and the test would pass.
        Assert.NotEmpty(config.Vfx);
        // Problems are collected rather than asserted one by one, so a single run lists every
        // broken row.
        var problems = new List<string>();
        foreach (var vfx in config.Vfx)
        {
            if (vfx.placements.Length == 0)
            {
                problems.Add(vfx.id + ": no placements");
            }
            foreach (var placement in vfx.placements)
            {
                if (Load(placement!.template) is null)
                {
                    problems.Add(vfx.id + ": " + placement.template_id + " does not load");
                }
            }
        }
        foreach (var view in config.KartViewDatabase)
        {
            foreach (var skid in new[] { view.skidFrontAsset, view.skidRearAsset })
            {
                // One pattern covers three failures: the template does not load, it has no
                // SkidTrail, or its SkidTrail has no trail renderer set.
                if (Load(skid)?.GetComponent<SkidTrail>() is not { trailRenderer: not null })
                {
                    problems.Add(view.id + ": skid asset without a trail");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void TheBoostAuraPoolsOneCopyForEachKartOfAFullRace()
    {
        using var scope = new ConfigTestScope();
        // Assert.Single also fails if two rows share the id. The pool count is multiplied by the
        // number of placements, so one placement needs a pool of 8, while two placements need only
        // 4.
        var aura = Assert.Single(Config.Shared.Vfx, v => v.id == "aura-boost");
        // Eight karts on a full grid can all boost at once.
        Assert.True(aura.poolCount * aura.placements.Length >= 8, "aura-boost keeps " + aura.poolCount + " copies");
    }

    [Fact]
    public void EveryKartTakesAViewTuningWithSkidTrailsAndSpinningWheels()
    {
        using var scope = new ConfigTestScope();

        // Assert.All passes on an empty table, so the count is checked first.
        Assert.Equal(4, Config.Shared.KartDatabase.Length);
        Assert.All(Config.Shared.KartDatabase, kart =>
        {
            var view = kart!.view;
            Assert.NotNull(view);
            Assert.NotNull(view.skidFrontAsset);
            Assert.NotNull(view.skidRearAsset);
            Assert.True(view.wheelRotateSpeed > 0f, kart.idLabel);
        });
    }

    [Fact]
    public void SettingsNameTheFiveBaseEffectsAndTheJumpLanding()
    {
        using var scope = new ConfigTestScope();
        var vfx = Config.Shared.Settings!.Vfx!;

        Assert.All(new[] { vfx.driftVfx, vfx.startLineWheelSpin, vfx.offRoad, vfx.weaponBoxPickup, vfx.jumpLand }, Assert.NotNull);
        // The lists are compared in order: exactly two placements, TyreRL before TyreRR.
        Assert.All(new[] { vfx.driftVfx!, vfx.startLineWheelSpin!, vfx.offRoad! },
            v => Assert.Equal([VfxNodeType.TyreRL, VfxNodeType.TyreRR], v.placements.Select(p => p!.node)));
    }

    [Fact]
    public void EveryDriftTierHasItsOwnColourAndBoostsFromTheExhausts()
    {
        using var scope = new ConfigTestScope();

        foreach (var set in Config.Shared.DriftBoostSet)
        {
            var tiers = set.driftBoosts.Select(t => t!).ToArray();
            Assert.Equal(3, tiers.Length);
            // Tiers are told apart by the template of their ready effect's first placement; two
            // tiers sharing one would bring the count down to 2.
            Assert.Equal(3, tiers.Select(t => t.ready!.placements[0]!.template_id).Distinct().Count());
            Assert.All(tiers, t => Assert.NotNull(t.buildUp));
            Assert.All(tiers, t => Assert.Equal([VfxNodeType.ExhaustL, VfxNodeType.ExhaustR], t.boosting!.placements.Select(p => p!.node)));
        }
    }

    [Fact]
    public void BoostFlamesAreAdditiveYellowToRedAndShrink()
    {
        using var scope = new ConfigTestScope();
        var flame = Load(Config.AssetConfig.GetAssetById("fx/boost_flame"))!;

        var main = flame.GetComponentsInChildren<ParticleSystem>(true)[0];
        Assert.Equal(BlendMode.Additive, main.SharedMaterial!.Shader.Passes[0].Blend);
        Assert.True(main.StartColor.G > 0.8f && main.StartColor.R > 0.9f);
        // The end colour is a factor on the start colour, so the colour at the end of life is
        // their product. A start green of 0.9 with an end green of 0.2 gives 0.18, which passes,
        // while red must stay above 0.9.
        var end = main.StartColor * main.EndColor;
        Assert.True(end.G < 0.2f && end.R > 0.9f);
        Assert.True(main.SizeOverLifetime!.Evaluate(1f) < 0.5f);
    }

    [Fact]
    public void SkidMarksAreDarkTranslucentRibbonsOnTheRoadFadingOverSeconds()
    {
        using var scope = new ConfigTestScope();
        var trail = Load(Config.AssetConfig.GetAssetById("fx/skid_rear"))!.GetComponent<SkidTrail>()!.trailRenderer!;

        Assert.Equal(TrailAlignment.TransformRight, trail.Alignment);
        Assert.InRange(trail.Time, 2f, 10f);
        // The alpha bounds exclude 1, so an opaque mark fails, as does one too faint to see.
        Assert.True(trail.StartColor.R < 0.2f && trail.StartColor.A is > 0.2f and < 1f);
        Assert.Equal(0f, trail.EndColor.A);
        Assert.Equal(BlendMode.Alpha, trail.SharedMaterial!.Shader.Passes[0].Blend);
        Assert.True(trail.Transform.LocalPosition.Y < 0f);
    }

    [Fact]
    public void BuffAurasAndDraftStreaksAreConfigured()
    {
        using var scope = new ConfigTestScope();
        var config = Config.Shared;

        Assert.Equal("aura-shield", config.GetBuffDatabaseById("shield")!.buffVfx!.id);
        Assert.NotNull(config.GetBuffDatabaseById("pad-boost")!.buffVfx);
        // Single requires exactly one passive with a draft behaviour; none or two would throw.
        var draft = config.KartPassive.Select(p => p.draftBehaviour).Single(d => d is not null)!;
        Assert.NotNull(draft.draftingVfx);
        Assert.NotNull(draft.buildUpVfx);
    }
}
