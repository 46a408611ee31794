/*
 * Pins the wire form of a drift boost level and of the set that holds the levels. HexOf and Read
 * turn records into bytes and back, while TagsOf lists the written tags where their order matters
 * more than the exact bytes.
 */
using com.brinemoor.kestrel.config;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;
using static Turbolt.Game.Tests.config.race.RecordTags;

namespace Turbolt.Game.Tests.config.race.driftboosts;

public class DriftBoostRecordTests
{
    /// <summary>
    /// A level has no field that is always written, so a default one is empty. A weapon id of 0 is
    /// dropped just like null and cannot be told from it after writing; 5 gives 50 05, tag 10.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(0u, "")]
    [InlineData(5u, "50 05")]
    public void LevelWritesNothingByDefaultAndDropsAZeroWeaponId(uint? weapon, string hex) =>
        Assert.Equal(hex, HexOf(new DriftBoostTemplate { giveWeaponOnBoost_id = weapon }));

    [Fact]
    public void SetKeepsItsLevelsInListOrder()
    {
        var set = new DriftBoostSetTemplate
        {
            id = "s",
            driftBoosts = [new DriftBoostTemplate { driftDistanceReq = 1 }, new DriftBoostTemplate { driftDistanceReq = 3 }, new DriftBoostTemplate { driftDistanceReq = 2 }],
            preDriftVfx_id = "v",
            preDriftTime = 0.5f,
        };

        // Tag 2 repeats once per level. The distances 1, 3, 2 are out of order, so sorting the
        // levels on write or read would fail the check below.
        Assert.Equal([1, 2, 2, 2, 3, 4], TagsOf(set));
        var back = Read<DriftBoostSetTemplate>(HexOf(set));
        Assert.Equal([1f, 3f, 2f], back.driftBoosts.Select(l => l!.driftDistanceReq));
        Assert.Equal(("v", 0.5f), (back.preDriftVfx_id, back.preDriftTime));
    }

    [Fact]
    public void LevelFieldsRoundTripAndRetiredTagsAreSkipped()
    {
        // Retired tags 1 (varint) and 2 (text) around boostTime 2.
        var level = Read<DriftBoostTemplate>("08 07 12 01 78 1D 00 00 00 40");
        Assert.Equal(2f, level.boostTime);

        var full = new DriftBoostTemplate
        {
            boostTime = 1, throttleAdd = 2, buildUp_id = "b", ready_id = "r", boosting_id = "g",
            driftDistanceReq = 3, buffOnBoost_id = "f", giveWeaponOnBoost_id = 9,
        };
        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 10], TagsOf(full));
        Assert.Equal(HexOf(full), HexOf(Read<DriftBoostTemplate>(HexOf(full))));
    }
}
