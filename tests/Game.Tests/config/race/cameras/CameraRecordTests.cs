/*
 * Pins the wire form, defaults and references of the race camera records and the photo finish
 * config. The Written table feeds a theory that checks each record's bytes and those of the
 * rewritten record. The other tests read short hex strings to check defaults and the skipping of
 * an unknown tag, and look up camera settings through a GameConfig's root.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.cameras;

public class CameraRecordTests
{
    /// <summary>
    /// The default focus node is KartBase, not the zero value, so Chassis must be written as 88 01
    /// 00 (tag 17, value 0) while KartBase is left out. In the same way a yawChangeRate of 0 is
    /// written and 1 is not. PhotoFinishConfig has no field that is always written, so its default
    /// form is empty.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new RaceCameraTemplate(), "0A 00" },
        { new RaceCameraTemplate { focusPosition = VfxNodeType.Chassis }, "0A 00 88 01 00" },
        { new RaceCameraTemplate { focusPosition = VfxNodeType.KartBase, focusRotation = VfxNodeType.KartBase }, "0A 00" },
        { new RaceCameraTemplate { focusRotation = VfxNodeType.Head }, "0A 00 90 01 09" },
        { new RaceCameraTemplate { yawChangeRate = 1 }, "0A 00" },
        { new RaceCameraTemplate { yawChangeRate = 0 }, "0A 00 85 01 00 00 00 00" },
        { new RaceCameraTemplate { normalSettings_id = "n", yawChangeRateJump = 0 }, "0A 00 12 01 6E BD 01 00 00 00 00" },
        { new RaceCameraSettingsTemplate(), "0A 00" },
        { new RaceCameraSettingsTemplate { fovBySpeed = new AnimationCurveTO(), blendInTime = 1 }, "0A 00 32 00 6D 00 00 80 3F" },
        { new PhotoFinishConfig(), "" },
        { new PhotoFinishConfig { CameraFollows = false }, "" },
        { new PhotoFinishConfig { CameraFollows = true, CameraOffset = 2 }, "40 01 55 00 00 00 40" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void CameraReadsBackItsDefaults()
    {
        var back = Read<RaceCameraTemplate>("0A 00");
        float[] ones =
        [
            back.globalHeightMultiplier, back.globalLookHeightMultiplier, back.globalDistMultiplier, back.globalFovMultiplier,
            back.globalYawMultiplier, back.globalRollMultiplier, back.globalLookDistanceMultiplier, back.yawChangeRate,
        ];
        Assert.All(ones, value => Assert.Equal(1f, value));
        // The drift and jump rates start at 0.4, unlike the plain yawChangeRate, which is among
        // the ones above.
        Assert.Equal((0.4f, 0.4f), (back.yawChangeRateDrift, back.yawChangeRateJump));
        Assert.Equal((VfxNodeType.KartBase, VfxNodeType.KartBase), (back.focusPosition, back.focusRotation));
        Assert.Equal((0f, 0f, 0f), (back.frustrumOblique, back.globalDistAdd, back.lateralSteerShift));
    }

    [Fact]
    public void SettingsSkipRetiredTagSeventeen()
    {
        // 8A 01 is 10 + 128 = 138 = 17 * 8 + 2, so two bytes, 08 01, are stepped over before tag
        // 10 (55) gives fovLerpSpeed. The skipped field is not kept: writing the record again
        // loses it.
        var back = Read<RaceCameraSettingsTemplate>("0A 01 61 8A 01 02 08 01 55 00 00 80 3F");
        Assert.Equal("a", back.id);
        Assert.Equal(1f, back.fovLerpSpeed);
        Assert.Equal("0A 01 61 55 00 00 80 3F", HexOf(back));
    }

    [Fact]
    public void SituationSettingsResolveThroughTheGameConfig()
    {
        var drift = new RaceCameraSettingsTemplate { id = "drift" };
        var config = new GameConfig { RaceCameraSettings = [drift] };
        var camera = new RaceCameraTemplate(config.Root) { driftSettings_id = "drift", jumpSettings_id = "missing" };
        Assert.Same(drift, camera.driftSettings);
        // An id without a match and an id that was not set both give null.
        Assert.Null(camera.jumpSettings);
        Assert.Null(camera.normalSettings);
    }
}
