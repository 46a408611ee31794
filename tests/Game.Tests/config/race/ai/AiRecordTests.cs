/*
 * Pins the wire form and the defaults of the AI config records, and checks that their id fields
 * resolve to other records. The Written table feeds one theory, which compares each record's bytes
 * with a hex string and then holds the rewritten record to the same string. Two facts start from
 * almost empty bytes and check what the absent fields read as. The last fact builds records on a
 * GameConfig's root, so that their ids can find the records in that config's lists.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.ai;

public class AiRecordTests
{
    /// <summary>
    /// A field key is the tag times 8 plus the wire type, as a varint with the low seven bits
    /// first: D2 01 is 0x52 + 1 * 128 = 210 = 26 * 8 + 2, so tag 26 holds a length-prefixed value.
    /// A field is left out at its own default, not at zero: steeringCornerReduction of -2 adds
    /// nothing, while 0 is written under tag 28. Other fields, such as chance in AICardChance, are
    /// written even when unset.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new AiSettings(), "D2 01 00" },
        { new AiSettings(new TesselRoot()), "D2 01 00" },
        { new AiSettings { steeringCornerReduction = -2 }, "D2 01 00" },
        { new AiSettings { steeringCornerReduction = 0 }, "D2 01 00 E5 01 00 00 00 00" },
        { new AiSettings { avoidLookBehind = 0, kartViewTemplateOverride_id = "v" }, "0D 00 00 00 00 D2 01 01 76" },
        { new AiSettings { defaultCorneringStrategy = new AnimationCurveTO() }, "D2 01 00 EA 01 00" },
        { new AiDriverProfile(), "0A 00" },
        { new AiDriverProfile { AvoidPlayerDistMin = -5 }, "0A 00" },
        { new AiDriverProfile { AvoidPlayerDistMin = 0 }, "0A 00 5D 00 00 00 00" },
        { new AiDriverProfile { AvoidPlayer = true }, "0A 00 48 01" },
        { new AICardChance(), "0A 00 10 00 1D 00 00 00 00" },
        { new AICardChance { arenaModVal = -1, chance = 1 }, "0A 00 10 FF FF FF FF FF FF FF FF FF 01 1D 00 00 80 3F" },
        { new AIStrengthChance(), "08 00 15 00 00 00 00" },
        { new AIStrengthChance { strengthModVal = 2, chance = 0.5f }, "08 02 15 00 00 00 3F" },
        { new ArenaAIGroup(), "0A 00 2A 00" },
        { new ArenaAIGroup { slowReplacementWeight = 0.3f, mediumReplacementWeight = 0.3f, fastReplacementWeight = 0.3f }, "0A 00 2A 00" },
        { new ArenaAIGroup { Chassis_id = 3, fastReplacementWeight = 0 }, "0A 00 2A 00 30 03 4D 00 00 00 00" },
        { new AiKartSetupTemplate { AvailableRarities_id = [3, 5] }, "0A 00 22 02 03 05" },
        { new AiKartSetupTemplate { AvailableRarities_id = [] }, "0A 00" },
        { new AiKartSetupTemplate { CardChance = [new AICardChance()], CardStrengthChance = [new AIStrengthChance()] }, "0A 00 12 09 0A 00 10 00 1D 00 00 00 00 1A 07 08 00 15 00 00 00 00" },
        { new AiOpponentSetup { kart_id = 2 }, "0A 00 18 02" },
    };

    /// <summary>
    /// The negative arenaModVal shows that signed ints are widened to 64 bits: -1 takes ten varint
    /// bytes, nine FF and a 01.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void SettingsReadBackEveryDefault()
    {
        var back = Read<AiSettings>("D2 01 00");
        Assert.Equal(
            (15f, 30f, 2f, 1f, 5f, 0.5f, 5, 0.8f, 0.25f, 0.99f),
            (back.avoidLookBehind, back.avoidLookAhead, back.avoidKartWidth, back.avoidKartHalfLength, back.steeringLookAhead,
                back.avoidLookAheadBase, back.findObstaclesNNodesAhead, back.steeringResponsiveness, back.kartBlindSpot, back.weaponFireChance));
        // These defaults never appear in the bytes, so changing one silently changes the meaning
        // of data already written without that field.
        Assert.Equal((5000f, 0f, 500f, 2500f), (back.PIDProportional, back.PIDIntegral, back.PIDDerivative, back.PIDPlant));
        Assert.Equal((0f, -2f), (back.steeringLookAheadBase, back.steeringCornerReduction));
        Assert.Equal(("", ""), (back.kartViewTemplateOverride_id, back.fallbackDriverProfile_id));
        Assert.Null(back.defaultCorneringStrategy);
    }

    [Fact]
    public void DriverProfileReadsBackItsDefaults()
    {
        var back = Read<AiDriverProfile>("0A 00");
        Assert.Equal((400f, 6f, 800f, 1f, 0.9f), (back.Proportional, back.Integral, back.Derivative, back.ThrottleCap, back.SteeringResponsiveness));
        Assert.Equal((0f, 0f, false, 50f, -5f), (back.RacingLineLateralError, back.ObstacleAvoidanceError, back.AvoidPlayer, back.AvoidPlayerDistMax, back.AvoidPlayerDistMin));
    }

    [Fact]
    public void ReferencesResolveThroughTheGameConfig()
    {
        var view = new KartViewTemplate { id = "ai" };
        var profile = new AiDriverProfile { id = "calm" };
        var setup = new AiKartSetupTemplate { id = "slow" };
        var kart = new KartTemplate { id = 0 };
        var rare = new RarityTemplate { id = 5 };
        var config = new GameConfig
        {
            KartViewDatabase = [view],
            AiDriverProfiles = [profile],
            AiKartSetups = [setup],
            KartDatabase = [kart],
            Rarities = [rare],
        };

        var settings = new AiSettings(config.Root) { kartViewTemplateOverride_id = "ai", fallbackDriverProfile_id = "calm" };
        Assert.Same(view, settings.kartViewTemplateOverride);
        Assert.Same(profile, settings.fallbackDriverProfile);

        // Chassis_id 0 is a real key here and finds the kart whose id is 0. Fast_id names no
        // record and Medium_id is not set; both give null rather than an exception.
        var group = new ArenaAIGroup(config.Root) { Slow_id = "slow", Fast_id = "fast", DriverProfile_id = "calm", Chassis_id = 0 };
        Assert.Same(setup, group.Slow);
        Assert.Null(group.Fast);
        Assert.Null(group.Medium);
        Assert.Same(profile, group.DriverProfile);
        Assert.Same(kart, group.Chassis);

        // The resolved list keeps one entry per id, in id order, with null for the unknown 9.
        var kartSetup = new AiKartSetupTemplate(config.Root) { AvailableRarities_id = [9, 5] };
        Assert.Equal([null, rare], kartSetup.AvailableRarities);
        // Assigning records goes the other way and rebuilds the ids from them. The null entry has
        // no id to give and is dropped, so [null, rare] becomes [5], and the two lists need not
        // have the same length.
        kartSetup.AvailableRarities = [null, rare];
        Assert.Equal([5u], kartSetup.AvailableRarities_id);
        Assert.Throws<ArgumentNullException>(() => kartSetup.AvailableRarities = null);
    }
}
