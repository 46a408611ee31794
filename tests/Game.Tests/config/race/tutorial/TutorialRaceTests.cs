/*
 * Pins the wire format of TutorialRace records and the way their ids resolve to other records. The
 * write tests go through HexOf and RewrittenHexOf, the read tests feed hand-written hex to Read,
 * so a changed field number, wire type or default shows up as different bytes. The last test needs
 * no bytes: it builds a GameConfig and a LangConfig, joins them under one root, and follows ids
 * from a race attached to that root.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.race.tutorial;

public class TutorialRaceTests
{
    /// <summary>
    /// Each tag is a varint of field number times 8 plus wire type: E8 02 is 360, so field 45 as a
    /// varint. That is id, written even at 0, while the other fields appear only when they differ
    /// from their default. Fields come in ascending number, and each list element repeats its own
    /// tag. A startVideo_id of 0 leaves no bytes, but a preRaceTimeOverride of 0 does, because its
    /// default is -1.
    /// </summary>
    public static TheoryData<TutorialRace, string> Written => new()
    {
        { new TutorialRace(), "E8 02 00" },
        { new TutorialRace(new TesselRoot()), "E8 02 00" },
        { new TutorialRace { id = 3 }, "E8 02 03" },
        { new TutorialRace { enabled = false }, "E8 02 00 F0 02 00" },
        { new TutorialRace { multiplayerMatchmake = true }, "E8 02 00 F8 02 01" },
        { new TutorialRace { scriptedWeapons_id = [7, 7, 9] }, "20 07 20 07 20 09 E8 02 00" },
        { new TutorialRace { raceHudType = KartHudRaceSetupType.None }, "D8 02 02 E8 02 00" },
        { new TutorialRace { raceHudType = KartHudRaceSetupType.Full }, "E8 02 00" },
        { new TutorialRace { preRaceTimeOverride = -1 }, "E8 02 00" },
        { new TutorialRace { preRaceTimeOverride = 0 }, "C5 02 00 00 00 00 E8 02 00" },
        { new TutorialRace { botNames_id = [] }, "E8 02 00" },
        { new TutorialRace { botNames_id = ["a", "b"] }, "AA 02 01 61 AA 02 01 62 E8 02 00" },
        { new TutorialRace { startVideo_id = 0, weaponPickupVideo_id = 4 }, "A0 02 04 E8 02 00" },
        { new TutorialRace { numOpponents = 2, race_id = "r" }, "08 02 BA 01 01 72 E8 02 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void TutorialRaceWritesItsFieldTableAndReadsBackEqual(TutorialRace race, string hex)
    {
        Assert.Equal(hex, HexOf(race));
        // This compares bytes, not fields, so a value the writer drops, such as startVideo_id 0,
        // passes here although it cannot be recovered from the hex.
        Assert.Equal(hex, RewrittenHexOf(race));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        var back = Read<TutorialRace>("E8 02 00");
        Assert.Equal(0u, back.id);
        Assert.Equal(-1f, back.preRaceTimeOverride);
        Assert.True(back.enabled);
        Assert.Equal(KartHudRaceSetupType.Full, back.raceHudType);
        Assert.Empty(back.scriptedWeapons_id);
        Assert.Null(back.startVideo_id);
    }

    [Fact]
    public void RepeatedWeaponIdsReadBackInOrder() =>
        Assert.Equal([7u, 7u, 9u], Read<TutorialRace>("20 07 20 07 20 09 E8 02 00").scriptedWeapons_id);

    /// <summary>
    /// Only the low 8 bits of the varint count. 82 02 is 2 + 2 * 128 = 258, which leaves 2 (None),
    /// and 81 80 04 is 1 + 4 * 16384 = 65537, which leaves 1 (Minimal).
    /// </summary>
    [Theory]
    [InlineData("D8 02 02", KartHudRaceSetupType.None)]
    [InlineData("D8 02 82 02", KartHudRaceSetupType.None)]
    [InlineData("D8 02 81 80 04", KartHudRaceSetupType.Minimal)]
    public void HudTypeIsNarrowedToEightBits(string hex, KartHudRaceSetupType expected) =>
        Assert.Equal(expected, Read<TutorialRace>(hex).raceHudType);

    [Fact]
    public void ReferencesResolveThroughTheGameConfigAndLanguageDatabase()
    {
        var weapon = new WeaponTemplate { id = 7 };
        var race = new RaceTemplate { id = "r" };
        var director = new DirectedRaceTemplate { id = "d" };
        var video = new VideoTutorialTemplate { id = 0 };
        var cheer = new EncouragementTemplate { id = "go" };
        var dialogue = new CharacterDialogueTemplate { id = "hi" };
        var config = new GameConfig
        {
            WeaponTemplates = [weapon],
            Races = [race],
            DirectedRaces = [director],
            VideoTutorials = [video],
            EncouragementTemplates = [cheer],
            CharacterDialogueTemplates = [dialogue],
        };
        var lang = new LangConfig { translations = [new Translation { id = "bot1" }] };
        // The race below receives just config.Root, so the translations must be registered there
        // before botNames can find them.
        lang.RegisterToRoot(config.Root, true);

        var tutorial = new TutorialRace(config.Root)
        {
            scriptedWeapons_id = [7, 8, 7],
            race_id = "r",
            raceDirector_id = "d",
            startVideo_id = 0,
            encouragement_id = "go",
            preRaceDialogue_id = "hi",
            botNames_id = ["bot1", "bot2"],
        };

        // An id without a record keeps its place as null, so the resolved array stays aligned with
        // the id array.
        Assert.Equal([weapon, null, weapon], tutorial.scriptedWeapons);
        Assert.Same(race, tutorial.race);
        Assert.Same(director, tutorial.raceDirector);
        // Id 0 is a real key here; the unset id is null, as weaponPickupVideo shows below.
        Assert.Same(video, tutorial.startVideo);
        Assert.Null(tutorial.weaponPickupVideo);
        Assert.Same(cheer, tutorial.encouragement);
        Assert.Same(dialogue, tutorial.preRaceDialogue);
        Assert.Equal([lang.translations[0], null], tutorial.botNames);

        // Setting records writes ids back. Numbered ids drop a null entry, so two elements become
        // one.
        tutorial.scriptedWeapons = [null, weapon];
        Assert.Equal([7u], tutorial.scriptedWeapons_id);
        // Text ids keep the slot of a null entry as an empty string instead.
        tutorial.obstaclesToExclude = [null];
        Assert.Equal([""], tutorial.obstaclesToExclude_id);
    }
}
