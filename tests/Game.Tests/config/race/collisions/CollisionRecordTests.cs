/*
 * Pins the wire form of the collision records: profiles, pairs, emotes, reactions and sound pairs.
 * Most tests compare a small record with its exact hex and read hex back to check single fields.
 * The largest one fills a reaction completely and walks its tags with TagsOf, then compares its
 * bytes after a round trip. Between them they show which lists repeat their key and which are
 * packed, and how optional, nested and unknown fields behave.
 */
using com.brinemoor.kestrel.config;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;
using static Turbolt.Game.Tests.config.race.RecordTags;

namespace Turbolt.Game.Tests.config.race.collisions;

public class CollisionRecordTests
{
    [Fact]
    public void DefaultProfileWritesIdAndColliderTypeOnly()
    {
        // Both the numeric id (tag 1) and colliderType (tag 3) are written at 0. The two
        // multipliers are left out at 1 and 4, so a reader depends on these defaults. Building the
        // record with a root does not change its bytes.
        Assert.Equal("08 00 18 00", HexOf(new CollisionProfile()));
        Assert.Equal("08 00 18 00", HexOf(new CollisionProfile(new com.brinemoor.tessel.TesselRoot())));

        var back = Read<CollisionProfile>("08 00 18 00");
        Assert.Equal((1f, 4f), (back.incomingForceMultiplier, back.forceDropOff));
        Assert.Equal(ColliderType.Kart, back.colliderType);
    }

    [Fact]
    public void DisallowedOverridesAreOneFieldPerElement()
    {
        // The key 38 (tag 7, varint) is repeated before each element: 07 for Jump, 0E for Oil.
        // There is no length prefix around the list, unlike the packed emotes of a pair.
        var profile = new CollisionProfile { disallowOverrides = [ColliderType.Jump, ColliderType.Oil] };
        Assert.Equal("08 00 18 00 38 07 38 0E", HexOf(profile));
        Assert.Equal([ColliderType.Jump, ColliderType.Oil], Read<CollisionProfile>(HexOf(profile)).disallowOverrides);
    }

    /// <summary>
    /// A packed list has one key and one byte length. For 3 and 300 the length is 3, because 300
    /// needs two varint bytes: AC 02 is 44 + 2 * 128. An empty list writes no field at all, yet
    /// reads back as an empty array.
    /// </summary>
    [Theory]
    [InlineData(new uint[0], "08 00")]
    [InlineData(new uint[] { 3, 300 }, "08 00 1A 03 03 AC 02")]
    public void PairEmotesArePacked(uint[] emotes, string hex)
    {
        var pair = new CollidePair { Emotes_id = emotes };
        Assert.Equal(hex, HexOf(pair));
        Assert.Equal(emotes, Read<CollidePair>(hex).Emotes_id);
    }

    [Fact]
    public void ZeroContinuousForceIsWrittenOnlyWhenNested()
    {
        // The record alone has no bytes, since its zero forces are left out. As a field of a pair
        // it becomes 22 00, tag 4 with length 0, and that is what tells a present force of zero
        // from a missing one, which reads as null.
        Assert.Equal("", HexOf(new ContinuousCollisionAction()));

        var pair = new CollidePair { CollideWith = ColliderType.Wind, ContinuousForce = new ContinuousCollisionAction() };
        Assert.Equal("08 0F 22 00", HexOf(pair));
        var back = Read<CollidePair>("08 0F 22 00");
        Assert.NotNull(back.ContinuousForce);
        Assert.Equal((0f, 0f, 0f), (back.ContinuousForce.forwardForce, back.ContinuousForce.upForce, back.ContinuousForce.rightForce));
        Assert.Null(Read<CollidePair>("08 0F").ContinuousForce);
    }

    [Fact]
    public void PairReactionIdFollowsTheOptionalIdRule()
    {
        // Writing and reading differ for 0: a Reaction_id of 0 is dropped when written, but an
        // explicit 10 00 in the input is read as a present 0.
        Assert.Equal("08 00", HexOf(new CollidePair { Reaction_id = 0 }));
        Assert.Equal("08 00 10 07", HexOf(new CollidePair { Reaction_id = 7 }));
        Assert.Equal(0u, Read<CollidePair>("10 00").Reaction_id);
    }

    [Theory]
    [InlineData(CollideEmoteLocation.PlayerList, "08 00")]
    [InlineData(CollideEmoteLocation.RightHandSide, "08 00 30 01")]
    [InlineData(CollideEmoteLocation.PlayerKart, "08 00 30 02")]
    public void EmoteLocationIsWrittenUnlessPlayerList(CollideEmoteLocation location, string hex) =>
        Assert.Equal(hex, HexOf(new CollideEmote { location = location }));

    [Fact]
    public void EmoteMessagesArePackedAndLocationIsNarrowedToEightBits()
    {
        var emote = new CollideEmote { messages_id = ["a", "bc"] };
        // The strings share one field: 3A is tag 7, 05 is the total length, and each string has
        // its own length inside, 1 for "a" and 2 for "bc".
        Assert.Equal("08 00 3A 05 01 61 02 62 63", HexOf(emote));
        Assert.Equal(["a", "bc"], Read<CollideEmote>(HexOf(emote)).messages_id);
        // 81 02 is the varint 1 + 2 * 128 = 257. Only the low eight bits are kept, so it becomes
        // 1, RightHandSide.
        Assert.Equal(CollideEmoteLocation.RightHandSide, Read<CollideEmote>("30 81 02").location);
    }

    [Fact]
    public void ReactionSideFiltersWriteOnlyTheirOwnTags()
    {
        // D0 01 is tag 26 and E0 01 is tag 28. The two front filters stay false and so leave no
        // bytes.
        var reaction = new CollideReaction { onlyMyRear = true, onlyOtherRear = true };
        Assert.Equal("08 00 D0 01 01 E0 01 01", HexOf(reaction));
    }

    [Fact]
    public void ReactionWritesEveryOneOfItsFortyTagsInOrderAndReadsThemBack()
    {
        var curve = new AnimationCurveTO { keyFrames = [new AnimationCurveKeyFrameTO { time = 2, value = 1 }] };
        // Every field needs a value that gets written, or its tag would be missing from the walk
        // below. Curves without keys count as present, and Overtake is written here although
        // TriggerBuffTemplate leaves it out as its default. A new field on the record must be
        // added here and to the expected range.
        var reaction = new CollideReaction
        {
            id = 4, idLabel = "bump", destroySelf = true, impulseForce = curve, spawnVfx_id = "fx",
            pushForceDirect = 1, pushForceBack = 0.5f, buffsToTarget_id = ["bt"], visualsToTarget_id = ["vt"],
            buffsToOwner_id = ["bo"], visualsToOwner_id = ["vo"], selfReflect = true, loseTarget = true,
            pushForceBySpeed = new AnimationCurveTO(), pushForceUp = 3, giveWeapon_id = "box", respawnTime = 4,
            removeBuffsFromTarget_id = ["rt"], removeBuffsFromOwner_id = ["ro"],
            removeBuffsWithTagFromOwner = [BuffTag.Shield], removeBuffsWithTagFromTarget = [BuffTag.HitByWeapon, BuffTag.BoostingFromPad],
            targetDespawnTime = 5, triggerBuffOnSelf = BuffTrigger.BumpOtherKart, triggerBuffOnTarget = BuffTrigger.Overtake,
            onlyMyFront = true, onlyMyRear = true, onlyOtherFront = true, onlyOtherRear = true,
            resetMyObstacleState = true, resetOtherObstacleState = true, setMyObstacleState = "open", setOtherObstacleState = "shut",
            visualsToTargetFront_id = ["tf"], visualsToTargetRear_id = ["tr"], visualsToTargetLeft_id = ["tl"], visualsToTargetRight_id = ["tg"],
            visualsToOwnerFront_id = ["of"], visualsToOwnerRear_id = ["or"], visualsToOwnerLeft_id = ["ol"], visualsToOwnerRight_id = ["og"],
        };

        List<int> tags = TagsOf(reaction);
        // Tag 21 occurs twice because removeBuffsWithTagFromTarget has two elements and repeats
        // its key for each. The other lists hold a single element, so the walk gives 41 tags for
        // 40 fields.
        Assert.Equal(Enumerable.Range(1, 40).Append(21).Order(), tags);

        var back = Read<CollideReaction>(HexOf(reaction));
        Assert.Equal(HexOf(reaction), HexOf(back));
        // The curve read back is a separate object, so this relies on records comparing by value.
        Assert.Equal(curve, back.impulseForce);
        Assert.Equal([BuffTag.HitByWeapon, BuffTag.BoostingFromPad], back.removeBuffsWithTagFromTarget);
        Assert.Equal((BuffTrigger.BumpOtherKart, BuffTrigger.Overtake), (back.triggerBuffOnSelf, back.triggerBuffOnTarget));
        Assert.Equal(("open", "shut"), (back.setMyObstacleState, back.setOtherObstacleState));
        Assert.Equal(["og"], back.visualsToOwnerRight_id);
    }

    [Fact]
    public void DefaultReactionWritesOnlyItsId() => Assert.Equal("08 00", HexOf(new CollideReaction()));

    [Fact]
    public void SoundPairSkipsRetiredTagTwo()
    {
        // Tag 2 comes twice, as a varint (10 05) and as text (12 01 78). Both are stepped over
        // according to their wire type, and tags 3 and 4 after them are still read.
        var pair = Read<ColliderSoundTriggerPair>("08 07 10 05 12 01 78 1A 01 74 20 01");
        Assert.Equal((ColliderType.Jump, "t", true), (pair.Type, pair.Trigger_id, pair.multiposition));
        Assert.Equal("08 00", HexOf(new ColliderSoundTriggerPair()));
    }
}
