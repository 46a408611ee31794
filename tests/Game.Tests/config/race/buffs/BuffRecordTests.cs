/*
 * Pins how buffs, trigger buffs, start-line buffs and timed effects are written, what their absent
 * fields read as, and how their ids resolve. The Written table drives a theory that checks each
 * record's bytes and then the bytes of the rewritten record. Smaller tests read short hex strings
 * to check defaults, tag order and triggers. The last test passes a whole GameConfig through Load
 * and follows references from a trigger buff down to the effects of the buff it names.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.buffs;

public class BuffRecordTests
{
    /// <summary>
    /// The first string of a row is its failure message. Defaults differ between fields:
    /// throttleMultiplier starts at 0, so 1 is written as 1D 00 00 80 3F (tag 3, little-endian
    /// float), while steeringMultiplier starts at 1 and is left out at 1. Tag lists repeat the key
    /// for each element: A8 02 is 40 + 2 * 128 = 296 = 37 * 8, so tag 37 as a varint appears once
    /// for Shield (1) and once for HitByWeapon (2). An Untagged element is still written as 0,
    /// because list elements are not compared with a default.
    /// </summary>
    public static TheoryData<string, ProtoItem, string> Written => new()
    {
        { "default buff writes only its empty id", new BuffTemplate(), "0A 00" },
        { "buff built with a root", new BuffTemplate(new TesselRoot()), "0A 00" },
        { "buff at its default factors", new BuffTemplate { instantSpeedMultiply = 1, steeringMultiplier = 1, periodicWeaponRate = 1, offTrackSpeedLossMultiplier = 1 }, "0A 00" },
        { "buff that leaves the throttle alone", new BuffTemplate { throttleMultiplier = 1 }, "0A 00 1D 00 00 80 3F" },
        { "buff tags are one uint32 each", new BuffTemplate { buffTags = [BuffTag.Shield, BuffTag.HitByWeapon] }, "0A 00 A8 02 01 A8 02 02" },
        { "untagged is written in a list", new BuffTemplate { removeBuffsWithTagOnEnd = [BuffTag.Untagged] }, "0A 00 B8 02 00" },
        { "present weapon 0 is dropped", new BuffTemplate { giveWeaponOnEnd_id = 0, periodicWeaponFire_id = 2 }, "0A 00 E0 01 02" },
        { "empty timed effect", new BuffTemplate { timedVfx = [null] }, "0A 00 E2 02 00" },
        { "trigger on overtake writes no trigger", new TriggerBuffTemplate { trigger = BuffTrigger.Overtake }, "0A 00" },
        { "trigger on none writes 0", new TriggerBuffTemplate { trigger = BuffTrigger.None }, "0A 00 10 00" },
        { "trigger on race start", new TriggerBuffTemplate { trigger = BuffTrigger.RaceStart }, "0A 00 10 01" },
        { "durations not scaled by weight", new TriggerBuffTemplate { useBuffTimeMult = false }, "0A 00 30 00" },
        { "speed kicks scaled by weight", new TriggerBuffTemplate { useSpeedAddMult = true }, "0A 00 38 01" },
        { "default start-line buff", new StartLineBuffTemplate(), "0A 00" },
        { "start-line window", new StartLineBuffTemplate { id = "s", throttleTimeMin = 0.5f, throttleTimeMax = 1 }, "0A 01 73 15 00 00 00 3F 1D 00 00 80 3F" },
        { "timed effect with both bounds 0", new TimedVfxTemplate { vfx_id = "v" }, "1A 01 76" },
        { "timed effect window", new TimedVfxTemplate { timeRemainingAtLeast = 1, timeRemainingAtMost = -1 }, "0D 00 00 80 3F 15 00 00 80 BF" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteOnlyWhatDiffersFromTheirDefaults(string because, ProtoItem record, string hex)
    {
        // Assert.True is used so that a failure names the row and prints the hex actually
        // produced.
        Assert.True(hex == HexOf(record), because + ": " + HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultBuffReadsBackItsFactors()
    {
        // Only the empty id is present, so the numbers come from the record's defaults. The
        // throttle factor is the odd one out at 0, and an unset collision id reads as null, not 0.
        var buff = Read<BuffTemplate>("0A 00");
        Assert.Equal((0f, 1f, 1f, 1f, 1f, 1f, 1f), (buff.throttleMultiplier, buff.instantSpeedMultiply, buff.accelerationMultiplier,
            buff.decelerationMultiplier, buff.steeringMultiplier, buff.periodicWeaponRate, buff.offTrackSpeedLossMultiplier));
        Assert.Empty(buff.buffTags);
        Assert.Null(buff.changeCollision_id);
    }

    [Fact]
    public void TagListReadsBackInOrder() =>
        Assert.Equal([BuffTag.Shield, BuffTag.HitByWeapon], Read<BuffTemplate>("0A 00 A8 02 01 A8 02 02").buffTags);

    /// <summary>
    /// An absent trigger means Overtake, not None, which is why None has to be written as an
    /// explicit 0. The last row also has no id field, so a record can be read without one; 0C is
    /// 12, the value of Overtaken.
    /// </summary>
    [Theory]
    [InlineData("0A 00", BuffTrigger.Overtake)]
    [InlineData("0A 00 10 00", BuffTrigger.None)]
    [InlineData("10 0C", BuffTrigger.Overtaken)]
    public void TriggerReadsBackAsWritten(string hex, BuffTrigger trigger) =>
        Assert.Equal(trigger, Read<TriggerBuffTemplate>(hex).trigger);

    [Fact]
    public void TriggerFlagsDefaultToScalingDurationsOnly()
    {
        // The two flags have opposite defaults, so each is written only when it departs from its
        // own: useBuffTimeMult when false, as 30 00, and useSpeedAddMult when true, as 38 01.
        var trigger = Read<TriggerBuffTemplate>("0A 00");
        Assert.Equal((true, false), (trigger.useBuffTimeMult, trigger.useSpeedAddMult));
    }

    [Fact]
    public void EmptyTimedEffectReadsBackWithBothBoundsZero()
    {
        // E2 02 00 is tag 44 with length 0. A null element is written this way, so after a round
        // trip it comes back as a record with default values and no longer as null.
        TimedVfxTemplate timed = Assert.Single(Read<BuffTemplate>("0A 00 E2 02 00").timedVfx)!;
        Assert.Equal((0f, 0f, ""), (timed.timeRemainingAtLeast, timed.timeRemainingAtMost, timed.vfx_id));
    }

    [Fact]
    public void BuffReferencesResolveThroughTheGameConfiguration()
    {
        // Ids may point forward: "boost" chains to "slow", which stands later in the same list.
        // Expected objects are fetched from the returned config and not from these literals, so
        // the checks hold whether or not Load keeps the instances.
        var config = Load(new GameConfig
        {
            BuffDatabase =
            [
                new BuffTemplate
                {
                    id = "boost", chainedBuffs_id = ["slow", "none"], giveWeaponOnApply_id = 5, changeCollision_id = 7,
                    changeCollisionRear_id = 0, overrideHandlingTemplate_id = "heavy", visualsOnApply_id = "flash",
                    timedVfx = [new TimedVfxTemplate { vfx_id = "sparks" }],
                },
                new BuffTemplate { id = "slow" },
            ],
            TriggerBuffs = [new TriggerBuffTemplate { id = "t", buffs_id = ["boost"], viewEvent_id = "flash" }],
            StartLineBuffs = [new StartLineBuffTemplate { id = "s", buffs_id = ["slow"], visuals_id = "flash" }],
            WeaponTemplates = [new WeaponTemplate { id = 5 }],
            CollisionProfiles = [new CollisionProfile { id = 7 }, new CollisionProfile { id = 0 }],
            HandlingDatabase = [new HandlingTemplate { id = "heavy" }],
            KartViewEventDatabase = [new KartViewEventTemplate { id = "flash" }],
            Vfx = [new VfxTemplate { id = "sparks" }],
        });

        BuffTemplate boost = config.GetTriggerBuffById("t")!.buffs.Single()!;
        Assert.Same(config.GetBuffDatabaseById("boost"), boost);
        // An unknown id keeps its place in the list as null, so positions still match
        // chainedBuffs_id.
        Assert.Equal([config.GetBuffDatabaseById("slow"), null], boost.chainedBuffs);
        Assert.Same(config.GetWeaponTemplateById(5), boost.giveWeaponOnApply);
        Assert.Null(boost.giveWeaponOnEnd);
        Assert.Same(config.GetCollisionProfileById(7), boost.changeCollision);
        // A profile with id 0 is in the config, so this null does not come from a missing target:
        // an optional id of 0 ends up as no reference here, while 7 resolves.
        Assert.Null(boost.changeCollisionRear);
        Assert.Same(config.GetHandlingDatabaseById("heavy"), boost.overrideHandlingTemplate);
        Assert.Same(config.GetKartViewEventDatabaseById("flash"), boost.visualsOnApply);
        Assert.Same(config.GetVfxById("sparks"), boost.timedVfx[0]!.vfx);
        Assert.Same(config.GetKartViewEventDatabaseById("flash"), config.GetTriggerBuffById("t")!.viewEvent);
        Assert.Same(config.GetBuffDatabaseById("slow"), config.GetStartLineBuffById("s")!.buffs.Single());
    }
}
