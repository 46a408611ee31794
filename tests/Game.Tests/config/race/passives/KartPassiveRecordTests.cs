/*
 * Fixes the wire format of kart passives and the modifier records nested in them. Small tests
 * cover the unusual cases: repeated enum values, narrowing, multipliers that default to 1, a
 * skipped old field and null list entries. The last test fills a whole passive and checks tag
 * order and round trip together. Expected bytes are literals, so they do not follow a change in
 * the records.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;
using static Turbolt.Game.Tests.config.race.RecordTags;

namespace Turbolt.Game.Tests.config.race.passives;

public class KartPassiveRecordTests
{
    [Fact]
    public void IgnoredCollidersAreOneUintFieldEach()
    {
        // E8 01 is the two-byte tag of field 29 as a varint (29 * 8 = 232). It is repeated before
        // each value, so the list is not packed: Jump is 7 and Oil is 0E, 14.
        var passive = new KartPassiveTemplate { ignoreIncomingCollisions = [ColliderType.Jump, ColliderType.Oil] };
        Assert.Equal("0A 00 E8 01 07 E8 01 0E", HexOf(passive));
        Assert.Equal([ColliderType.Jump, ColliderType.Oil], Read<KartPassiveTemplate>(HexOf(passive)).ignoreIncomingCollisions);
    }

    /// <summary>
    /// Varints carry seven bits per byte, lowest first: 8E 80 04 is 14 + 4 * 16384 = 65550, and FF
    /// FF 03 is 65535. Both exceed the signed 16-bit range, and only the low 16 bits are kept.
    /// </summary>
    [Fact]
    public void IgnoredCollidersAreNarrowedToSignedSixteenBits()
    {
        // 0x1000E narrows to Oil; 0xFFFF to -1.
        Assert.Equal([ColliderType.Oil, (ColliderType)(-1)], Read<KartPassiveTemplate>("E8 01 8E 80 04 E8 01 FF FF 03").ignoreIncomingCollisions);
    }

    [Fact]
    public void StatsEntryAlwaysWritesIdAndName()
    {
        Assert.Equal("0A 00 12 00", HexOf(new KartPassiveStatsTemplate()));
        // A negative value is sign-extended to 64 bits, so -1 takes ten bytes after tag 18.
        Assert.Equal("0A 00 12 00 18 FF FF FF FF FF FF FF FF FF 01", HexOf(new KartPassiveStatsTemplate { value = -1 }));
    }

    /// <summary>
    /// With a default of 1 an explicit 0 must be written, or it would read back as 1. 25 and 3D are
    /// fields 4 and 7 as fixed32.
    /// </summary>
    public static TheoryData<ProtoItem, string> DefaultsOfOneWriteNothing => new()
    {
        { new HillPassive(), "" },
        { new HillPassive { upHillDecelMult = 0.5f }, "0D 00 00 00 3F" },
        { new HillPassive { downHillAccelMult = 0f }, "15 00 00 00 00" },
        { new KartDraftPassive(), "" },
        { new KartDraftPassive { draftMultiplier = 2f, draftAreaWidth = 0f }, "25 00 00 00 40 3D 00 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(DefaultsOfOneWriteNothing))]
    public void ModifiersWithDefaultsOfOneWriteOnlyChangedValues(ProtoItem record, string hex) => Assert.Equal(hex, HexOf(record));

    [Fact]
    public void DraftDefaultsReadBackAsOne()
    {
        var draft = Read<KartDraftPassive>("");
        Assert.Equal((1f, 1f), (draft.draftMultiplier, draft.draftAreaWidth));
        var hill = Read<HillPassive>("");
        Assert.Equal((1f, 1f), (hill.upHillDecelMult, hill.downHillAccelMult));
    }

    /// <summary>
    /// 0D is field 1 holding 1.0. It must be consumed without effect, so that field 2, tag 15,
    /// supplies the 2.
    /// </summary>
    [Fact]
    public void SpeedModifierIgnoresRetiredTagOne() =>
        Assert.Equal(2f, Read<KartSpeedPassive>("0D 00 00 80 3F 15 00 00 00 40").speedAddition);

    /// <summary>
    /// A null entry is written as field 20 with length 0, which keeps its place in the list.
    /// Reading makes a real entry of it, so writing again yields four bytes of content, 0A 00 12
    /// 00, and the hex differs from the input.
    /// </summary>
    [Fact]
    public void NullStatsEntryReadsBackAsAnEntryThatWritesItsIdAndName()
    {
        var passive = new KartPassiveTemplate { stats = [null] };
        Assert.Equal("0A 00 A2 01 00", HexOf(passive));
        Assert.Equal("0A 00 A2 01 04 0A 00 12 00", HexOf(Read<KartPassiveTemplate>("0A 00 A2 01 00")));
    }

    [Fact]
    public void FullPassiveWritesItsTagsInOrderAndRoundTrips()
    {
        var passive = new KartPassiveTemplate
        {
            id = "p",
            driftBoostSet_id = "ds",
            speedModifier = new KartSpeedPassive { speedAddition = 1 },
            startLineBehaviour = new StartLinePassive { startLineBuffs_id = ["sl"] },
            accelerationModifier = new KartAccelerationPassive { accelMultiplier = 1.1f },
            handlingOverride_id = "h",
            driftBoostModifier = new KartDriftBoostPassive { driftBoostMultiplier = 1.2f },
            stats = [new KartPassiveStatsTemplate { id = "s", name_id = "n", value = 3 }, new KartPassiveStatsTemplate()],
            draftBehaviour = new KartDraftPassive { draftTimeCurve = new AnimationCurveTO(), buildUpVfx_id = "b", draftingVfx_id = "d" },
            triggerBuffs_id = ["t1", "t2"],
            hillBehaviour = new HillPassive(),
            corneringBehaviour = new CorneringPassive { corneringMinSpeedMulti = 0.3f },
            driftBoostTimeModifier = new KartDriftBoostTimePassive { driftBoostTimeMultiplier = 1.3f },
            strengthLookup = new AnimationCurveTO(),
            overrideCollisions = [new CollidePair { CollideWith = ColliderType.Trap, Reaction_id = 2 }],
            ignoreIncomingCollisions = [ColliderType.Smoke],
            perkInfo_id = 8,
        };

        // 20 and 22 repeat for their two list entries. The default HillPassive has no bytes of its
        // own but still takes a tag, because the nested record is present.
        Assert.Equal([1, 12, 13, 15, 16, 17, 18, 20, 20, 21, 22, 22, 24, 25, 26, 27, 28, 29, 30], TagsOf(passive));
        var back = Read<KartPassiveTemplate>(HexOf(passive));
        Assert.Equal(HexOf(passive), HexOf(back));
        Assert.Equal("n", back.stats[0]!.name_id);
        // The default stats entry comes back as an entry with an empty id, not as null.
        Assert.Equal("", back.stats[1]!.id);
        Assert.Equal(8u, back.perkInfo_id);
        Assert.Equal(ColliderType.Trap, back.overrideCollisions[0]!.CollideWith);
    }
}
