/*
 * Pins the protobuf bytes of the kart records, so a changed field number, wire type or default
 * fails here. Records or hex strings go through HexOf, TagsOf or Read, and the outcome is compared
 * with literals. A value equal to its default is mostly left out of the bytes, so reading has to
 * supply it again. The tests share no state and can run in any order.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;
using static Turbolt.Game.Tests.config.race.RecordTags;

namespace Turbolt.Game.Tests.config.race.karts;

public class KartRecordTests
{
    [Fact]
    public void DefaultKartWritesOnlyItsIdAndReadsBackItsWidth()
    {
        // 08 is field 1 as a varint, so the id is written even when it is 0, with or without a
        // root.
        Assert.Equal("08 00", HexOf(new KartTemplate()));
        Assert.Equal("08 00", HexOf(new KartTemplate(new TesselRoot())));
        Assert.Equal(1.6f, Read<KartTemplate>("08 00").kartWidth);
    }

    /// <summary>
    /// 0x55 opens field 10 as a fixed32. Width 0 has to be written, because an absent field reads
    /// back as 1.6.
    /// </summary>
    [Theory]
    [InlineData(1.6f, "08 00")]
    [InlineData(0f, "08 00 55 00 00 00 00")]
    [InlineData(2f, "08 00 55 00 00 00 40")]
    public void KartWidthIsWrittenUnlessItIsTheDefault(float width, string hex) =>
        Assert.Equal(hex, HexOf(new KartTemplate { kartWidth = width }));

    [Fact]
    public void FullKartWritesItsTagsInOrderAndRoundTrips()
    {
        var kart = new KartTemplate
        {
            id = 3, handling_id = "h", name_id = "n", view_id = "v", description_id = "d", visible = true, idLabel = "k",
            kartWidth = 1, sortOrder = -2, basePassives_id = ["p", "q"], uiLogo_id = "logo", statCaps_id = 1,
            collision_id = 2, paintColours_id = 3, assetLod0_id = "a0", assetLod1_id = "a1", materialLod0_id = "m0",
            materialLod1_id = "m1", showClearcoat = true,
        };

        // 12 appears twice because the two passives each get a field of their own.
        Assert.Equal([1, 2, 4, 6, 7, 8, 9, 10, 11, 12, 12, 13, 15, 16, 17, 18, 19, 20, 21, 22], TagsOf(kart));
        var back = Read<KartTemplate>(HexOf(kart));
        Assert.Equal(HexOf(kart), HexOf(back));
        Assert.Equal((-2, 1u, 2u, 3u), (back.sortOrder, back.statCaps_id!.Value, back.collision_id!.Value, back.paintColours_id!.Value));
    }

    /// <summary>
    /// 18, 2A and 70 open fields 3, 5 and 14. The reader must step over each value by its wire type
    /// to reach field 9, "x".
    /// </summary>
    [Fact]
    public void RetiredKartTagsAreSkipped() =>
        Assert.Equal("x", Read<KartTemplate>("18 01 2A 01 41 70 02 4A 01 78").idLabel);

    [Fact]
    public void DefaultStatCapsWriteOnlyTheIdAndReadBackTheirCaps()
    {
        Assert.Equal("08 00", HexOf(new StatCapTemplate()));
        var caps = Read<StatCapTemplate>("08 00");
        Assert.Equal(
            (50f, 2f, 5f, 5f, 5f, 5f, 0f),
            (caps.speedCap, caps.accelMultCap, caps.boostPowerCap, caps.drifMultCap, caps.drifTimeMultCap, caps.boostTimeCap, caps.corneringSpeedMultiplierCap));
        Assert.Equal([1, 11], TagsOf(new StatCapTemplate { corneringSpeedMultiplierCap = 1.5f }));
    }

    /// <summary>
    /// Null and 0 give the same empty bytes, so a reader can't tell them apart.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(0u, "")]
    [InlineData(12u, "08 0C")]
    public void KartSetupDropsAnAbsentOrZeroKart(uint? kart, string hex) =>
        Assert.Equal(hex, HexOf(new KartSetupTemplate { Kart_id = kart }));
}
