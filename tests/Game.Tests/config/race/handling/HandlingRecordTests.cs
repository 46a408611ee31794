/*
 * Pins the tag numbers and defaults of the handling record and of the handling, offtrack, assist,
 * performance and catchup profiles it names. Small records are compared with exact hex. Profiles
 * with many curves are checked through TagsOf, which lists the written tags, and two of them also
 * through a round trip.
 */
using com.brinemoor.kestrel.config;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;
using static Turbolt.Game.Tests.config.race.RecordTags;

namespace Turbolt.Game.Tests.config.race.handling;

public class HandlingRecordTests
{
    /// <summary>
    /// Holds the id "h" followed by the texts "a" to "e" under tags 105 to 109. CA 06 is 74 + 6 *
    /// 128 = 842 = 105 * 8 + 2, and each later key is 8 higher. It serves both as expected output
    /// and as input.
    /// </summary>
    private const string FiveProfilesHex = "0A 01 68 CA 06 01 61 D2 06 01 62 DA 06 01 63 E2 06 01 64 EA 06 01 65";

    [Fact]
    public void ProfileIdsUseTagsOneHundredFiveToNine()
    {
        var handling = new HandlingTemplate
        {
            id = "h", handling_id = "a", assists_id = "b", performance_id = "c", catchup_id = "d", offtrack_id = "e",
        };
        Assert.Equal(FiveProfilesHex, HexOf(handling));
    }

    [Fact]
    public void RetiredTagOneHundredFourIsSkipped()
    {
        // A text under tag 104 before the handling profile id.
        var handling = Read<HandlingTemplate>("0A 01 68 C2 06 01 7A CA 06 01 61");
        // The skipped text "z" must not end up in a neighbouring id. The assists id is absent from
        // the input and reads as an empty string.
        Assert.Equal(("h", "a", ""), (handling.id, handling.handling_id, handling.assists_id));
        Assert.Equal(FiveProfilesHex, HexOf(Read<HandlingTemplate>(FiveProfilesHex)));
    }

    [Fact]
    public void BaseStatsAndPassivesUseTagsOneHundredTwoAndThree()
    {
        var handling = new HandlingTemplate { baseStats = [new KartPassiveStatsTemplate()], basePassives_id = ["p"] };
        // B2 06 is tag 102 with a four-byte stats record, whose two empty texts are written even
        // when unset. BA 06 is tag 103 with the passive id. The five profile ids are not set and
        // leave no bytes.
        Assert.Equal("0A 00 B2 06 04 0A 00 12 00 BA 06 01 70", HexOf(handling));
    }

    [Fact]
    public void HandlingProfileWithoutCurvesWritesOnlyItsId()
    {
        Assert.Equal("0A 00", HexOf(new HandlingProfileTemplate()));
        var back = Read<HandlingProfileTemplate>("0A 00");
        Assert.Equal((30f, 0.1f, 0.4f, 4f), (back.steerSplitRouteInfluence, back.jumpSteerMultiplier, back.kartCollisionFwd, back.kartCollisionLat));

        var curved = new HandlingProfileTemplate
        {
            steerRateCurve = new AnimationCurveTO(), driftSteerRateCurve = new AnimationCurveTO(), steeringWheelRate = new AnimationCurveTO(),
            driftSteeringWheelRate = new AnimationCurveTO(), driftSteerRateTimeCurve = new AnimationCurveTO(),
        };
        // Curves without keys are still written, as zero-length fields, so each one shows up as a
        // tag. The five curves take tags 6 to 9 and 11, after the id that is always written.
        Assert.Equal([1, 6, 7, 8, 9, 11], TagsOf(curved));
    }

    /// <summary>
    /// An offtrack profile without tag 7 means a gravity of 15. Zero gravity therefore has to be
    /// stored explicitly, as 3D and four zero bytes.
    /// </summary>
    [Theory]
    [InlineData(15f, "0A 00")]
    [InlineData(0f, "0A 00 3D 00 00 00 00")]
    public void GravityIsWrittenUnlessFifteen(float gravity, string hex) =>
        Assert.Equal(hex, HexOf(new OfftrackProfileTemplate { gravityStrength = gravity }));

    [Fact]
    public void AssistProfileWithoutTagSixteenHasDriftBoostAssistTwo()
    {
        // The input holds only the id and tag 2, so the 2 comes from the default. As with gravity,
        // an assist of 0 must be written (85 01 is tag 16), or it would read back as 2.
        Assert.Equal(2f, Read<AssistProfileTemplate>("0A 01 61 15 00 00 80 3F").driftBoostAssist);
        Assert.Equal("0A 00 85 01 00 00 00 00", HexOf(new AssistProfileTemplate { driftBoostAssist = 0 }));
    }

    [Fact]
    public void PerformanceProfileSkipsItsRetiredTags()
    {
        // All sixteen values set here differ from what is left out, and the empty id is written
        // too, which gives 17 tags. The numbers 10, 13 and 16 stay unused; a field moved onto one
        // of them would break the expected list.
        var profile = new PerformanceProfileTemplate
        {
            minSpeed = 1, maxSpeed = 2, acceleration = 3, accelBySpeed = new AnimationCurveTO(), decelBySpeed = new AnimationCurveTO(),
            deceleration = 4, driftSpeedMultiplier = 5, driftAccelMultiplier = 6, driftSpeedAdd = 7, overdriveDragCurve = new AnimationCurveTO(),
            upHillSpeed = new AnimationCurveTO(), downHillSpeed = new AnimationCurveTO(), maxSpeedWhileSteeringCurve = new AnimationCurveTO(),
            maxSpeedWhileDriftingCurve = new AnimationCurveTO(), steerMaxSpeed = 8, driftMaxSpeed = 9,
        };
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 14, 15, 17, 18, 19, 20], TagsOf(profile));
        Assert.Equal(HexOf(profile), HexOf(Read<PerformanceProfileTemplate>(HexOf(profile))));
    }

    [Fact]
    public void CatchupProfileRoundTrips()
    {
        var profile = new CatchupProfileTemplate
        {
            id = "c", rubberBandFactor = 0.1f, rubberBandCap = 0.2f, rubberBandCurve = new AnimationCurveTO(), addRubberBand = new AnimationCurveTO(),
            rubberBandToCarAheadMult = new AnimationCurveTO(), rubberBandToCarAheadAdd = new AnimationCurveTO(),
        };
        // Six values and the id fill tags 1 to 7 without a gap. The round trip compares bytes, so
        // a field that is written but not read back would show up as a difference.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], TagsOf(profile));
        Assert.Equal(HexOf(profile), HexOf(Read<CatchupProfileTemplate>(HexOf(profile))));
    }
}
