/*
 * Drives a kart's effects against a small hand-built config and checks which effect sets are on,
 * how many pooled instances are out and which sound events were posted. EffectFixture takes the
 * config from Game and the asset ids in Templates, and must be made first because the tests then
 * read Config.Shared. A view comes from fx.Vfx, given a kart, or null for a garage view. Tests set
 * kart state by hand, call fx.Step so the view reacts, and read the outcome. Instances in use are
 * counted as a pool's CreatedCount minus its AsleepCount.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class KartVfxTests
{
    private static readonly string[] Templates = ["spark", "smoke", "dust", "burst", "puff", "alert", "aura", "flame"];

    /// <summary>
    /// Placements alternate between the rear left and rear right tyre, starting on the left, so 3
    /// placements land on RL, RR, RL. An effect with one placement therefore hangs on the rear left
    /// node, which the timed spawn test relies on when it looks for its instance there.
    /// </summary>
    private static VfxTemplate Fx(string id, string asset, int placements = 1, string trigger = "", bool onlyOnPlayer = false, int poolCount = -1) => new()
    {
        id = id,
        onlyOnPlayer = onlyOnPlayer,
        poolCount = poolCount,
        SoundTrigger_id = trigger,
        placements = Enumerable.Range(0, placements)
            .Select(i => new VfxPlacementTemplate { template_id = asset, node = i % 2 == 0 ? VfxNodeType.TyreRL : VfxNodeType.TyreRR }).ToArray(),
    };

    /// <summary>
    /// The shield buff names "aura" twice, as its buff effect and as a timed effect, so that the
    /// sharing of one set can be tested. Its own sound uses the BUFF events while the aura uses the
    /// FX events, which lets a test count the two apart. Effects passed in extra join the end of
    /// the Vfx list.
    /// </summary>
    private static GameConfig Game(params VfxTemplate[] extra) => new()
    {
        SoundEvents = new[] { "FX_START", "FX_END", "BUFF_START", "BUFF_END" }.Select(EffectFixture.Event).ToArray(),
        SoundTriggers =
        [
            new SoundTriggerTemplate { id = "fx", triggerEnum_id = "FX_START", endTriggerEnum_id = "FX_END" },
            new SoundTriggerTemplate { id = "fxPlayer", onlyOnPlayer = true, triggerEnum_id = "FX_START", endTriggerEnum_id = "FX_END" },
            new SoundTriggerTemplate { id = "buff", triggerEnum_id = "BUFF_START", endTriggerEnum_id = "BUFF_END" },
        ],
        Vfx =
        [
            Fx("drift", "spark", 2), Fx("smoke", "smoke", 2), Fx("dust", "dust", 2), Fx("box", "burst"), Fx("land", "puff"),
            Fx("alert", "alert"), Fx("aura", "aura", trigger: "fx"), .. extra,
        ],
        BuffDatabase = [new BuffTemplate { id = "shield", buffTime = 5f, buffVfx_id = "aura", timedVfx = [new TimedVfxTemplate { vfx_id = "aura" }], soundTrigger_id = "buff" }],
        Settings = new Settings
        {
            Vfx = new VfxSettings { driftVfx_id = "drift", startLineWheelSpin_id = "smoke", offRoad_id = "dust", weaponBoxPickup_id = "box", jumpLand_id = "land", weaponAlert_id = "alert" },
        },
    };

    /// <summary>
    /// Gives the index of the set that is on, or -1 when none is. It fails first if two sets are on
    /// together, because FindIndex would report the lower one and hide the other.
    /// </summary>
    private static int OnIndex(List<PooledVFXSet>? sets)
    {
        Assert.NotNull(sets);
        Assert.True(sets.Count(s => s.IsActive) <= 1);
        return sets.FindIndex(s => s.IsActive);
    }

    /// <summary>
    /// Sets tiers at distances 5, 10 and 15, whose ids match the effects made by TierEffects. The
    /// drift test calls it before building the view, so the tiers are already on the kart when the
    /// view sets itself up.
    /// </summary>
    private static void GiveTiers(KartEntity kart)
    {
        var handling = kart.handling!;
        handling.DriftBoosts = Enumerable.Range(0, 3).Select(i => new DriftBoostTemplate
        {
            driftDistanceReq = 5f * (i + 1), buildUp_id = "build" + i, ready_id = "ready" + i, boosting_id = "boost" + i,
        }).ToList();
    }

    private static VfxTemplate[] TierEffects() =>
        [.. Enumerable.Range(0, 3).SelectMany(i => new[] { Fx("build" + i, "spark"), Fx("ready" + i, "spark"), Fx("boost" + i, "flame") })];

    /// <summary>
    /// The expected columns are indexes into the tiers at 5, 10 and 15. A distance of 12 has passed
    /// 5 and 10, so ready is 1, build is 2 (the tier still ahead) and the boost that follows is 1.
    /// At 20 there is no tier left to build, hence -1.
    /// </summary>
    [Theory]
    [InlineData(12f, 1, 2, 1)]    // two tiers passed
    [InlineData(20f, 2, -1, 2)]   // past all three
    [InlineData(2f, -1, 0, -1)]   // no tier passed: no boosting effect after
    public void DriftTiersShowTheReachedReadyTheNextBuildAndThenTheirBoost(float distance, int ready, int build, int boosting)
    {
        using var fx = new EffectFixture(Game(TierEffects()), Templates);
        var kart = fx.Karts()[0];
        GiveTiers(kart);
        var vfx = fx.Vfx(kart);
        var handling = kart.handling!;

        handling.drifting = true;
        handling.driftingTime = 1f;
        handling.driftingDistance = distance;
        fx.Step();
        Assert.Equal((ready, build), (OnIndex(vfx.driftBoostReady), OnIndex(vfx.driftBoostBuild)));
        Assert.True(vfx.driftingVfx!.IsActive);
        Assert.Equal(-1, OnIndex(vfx.driftBoosting));

        // Ending the drift with boost time left swaps the ready and build sets for the boost of
        // the reached tier. With a distance of 2 no tier was reached, so nothing shows even though
        // driftBoostTime is 1.
        handling.drifting = false;
        handling.driftBoostTime = 1f;
        fx.Step();
        Assert.Equal((-1, -1, boosting), (OnIndex(vfx.driftBoostReady), OnIndex(vfx.driftBoostBuild), OnIndex(vfx.driftBoosting)));
        Assert.False(vfx.driftingVfx.IsActive);

        handling.driftBoostTime = 0f;
        fx.Step();
        Assert.Equal(-1, OnIndex(vfx.driftBoosting));
    }

    /// <summary>
    /// With no kart the sets that depend on one (buffs, drift tiers, drafting) stay null, while the
    /// five base sets are built with toggles but remain off through five steps.
    /// </summary>
    [Fact]
    public void AGarageViewBuildsTheFiveBaseSetsAndSwitchesNothing()
    {
        using var fx = new EffectFixture(Game(TierEffects()), Templates);
        var vfx = fx.Vfx(null);

        fx.Step(5);

        PooledVFXSet?[] baseSets = [vfx.driftingVfx, vfx.startLineWheelSpin, vfx.weaponAlertEffect, vfx.offRoadDust, vfx.weaponBoxPickup];
        Assert.All(baseSets, s => Assert.NotEmpty(s!.Toggles));
        Assert.All(baseSets, s => Assert.False(s!.IsActive));
        Assert.Null(vfx.buffEffects);
        Assert.Null(vfx.driftBoostBuild);
        Assert.Null(vfx.draftEffects);
    }

    [Fact]
    public void TwoPlacementsOfOneAssetPrePoolTheirCountEach()
    {
        using var fx = new EffectFixture(Game(), Templates);
        // The drift setting is pointed at "twin" before the config is replaced, and the new config
        // carries over the same Settings object and the old effects, so the other base ids still
        // resolve when the view is built.
        Config.Shared.Settings!.Vfx!.driftVfx_id = "twin";
        Config.GameHandle.Set(new GameConfig { Vfx = [.. Config.Shared.Vfx, Fx("twin", "flame", 2, poolCount: 4)], Settings = Config.Shared.Settings });

        fx.Vfx(null);

        // Two placements of one asset at a poolCount of 4 share the "flame" pool, giving 2 * 4 = 8
        // instances made up front and a maximum of 8.
        Assert.Equal((8, 8), (fx.PoolOf("flame").CreatedCount, fx.PoolOf("flame").MaxPoolSize));
    }

    [Fact]
    public void AOneShotOfThreePlacementsPostsOneStartTiedToTheFirstInstance()
    {
        using var fx = new EffectFixture(Game(Fx("triple", "burst", 3, trigger: "fx")), Templates);
        var vfx = fx.Vfx(null);

        // Three instances leave the pool but a single start event is posted, and after enough
        // steps for all three to return there is a single end event as well. A sound tied to each
        // placement would give three of both.
        vfx.SpawnInstantVfx(Config.Shared.GetVfxById("triple"));
        Assert.Equal(1, fx.Posts("FX_START"));
        Assert.Equal(3, fx.PoolOf("burst").CreatedCount - fx.PoolOf("burst").AsleepCount);

        fx.Step(130);
        Assert.Equal(1, fx.Posts("FX_END"));
        Assert.Equal(0, fx.PoolOf("burst").CreatedCount - fx.PoolOf("burst").AsleepCount);
    }

    [Fact]
    public void ATimedSpawnReleasesAfterItsTimeAndAReusedInstanceKeepsThatTime()
    {
        using var fx = new EffectFixture(Game(), Templates);
        // The particle system goes onto the template before the view is built, so that instances
        // taken from the pool carry it.
        var system = fx.TemplateOf("puff").AddComponent<ParticleSystem>();
        system.StartLifetime = 0.05f;
        system.RateOverTime = 100f;
        var vfx = fx.Vfx(null);
        var land = Config.Shared.GetVfxById("land");
        var pool = fx.PoolOf("puff");

        vfx.SpawnTemporaryVfx(land, 0f, 0.5f);
        // The two step counts straddle the 0.5 second release time: after 28 steps the instance is
        // still out, after 36 it is back in the pool.
        fx.Step(28);
        Assert.Equal(1, pool.CreatedCount - pool.AsleepCount);
        fx.Step(8);
        Assert.Equal(0, pool.CreatedCount - pool.AsleepCount);

        // SpawnInstantVfx passes no time, so the 0.5 found on the instance was left by the earlier
        // timed spawn. The created count of 1 proves that the same instance came back rather than
        // a new one.
        vfx.SpawnInstantVfx(land);
        var reused = vfx.nodes!.rearLeft!.GetComponentInChildren<PooledVfxRelease>()!;
        Assert.Equal(0.5f, reused.VfxTime);
        Assert.Equal(1, pool.CreatedCount);
    }

    [Fact]
    public void APlayerOnlyEffectIsEmptyOnAnAiKartAndAPlayerOnlySoundIsLeftOffWhileTheObjectsShow()
    {
        using var fx = new EffectFixture(Game(Fx("mine", "spark", onlyOnPlayer: true), Fx("loud", "spark", trigger: "fxPlayer")), Templates);
        var karts = fx.Karts();
        var player = fx.Vfx(karts[0], "player");
        var ai = fx.Vfx(karts[1], "ai");

        // An effect restricted to the player gives other karts a set with no toggles, not null, so
        // callers can still use it. A restriction on the sound trigger alone keeps the toggles and
        // leaves SoundTriggerObject null.
        Assert.Empty(ai.CreateVfxToggles(Config.Shared.GetVfxById("mine")).Toggles);
        Assert.Single(player.CreateVfxToggles(Config.Shared.GetVfxById("mine")).Toggles);
        var aiLoud = ai.CreateVfxToggles(Config.Shared.GetVfxById("loud"));
        Assert.Single(aiLoud.Toggles);
        Assert.Null(aiLoud.SoundTriggerObject);
        Assert.NotNull(player.CreateVfxToggles(Config.Shared.GetVfxById("loud")).SoundTriggerObject);
    }

    [Fact]
    public void ABuffEffectAndATimedEffectSharingAnIdToggleOneSetAndAnUnchangedSetSwitchesNothing()
    {
        using var fx = new EffectFixture(Game(), Templates);
        var kart = fx.Karts()[0];
        var vfx = fx.Vfx(kart);
        var aura = vfx.buffEffects!["aura"];

        kart.Buffs.ApplyBuff(Config.Shared.GetBuffDatabaseById("shield"), 1f, 1f);
        fx.Step();
        Assert.True(aura.IsActive);
        Assert.Single(vfx.buffEffects);
        Assert.Equal(1, fx.Posts("FX_START"));

        // Switching the set off behind the view's back shows that the view acts when the active
        // buffs change, not on each step: the shield is still held, yet three steps don't turn the
        // aura back on.
        aura.SetActive(false);
        fx.Step(3);
        Assert.False(aura.IsActive);
    }

    [Fact]
    public void AddingTheHeldWeaponEffectTwiceShowsOnlyTheSecond()
    {
        using var fx = new EffectFixture(Game(), Templates);
        var vfx = fx.Vfx(fx.Karts()[0]);

        // The second call must release the first effect's instances before it replaces the set:
        // the old toggles lose their particles and no "dust" instance stays out of its pool.
        vfx.AddWeaponHeldVFX(Config.Shared.GetVfxById("dust"));
        var first = vfx.weaponHeldVfx!;
        vfx.AddWeaponHeldVFX(Config.Shared.GetVfxById("alert"));
        fx.Step(3);

        Assert.All(first.Toggles, t => Assert.Null(t.particle));
        Assert.All(vfx.weaponHeldVfx!.Toggles, t => Assert.NotNull(t.particle));
        Assert.Equal(0, fx.PoolOf("dust").CreatedCount - fx.PoolOf("dust").AsleepCount);
    }

    [Fact]
    public void OffRoadDustShowsOnlyOnTheGroundAndOnTheRoad()
    {
        using var fx = new EffectFixture(Game(), Templates);
        var kart = fx.Karts()[0];
        var vfx = fx.Vfx(kart);

        // The dust needs isOffroading set and the kart not jumping, so starting a jump switches it
        // off although isOffroading stays true.
        kart.handling!.isOffroading = true;
        fx.Step();
        Assert.True(vfx.offRoadDust!.IsActive);
        kart.Jumping.jumping = true;
        fx.Step();
        Assert.False(vfx.offRoadDust.IsActive);
    }

    [Fact]
    public void AReusedViewHearsOnlyItsNewKartsBuffs()
    {
        using var fx = new EffectFixture(Game(), Templates);
        var karts = fx.Karts();
        var shield = Config.Shared.GetBuffDatabaseById("shield");
        var vfx = fx.Vfx(karts[0]);

        // A second Init on the same view must drop the first kart's buff events, otherwise the
        // shield on karts[0] would post BUFF_START here.
        vfx.Init(karts[1], vfx.SceneObject.GetComponent<KartView>(), vfx.nodes);
        karts[0].Buffs.ApplyBuff(shield, 1f, 1f);
        Assert.Equal(0, fx.Posts("BUFF_START"));
        karts[1].Buffs.ApplyBuff(shield, 1f, 1f);
        Assert.Equal(1, fx.Posts("BUFF_START"));

        vfx.OnRelease();
        Assert.Equal(1, fx.Posts("BUFF_END"));
        Assert.Empty(vfx.activeSoundTriggers);
        // Emptying the list makes the next ApplyBuff land on a kart that holds no shield. The
        // start count staying at 1 then shows that the released view no longer listens.
        karts[1].Buffs.activeBuffs.Clear();
        karts[1].Buffs.ApplyBuff(shield, 1f, 1f);
        Assert.Equal(1, fx.Posts("BUFF_START"));
    }

    [Fact]
    public void KillAllEndsTheHeldBuffSoundsAndEveryContinuousEffect()
    {
        using var fx = new EffectFixture(Game(), Templates);
        var kart = fx.Karts()[0];
        var vfx = fx.Vfx(kart);
        kart.Buffs.ApplyBuff(Config.Shared.GetBuffDatabaseById("shield"), 1f, 1f);
        kart.handling!.isOffroading = true;
        fx.Step();

        // The kart is still marked off road during the two steps that follow, so they also prove
        // that the dust is not rebuilt. The dust set becomes null, while the aura's set stays in
        // buffEffects and is switched off.
        vfx.KillAllVfx();
        fx.Step(2);

        Assert.Equal(1, fx.Posts("BUFF_END"));
        Assert.Empty(vfx.activeSoundTriggers);
        Assert.Null(vfx.offRoadDust);
        Assert.False(vfx.buffEffects!["aura"].IsActive);
        Assert.Equal(0, fx.PoolOf("dust").CreatedCount - fx.PoolOf("dust").AsleepCount);
    }

    [Fact]
    public void AnOnlyOnRoadPartHidesWhileItsKartJumps()
    {
        using var fx = new EffectFixture(Game(), Templates);
        var kart = fx.Karts()[0];
        var effect = new SceneObject("effect");
        var part = new SceneObject("dust");
        part.Transform.SetParent(effect.Transform, false);
        // The component sits on the parent and hides the child part, so the parent stays active
        // and can show the part again after the jump.
        var onRoad = effect.AddComponent<OnlyOnRoadVfx>();
        onRoad.vfx = part;
        onRoad.SetKart(kart);

        kart.Jumping.jumping = true;
        fx.Step();
        Assert.False(part.ActiveSelf);
        kart.Jumping.jumping = false;
        fx.Step();
        Assert.True(part.ActiveSelf);
    }
}
