/*
 * Pins the settings records, which unlike the templates with ids encode to no bytes at all when
 * nothing is changed. The table covers that empty form and single changed fields; the tests after
 * it read empty bytes to list the defaults, then feed in old fields and unusual values. The last
 * two tests pass a GameConfig through Load and follow ids from settings to database records.
 * Changing a default breaks both a read test here and the meaning of bytes already stored without
 * that field.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.settings;

public class RaceSettingsRecordTests
{
    /// <summary>
    /// The first column is a label for the failure text. Each changed row shows one tag: 1D is
    /// field 3 as fixed32, D0 01 is field 26 and E8 01 is field 29. Zeros are written where the
    /// default isn't zero, for instance smallJumpDecelStart, whose default is -9.8.
    /// </summary>
    public static TheoryData<string, ProtoItem, string> Written => new()
    {
        { "default controls", new ControlsConfig(), "" },
        { "default gameplay", new GameplayConfig(new TesselRoot()), "" },
        { "default steering wheel", new WheelSteeringSettings(), "" },
        { "default style points", new StylePointSettings(), "" },
        { "default replay", new ReplaySettings(), "" },
        { "default pools", new SceneObjectPoolSettings(), "" },
        { "default prototyping", new ProtoSettings(), "" },
        { "steering wheel without its arrow", new WheelSteeringSettings { enableArrow = false }, "20 00" },
        { "gameplay jump deceleration at 0", new GameplayConfig { smallJumpDecelStart = 0 }, "1D 00 00 00 00" },
        { "gameplay podium position 1", new GameplayConfig { sessionGoalPositionConsideredPodium = 1 }, "D0 01 01" },
        { "negative drop-off index is a ten-byte varint", new ControlsConfig { steerDropOffIndexToUse = -1 }, "28 FF FF FF FF FF FF FF FF FF 01" },
        { "replay never saved", new ReplaySettings { recordProbability = 0 }, "1D 00 00 00 00" },
        { "pools", new SceneObjectPoolSettings { weaponPoolCount = 2, vfxPoolCount = 3 }, "08 02 20 03" },
        { "prototyping profanity list", new ProtoSettings { profanityFilter = "aa bb" }, "6A 05 61 61 20 62 62" },
        { "prototyping newbie level 0", new ProtoSettings { newbieMatchingThreshold = 0 }, "E8 01 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteOnlyWhatDiffersFromTheirDefaults(string because, ProtoItem record, string hex)
    {
        // Assert.True is used so that the message can carry the row's label along with the actual
        // hex, which Assert.Equal would not do.
        Assert.True(hex == HexOf(record), because + ": " + HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void GameplayReadFromEmptyBytesHasEveryDefault()
    {
        var gameplay = Read<GameplayConfig>("");
        // The two lists are matched by position, so a new field must be added at the same index in
        // both. The second pair, for example, is -9.8 and smallJumpDecelStart.
        Assert.Equal(
            [0f, -9.8f, 15f, 75f, 0.25f, 0.01f, 2f, 1f, 0.5f, 1f, 0.2f, 30f, 10f, 40f, 2f, 25f, 18f, 200f, 300f, 300f, 1f, 1f, 1f, 0.3f, 0.001f, 6f, 10f, 0.5f],
            [
                gameplay.timeUntilWeaponUsable, gameplay.smallJumpDecelStart, gameplay.smallJumpDecelValueBase, gameplay.smallJumpAccelForce,
                gameplay.smallJumpForceApplyTimeSeconds, gameplay.cameraTargetLerpYNormal, gameplay.cameraTargetLerpYSmallJump,
                gameplay.fallOffTimeLoss, gameplay.fallOffMinTime, gameplay.respawningTime, gameplay.fallOffDelay, gameplay.fallOffDropSpeed,
                gameplay.fallOffDecel, gameplay.smallJumpEndReturnDuration, gameplay.cameraTargetLerpChangeSpeed,
                gameplay.kartOrientationLerpNormal, gameplay.kartAngleLerp, gameplay.wpnPos7Dist, gameplay.wpnPos8Dist,
                gameplay.othersRaceCountdownRandomDirSpeed, gameplay.kartLerpVert, gameplay.kartLerpFwd, gameplay.kartLerpRgt,
                gameplay.overtakeConfirmTime, gameplay.jumpThreshold, gameplay.steerPushRateMin, gameplay.steerPushRateMax,
                gameplay.fallOffFallingTime,
            ]);
        Assert.Equal((3, false, ""), (gameplay.sessionGoalPositionConsideredPodium, gameplay.fastStartMiniGame, gameplay.raceCamera_id));
        Assert.Null(gameplay.speedoAnimBySpeed);
        // Writing the defaults again gives no bytes, which shows that the writer omits the same
        // values the reader fills in.
        Assert.Equal("", HexOf(gameplay));
    }

    [Fact]
    public void OtherSettingsReadFromEmptyBytesHaveTheirDefaults()
    {
        var controls = Read<ControlsConfig>("");
        Assert.Equal((4f, 0.9f, 0, 0), (controls.forceTouchThreshold, controls.allowedThumbHeight, controls.steerDropOffIndexToUse, controls.speedDropOffIndexToUse));
        var wheel = Read<WheelSteeringSettings>("");
        Assert.Equal((1f, 1f, true), (wheel.scale, wheel.rotationMultiplier, wheel.enableArrow));
        var proto = Read<ProtoSettings>("");
        Assert.Equal(
            [1f, 1f, -1f, 1f, 25f, 0.2f, 10000f, 10000f, 1f],
            [proto.landscapeSteerMultiplier, proto.landscapeVectorX, proto.landscapeVectorY, proto.aiReactionSpeed, proto.driftStartDistance,
                proto.driftStartTime, proto.driftEndDistance, proto.driftEndTime, proto.kartScale]);
        // Since 5 is the default, a stored level of 0 needs its own bytes, as the table row E8 01
        // 00 shows.
        Assert.Equal(5, proto.newbieMatchingThreshold);
    }

    /// <summary>
    /// F5 01 and F2 01 are both field 30, with wire types 5 and 2. The skip must go by wire type,
    /// four bytes for the first and a length prefix for the second, or FA 01, field 31, would be
    /// read from the wrong place.
    /// </summary>
    [Fact]
    public void ProtoSettingsSkipsRetiredTagsBetweenKeptOnes()
    {
        // newbieMatchingThreshold 7, retired 30 as fixed32 and as text, defaultDriver "d".
        var proto = Read<ProtoSettings>("E8 01 07 F5 01 00 00 80 3F F2 01 01 41 FA 01 01 64");
        Assert.Equal((7, "d"), (proto.newbieMatchingThreshold, proto.defaultDriver_id));
        // The skipped field isn't kept, so it is gone after one read and write.
        Assert.Equal("E8 01 07 FA 01 01 64", HexOf(proto));
    }

    [Fact]
    public void ReplaySettingsWithOnlyTheRetiredTagKeepsBothDefaults()
    {
        // 15 is field 2 as a fixed32 holding 1.0; it must not leak into either kept value.
        var replay = Read<ReplaySettings>("15 00 00 80 3F");
        Assert.Equal((0.05f, 0.5f), (replay.sampleRate, replay.recordProbability));
    }

    [Fact]
    public void ControlsKeepAnOutOfRangeCurveIndexAsStored()
    {
        var curve = new AnimationCurveTO { postWrapMode = 2 };
        // Two curves allow indexes 0 and 1, so 2 points past the end. The record neither clamps
        // nor rejects it, and code that uses the index has to check the range.
        var controls = new ControlsConfig { steerDropOff = [curve, null], steerDropOffIndexToUse = 2 };
        // 22 02 10 02 is the first curve with postWrapMode 2, 22 00 the null one, and 28 02 the
        // index.
        Assert.Equal("22 02 10 02 22 00 28 02", HexOf(controls));

        var back = Read<ControlsConfig>(HexOf(controls));
        Assert.Equal(2, back.steerDropOff.Length);
        Assert.Equal(2, back.steerDropOffIndexToUse);
        // The curve read back is another instance, so this relies on AnimationCurveTO comparing by
        // value.
        Assert.Equal(curve, back.steerDropOff[0]);
        // The null curve returns as an empty curve, not as null.
        Assert.Empty(back.steerDropOff[1]!.keyFrames);
    }

    [Fact]
    public void PrototypingIsASingleRecordOfTheGameConfiguration()
    {
        // The lookups below go through the config that Load returns, because its records are read
        // back and are not the instances built here.
        var config = Load(new GameConfig
        {
            Prototyping = new ProtoSettings { replacementWeaponBox_id = "box", aiHandlingOverride_id = "ai" },
            WeaponBoxDatabase = [new WeaponBoxTemplate { id = "box" }],
            HandlingDatabase = [new HandlingTemplate { id = "ai" }],
        });
        Assert.Same(config.GetWeaponBoxDatabaseById("box"), config.Prototyping!.replacementWeaponBox);
        Assert.Same(config.GetHandlingDatabaseById("ai"), config.Prototyping.aiHandlingOverride);
    }

    [Fact]
    public void GameplayRaceCameraResolvesThroughTheGameConfiguration()
    {
        var config = Load(new GameConfig { RaceCameras = [new RaceCameraTemplate { id = "chase" }] });
        // This record is built outside the config, so passing config.Root is what lets it find the
        // camera.
        var gameplay = new GameplayConfig(config.Root) { raceCamera_id = "chase" };
        Assert.Same(config.GetRaceCameraById("chase"), gameplay.raceCamera);
    }
}
