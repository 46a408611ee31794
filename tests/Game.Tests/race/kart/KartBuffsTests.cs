/*
 * Checks how KartBuffs applies, extends, ends, chains and restores buffs. Most tests use a bare
 * KartBuffs with no kart or world, take templates from a freshly loaded config and drive time with
 * Tick alone. A buff whose time runs out moves from activeBuffs to dyingBuffs, where it lingers
 * briefly before it is dropped, and several tests rest on that split. The last test goes through a
 * real kart to cover the link to its handling and events.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.race.kart;

public sealed class KartBuffsTests
{
    /// <summary>
    /// Templates refer to each other by id, and the config goes through Load before use. Each call
    /// builds new instances, so a test must keep one config if it compares templates by reference.
    /// Profiles 2 and 22 share a collider type on purpose, to give the tie case something to choose
    /// between.
    /// </summary>
    private static GameConfig Config() => Load(new GameConfig
    {
        BuffDatabase =
        [
            new BuffTemplate { id = "six", buffTime = 6f },
            new BuffTemplate { id = "shield", buffTime = 3f, buffTags = [BuffTag.Shield], removeBuffsWithTagOnStart = [BuffTag.Shield] },
            new BuffTemplate { id = "first", buffTime = 0.1f, chainedBuffs_id = ["next"] },
            new BuffTemplate { id = "next", buffTime = 1f },
            new BuffTemplate { id = "gun", buffTime = 10f, periodicWeaponFire_id = 5, periodicWeaponRate = 1f },
            new BuffTemplate { id = "type4", buffTime = 5f, changeCollision_id = 4 },
            new BuffTemplate { id = "type2", buffTime = 5f, changeCollision_id = 2 },
            new BuffTemplate { id = "type2b", buffTime = 5f, changeCollision_id = 22 },
            new BuffTemplate { id = "cleaner", buffTime = 0.1f, removeBuffsWithTagOnEnd = [BuffTag.HitByWeapon] },
            new BuffTemplate { id = "hit", buffTime = 5f, buffTags = [BuffTag.HitByWeapon] },
            new BuffTemplate
            {
                id = "glow", buffTime = 5f, buffVfx_id = "aura",
                timedVfx = [new TimedVfxTemplate { timeRemainingAtLeast = 2f, timeRemainingAtMost = 0f, vfx_id = "sparks" }],
            },
        ],
        WeaponTemplates = [new WeaponTemplate { id = 5 }],
        CollisionProfiles =
        [
            new CollisionProfile { id = 4, colliderType = (ColliderType)4 },
            new CollisionProfile { id = 2, colliderType = (ColliderType)2 },
            new CollisionProfile { id = 22, colliderType = (ColliderType)2 },
        ],
        Vfx = [new VfxTemplate { id = "aura" }, new VfxTemplate { id = "sparks" }],
    });

    private static BuffTemplate Buff(GameConfig config, string id) => config.GetBuffDatabaseById(id)!;

    /// <summary>
    /// After 2 s the 6 s buff has 4 s left. Applied again at full time it offers 6 s, which wins;
    /// at half time it offers 3 s, so the remaining 4 s stay. The two times are not added.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 6f)]
    [InlineData(0.5f, 2f, 4f)]
    public void ApplyingARunningTemplateKeepsTheLongerTime(float timeMult, float elapsed, float expected)
    {
        var config = Config();
        var buffs = new KartBuffs();
        buffs.ApplyBuff(Buff(config, "six"), 1f, 1f);
        buffs.Tick(elapsed);

        buffs.ApplyBuff(Buff(config, "six"), timeMult, 1f);

        Assert.Equal(expected, Assert.Single(buffs.activeBuffs).time, 1e-4f);
    }

    /// <summary>
    /// The 1 s buff has run out after 1.1 s and sits in dyingBuffs. Applying its template again
    /// must not revive that instance but create a new one with its full second.
    /// </summary>
    [Fact]
    public void AnEqualBuffStillDyingStartsAnew()
    {
        var config = Config();
        var buffs = new KartBuffs();
        buffs.ApplyBuff(Buff(config, "next"), 1f, 1f);
        var first = buffs.activeBuffs[0];
        buffs.Tick(1.1f);

        buffs.ApplyBuff(Buff(config, "next"), 1f, 1f);

        Assert.Same(first, Assert.Single(buffs.dyingBuffs));
        Assert.NotSame(first, Assert.Single(buffs.activeBuffs));
        Assert.Equal(1f, buffs.activeBuffs[0].time);
        // Another 0.45 s is enough to drop the old instance from dyingBuffs, while the new one
        // still runs.
        buffs.Tick(0.45f);
        Assert.Empty(buffs.dyingBuffs);
    }

    /// <summary>
    /// The shield carries the tag that it removes on start, so its second application first hits
    /// the running shield. That shield is extended again before the next Tick could finish it, so
    /// OnBuffRemoved stays silent and the time is 3 - 0.01 = 2.99 s.
    /// </summary>
    [Fact]
    public void RemovingItsOwnTagOnStartEndsAndReExtends()
    {
        var config = Config();
        var buffs = new KartBuffs();
        var removed = 0;
        buffs.OnBuffRemoved += _ => removed++;
        buffs.ApplyBuff(Buff(config, "shield"), 1f, 1f);
        buffs.Tick(1f);

        buffs.ApplyBuff(Buff(config, "shield"), 1f, 1f);
        buffs.Tick(0.01f);

        Assert.Equal(0, removed);
        Assert.Equal(2.99f, Assert.Single(buffs.activeBuffs).time, 1e-4f);
    }

    [Fact]
    public void PeriodicFireCatchesUpOneShotPerTick()
    {
        var config = Config();
        var buffs = new KartBuffs();
        buffs.ApplyBuff(Buff(config, "gun"), 1f, 1f);
        var gun = buffs.activeBuffs[0];

        // At one shot per second, two shots are due after 2.5 s, but a single Tick fires one. The
        // next Tick makes up the second; the one after that finds nothing due, since 2.52 s is
        // short of the third shot.
        buffs.Tick(2.5f);
        Assert.Equal(1, gun.NumWeaponsFired);
        buffs.Tick(0.01f);
        Assert.Equal(2, gun.NumWeaponsFired);
        buffs.Tick(0.01f);
        Assert.Equal(2, gun.NumWeaponsFired);
    }

    [Fact]
    public void AChainedBuffJoinsTheEndAndFirstTicksNextFrame()
    {
        var config = Config();
        var buffs = new KartBuffs();
        buffs.ApplyBuff(Buff(config, "first"), 1f, 1f);
        buffs.ApplyBuff(Buff(config, "six"), 1f, 1f);

        // "first" lasts 0.1 s and ends in this tick. Its chained buff goes behind "six" and keeps
        // its full 1 s, as the 0.2 s of this tick are not charged to it.
        buffs.Tick(0.2f);

        Assert.Equal(["six", "next"], buffs.activeBuffs.Select(b => b.buffId));
        Assert.Equal(1f, buffs.activeBuffs[1].time);
        buffs.Tick(0.5f);
        Assert.Equal(0.5f, buffs.activeBuffs[1].time, 1e-5f);
    }

    /// <summary>
    /// "hit" still has 4.8 s left when the cleaner runs out, yet it ends within the same Tick. The
    /// order in dyingBuffs shows that the cleaner ended first and took "hit" with it.
    /// </summary>
    [Fact]
    public void ATagRemovedOnEndEndsTheBuffsAheadInTheSamePass()
    {
        var config = Config();
        var buffs = new KartBuffs();
        buffs.ApplyBuff(Buff(config, "hit"), 1f, 1f);
        buffs.ApplyBuff(Buff(config, "cleaner"), 1f, 1f);

        buffs.Tick(0.2f);

        Assert.Empty(buffs.activeBuffs);
        Assert.Equal(["cleaner", "hit"], buffs.dyingBuffs.Select(b => b.buffId));
    }

    /// <summary>
    /// Type 2 beats type 4 in either order of application. Profiles 2 and 22 both have type 2, so
    /// the one applied last, 22, is chosen.
    /// </summary>
    [Theory]
    [InlineData(new[] { "type4", "type2" }, 2u)]
    [InlineData(new[] { "type2", "type4" }, 2u)]
    [InlineData(new[] { "type2", "type2b" }, 22u)]
    public void TheLowestColliderTypeWinsAndAmongEqualsTheNewest(string[] applied, uint expected)
    {
        var config = Config();
        var buffs = new KartBuffs();
        foreach (var id in applied)
        {
            buffs.ApplyBuff(Buff(config, id), 1f, 1f);
        }

        Assert.Equal(expected, buffs.GetCollisionProfile()!.id);
        // None of the templates sets a front profile, and the ordinary one must not stand in for
        // it.
        Assert.Null(buffs.GetFrontCollisionProfile());
    }

    /// <summary>
    /// "aura" shows while the buff runs, and "sparks" while at least 2 s remain; an upper limit of
    /// 0 counts as no limit. With 4.5 s or 2.5 s left both show, with 1.5 s left just "aura".
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 1)]
    public void ATimedEffectWithoutUpperBoundShowsUntilTheBuffEnds(float elapsed, int count)
    {
        var config = Config();
        var buffs = new KartBuffs();
        buffs.ApplyBuff(Buff(config, "glow"), 1f, 1f);
        buffs.Tick(elapsed);

        var vfx = buffs.GetVfx();

        Assert.Equal(count, vfx.Count);
        // Two calls with no tick between them return the same list object, so a caller should not
        // treat the result as its own copy.
        Assert.Same(vfx, buffs.GetVfx());
    }

    [Fact]
    public void RestoringKeepsADyingBuffsShotCountAndDropsUnknownBuffs()
    {
        var config = Config();
        // The resolver lets a restore find a template by buffId when the saved entry has no
        // template reference.
        var buffs = new KartBuffs { TemplateResolver = config.GetBuffDatabaseById };
        buffs.ApplyBuff(Buff(config, "gun"), 1f, 1f);
        var checkpoint = new KartCheckpoint();
        // The checkpoint is taken before any tick, so it holds the gun with its full 10 s and no
        // shots fired.
        buffs.SaveToCheckpoint(checkpoint);
        var live = buffs.activeBuffs[0];
        // Each Tick fires at most one shot, so it takes three of them to fire the three shots due
        // after 3.5 s.
        buffs.Tick(3.5f);
        buffs.Tick(0.01f);
        buffs.Tick(0.01f);
        // Setting the time to 0 ends the gun on the next Tick, without running off its remaining
        // 6.48 s and firing more shots.
        buffs.activeBuffs[0].time = 0f;
        buffs.Tick(0.01f);
        Assert.Single(buffs.dyingBuffs);
        checkpoint.buffData.buffs!.Add(new ActiveBuff { buffId = "unknown", time = 2f });
        // Without the reference the gun can be restored only through the resolver. The added
        // "unknown" entry resolves to nothing and has to be dropped.
        checkpoint.buffData.buffs[0].buff = null;

        buffs.RestoreFromCheckpoint(checkpoint);

        var restored = Assert.Single(buffs.activeBuffs);
        Assert.Same(Buff(config, "gun"), restored.buff);
        Assert.True(live.NumWeaponsFired >= 3);
        // The time goes back to the saved 10 s, but the shot count is carried over from the dying
        // instance, so shots already fired are not fired again after a restore.
        Assert.Equal(live.NumWeaponsFired, restored.NumWeaponsFired);
        Assert.Equal(10f, restored.time);
    }

    /// <summary>
    /// Products rest at 1, the value that changes nothing; GetSpeedAdd does so too, despite its
    /// name. The steer push is a sum and rests at 0.
    /// </summary>
    [Fact]
    public void WithNoBuffsEveryProductIsOne()
    {
        var buffs = new KartBuffs();

        Assert.Equal([1f, 1f, 1f, 1f, 1f, 1f],
            [buffs.GetThrottleMultiplier(), buffs.GetSpeedAdd(), buffs.GetAccelMultiplier(), buffs.GetDecelMultiplier(),
                buffs.GetSteerMultiplier(), buffs.GetOfftrackSpeedLossMultiplier()]);
        Assert.Equal(0f, buffs.GetSteerPush());
        Assert.Null(buffs.GetCollisionProfile());
        Assert.Null(buffs.GetIncomingCollideOverride(default));
        Assert.Empty(buffs.GetVfx());
    }

    [Fact]
    public void ApplyingThroughTheKartRunsTheHandlingAndRaisesTheKartsEvent()
    {
        using var harness = new RaceHarness();
        var kart = harness.World(RaceHarness.Setup([0f])).Karts.Karts[0];
        var applied = new List<BuffTemplate>();
        var finished = new List<BuffTemplate>();
        kart.OnApplyBuff += applied.Add;
        kart.OnFinishBuff += finished.Add;
        var buff = new BuffTemplate { id = "kick", buffTime = 0.5f, upwardsForceOnApply = 4f };

        kart.ApplyBuff(buff);
        // Ticking the kart's buffs and not the world finishes the 0.5 s buff while no jump physics
        // run, so the vertical velocity still shows the 4 set on apply.
        kart.Buffs.Tick(1f);

        Assert.Equal([buff], applied);
        Assert.Equal([buff], finished);
        Assert.Equal(4f, kart.Jumping.GetVerticalVelocity());
    }
}
