/*
 * Checks the records that connect game events to sounds: their bytes, the 32-bit event id taken
 * from a stored 64-bit value, and the lookup of events and parameters by name. One table feeds the
 * encoding theory. The remaining tests cover defaults, skipped fields, narrowing of enum values
 * and references resolved through the root of a GameConfig.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.sounds;

public class SoundRecordTests
{
    /// <summary>
    /// The default id of an event or parameter is the text "0", byte 30, so an empty id is a
    /// different value and is written as 1A 00. wwiseId follows as field 4 even when it is 0. The
    /// pair records write their type at 0 too. GarageSounds with nothing set still takes FA 01 00,
    /// which keeps it distinct from null.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new SoundEventTemplate(), "1A 01 30 20 00" },
        { new SoundEventTemplate(new TesselRoot()), "1A 01 30 20 00" },
        { new SoundEventTemplate { id = "", wwiseId = -1 }, "1A 00 20 FF FF FF FF FF FF FF FF FF 01" },
        { new SoundParameterTemplate(), "1A 01 30 20 00" },
        { new SoundParameterTemplate { id = "RPM", wwiseId = 5 }, "1A 03 52 50 4D 20 05" },
        { new SoundTriggerTemplate(), "0A 00" },
        { new SoundTriggerTemplate { onlyOnPlayer = true, triggerEnum_id = "a", endTriggerEnum_id = "b" }, "0A 00 18 01 3A 01 61 42 01 62" },
        { new SfxConfig(), "" },
        { new SfxConfig { PreraceRevMinTimeInSeconds = 0.75f }, "" },
        { new SfxConfig { PreraceRevMinTimeInSeconds = 0.7f }, "D5 01 33 33 33 3F" },
        { new SfxConfig { GarageSounds = new GarageUISounds() }, "FA 01 00" },
        { new SfxConfig { ButtonTriggers = [new ButtonSoundTypePair()], EngineTrigger_id = "e" }, "0A 02 08 00 6A 01 65" },
        { new ButtonSoundTypePair(), "08 00" },
        { new ButtonSoundTypePair { Type = ButtonSoundType.Weapon, TriggerEnum_id = "w" }, "08 05 1A 01 77" },
        { new DialogSoundTypePair(), "08 00" },
        { new DialogSoundTypePair { Type = DialogSoundType.Close }, "08 02" },
        { new GarageUISounds { ComparePerkSwap_id = "swap" }, "42 04 73 77 61 70" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    /// <summary>
    /// The upper half is cut off without an overflow error: 0x1_2345_6789 loses its leading 1. That
    /// makes -1 and 0xFFFFFFFF the same event id, so two stored ids can collide.
    /// </summary>
    [Theory]
    [InlineData(0L, 0u)]
    [InlineData(0x1_2345_6789L, 0x2345_6789u)]
    [InlineData(-1L, 0xFFFF_FFFFu)]
    [InlineData(0xFFFF_FFFFL, 0xFFFF_FFFFu)]
    public void EventIdIsTheLowThirtyTwoBitsOfTheStoredId(long wwiseId, uint expected) =>
        Assert.Equal(expected, new SoundEventTemplate { wwiseId = wwiseId }.EventId);

    [Fact]
    public void SfxConfigReadsBackItsDefaults()
    {
        var back = Read<SfxConfig>("");
        Assert.Equal(
            (0.8f, 0.75f, 1.5f, 0.5f),
            (back.PreraceRandomRevThreshold, back.PreraceRevMinTimeInSeconds, back.PreraceRevMaxTimeInSeconds, back.PreraceRevCooldownInSeconds));
        Assert.Empty(back.ButtonTriggers);
        Assert.Empty(back.DialogTriggers);
        Assert.Empty(back.ColliderTriggers);
        // The nested record is null when absent, while the trigger lists are empty, so only the
        // former needs a null check.
        Assert.Null(back.GarageSounds);
    }

    /// <summary>
    /// The input holds one value for each of fields 3 to 12: varints, a one-byte text in 5 and a
    /// fixed32 in 7. CD 01, field 25, comes last with 0. Reading 0 instead of the default 0.8 shows
    /// that each skip ended at the right byte.
    /// </summary>
    [Fact]
    public void SfxConfigSkipsRetiredTagsThreeToTwelve()
    {
        var back = Read<SfxConfig>("18 01 20 01 2A 01 78 30 01 3D 00 00 00 00 40 01 48 01 50 01 58 01 60 01 CD 01 00 00 00 00");
        Assert.Equal(0f, back.PreraceRandomRevThreshold);
        Assert.Equal("CD 01 00 00 00 00", HexOf(back));
    }

    [Fact]
    public void EventReferencesResolveAndMissesGiveNull()
    {
        var engine = new SoundEventTemplate { id = "Play_Engine" };
        var rpm = new SoundParameterTemplate { id = "RPM" };
        var config = new GameConfig { SoundEvents = [engine], SoundParameters = [rpm] };

        // "Play_Lap" is not registered, so NewLapVO is the miss among two hits.
        var sfx = new SfxConfig(config.Root) { EngineTrigger_id = "Play_Engine", EngineRPMParam_id = "RPM", NewLapVO_id = "Play_Lap" };
        Assert.Same(engine, sfx.EngineTrigger);
        Assert.Same(rpm, sfx.EngineRPMParam);
        Assert.Null(sfx.NewLapVO);
        Assert.Same(engine, new SoundTriggerTemplate(config.Root) { triggerEnum_id = "Play_Engine" }.triggerEnum);
        Assert.Same(engine, new ButtonSoundTypePair(config.Root) { TriggerEnum_id = "Play_Engine" }.TriggerEnum);
        Assert.Same(engine, new GarageUISounds(config.Root) { StatsAppear_id = "Play_Engine" }.StatsAppear);
    }

    /// <summary>
    /// 84 02 decodes to 4 + 2 * 128 = 260. Its low eight bits are 4, which is Race, so values 256
    /// apart give the same kind.
    /// </summary>
    [Theory]
    [InlineData("08 05", ButtonSoundType.Weapon)]
    [InlineData("08 84 02", ButtonSoundType.Race)]
    public void ButtonKindIsNarrowedToEightBits(string hex, ButtonSoundType expected) =>
        Assert.Equal(expected, Read<ButtonSoundTypePair>(hex).Type);
}
