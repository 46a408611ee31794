/*
 * Checks how in-race messages, encouragements and post-race accolades are encoded, which defaults
 * they take when bytes are missing, and how their ids turn into objects. The encoding cases sit in
 * one table that feeds a single theory, while defaults, nested lists and references have a test
 * each. References need a root: the last test registers language and asset configs on the root of
 * a GameConfig and then builds records on that same root.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.messages;

public class MessageRecordTests
{
    /// <summary>
    /// Floats are little-endian fixed32, so messageDuration 2 is tag 15 followed by 00 00 00 40. A
    /// present weapon_id of 0 leaves no bytes, just like an absent one. The template ids are
    /// written even when empty, as 0A 00. maxPos 6 is the default and is omitted, while 5 becomes
    /// 50 05, field 10.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new InRaceMessagesSettings(), "" },
        { new InRaceMessagesSettings { messageDuration = 0 }, "" },
        { new InRaceMessagesSettings { messageDuration = 2 }, "15 00 00 00 40" },
        { new InRaceMessageHitOpponentWithWeapon { weapon_id = 0 }, "" },
        { new InRaceMessageHitOpponentWithWeapon { weapon_id = 3, message_id = "m" }, "08 03 12 01 6D" },
        { new InRaceMessagePositionForTime { inPosition = 1, canActivateAtStartOfRace = true, cooldown = 1 }, "08 01 18 01 2D 00 00 80 3F" },
        { new InRaceMessagePassOpponentsWithinTime { passOpponents = 2, message_id = "p" }, "08 02 1A 01 70" },
        { new EncouragementTemplate(), "0A 00" },
        { new EncouragementTemplate { events = [new EncouragementEventTemplate()] }, "0A 00 12 00" },
        { new EncouragementEventTemplate { type = EncouragementEventType.TravelledOnLap }, "" },
        { new EncouragementEventTemplate { type = EncouragementEventType.WeaponFire }, "08 01" },
        { new EncouragementEventTemplate { distanceAroundSpline = 10, lastLapOnly = true }, "25 00 00 20 41 28 01" },
        { new PostRaceAccoladeTemplate(), "0A 00" },
        { new PostRaceAccoladeTemplate { maxPos = 6 }, "0A 00" },
        { new PostRaceAccoladeTemplate { maxPos = 5 }, "0A 00 50 05" },
        { new PostRaceAccoladeTemplate { statType = AccoladeStatType.InPosition, criteria = AccoladeCriteria.OnOrBelowThreshold, weapon_id = 0 }, "0A 00 10 0F 18 03" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        // Both checks compare hex, so a row whose value is dropped on writing, such as weapon_id
        // 0, passes without showing that the value survived.
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        var settings = Read<InRaceMessagesSettings>("");
        Assert.Equal(0f, settings.messageDuration);
        Assert.Empty(settings.positionForTime);
        Assert.Empty(settings.hitOpponentWithWeapon);
        Assert.Empty(settings.passOpponentsWithinTime);

        // Only the empty id is in the bytes, so minPos 1 and maxPos 6 come from the record's own
        // defaults.
        var accolade = Read<PostRaceAccoladeTemplate>("0A 00");
        Assert.Equal((1, 6), (accolade.minPos, accolade.maxPos));
        Assert.Null(accolade.weapon_id);
    }

    [Fact]
    public void RuleListsAreCarriedAndWrittenBackUnchanged()
    {
        // The second positionForTime rule is left at its defaults on purpose: it has no field to
        // write, yet must still count as an entry, so the length read back is 2.
        var settings = new InRaceMessagesSettings
        {
            positionForTime = [new InRaceMessagePositionForTime { inPosition = 1, forTime = 5, message_id = "lead" }, new InRaceMessagePositionForTime()],
            messageDuration = 1.5f,
            hitOpponentWithWeapon = [new InRaceMessageHitOpponentWithWeapon { weapon_id = 7, message_id = "hit" }],
            passOpponentsWithinTime = [new InRaceMessagePassOpponentsWithinTime { passOpponents = 3, withinTime = 2 }],
        };

        string hex = HexOf(settings);
        var back = Read<InRaceMessagesSettings>(hex);
        Assert.Equal(hex, HexOf(back));

        Assert.Equal(2, back.positionForTime.Length);
        Assert.Equal(("lead", 5f), (back.positionForTime[0].message_id, back.positionForTime[0].forTime));
        Assert.Equal(7u, back.hitOpponentWithWeapon[0].weapon_id);
        Assert.Equal(3, back.passOpponentsWithinTime[0].passOpponents);
        Assert.Equal(1.5f, back.messageDuration);
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        // Id 0 is a usable key in memory even though a weapon_id of 0 is not written.
        var weapon = new WeaponTemplate { id = 0 };
        var config = new GameConfig { WeaponTemplates = [weapon] };
        var lang = new LangConfig { translations = [new Translation { id = "nice" }] };
        // Puts the translations under the same root as the weapons. The records below are given
        // only config.Root, so they could not find them otherwise.
        lang.RegisterToRoot(config.Root, true);
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "cup" }] };
        assets.RegisterToRoot(config.Root, true);

        var accolade = new PostRaceAccoladeTemplate(config.Root) { weapon_id = 0, title_id = "nice", description_id = "none", icon_id = "cup" };
        Assert.Same(weapon, accolade.weapon);
        Assert.Same(lang.translations[0], accolade.title);
        // An id with no match gives null rather than an exception.
        Assert.Null(accolade.description);
        Assert.Same(assets.assets[0], accolade.icon);

        Assert.Same(lang.translations[0], new EncouragementEventTemplate(config.Root) { message_id = "nice" }.message);
        // message_id names an asset here but a translation on EncouragementEventTemplate, so the
        // same property name resolves through different configs.
        Assert.Same(assets.assets[0], new InRaceMessagePositionForTime(config.Root) { message_id = "cup" }.message);
        Assert.Same(weapon, new InRaceMessageHitOpponentWithWeapon(config.Root) { weapon_id = 0 }.weapon);
    }
}
