/*
 * Pins how the tutorial records are written and read, how their ids resolve and how a video name
 * becomes a path. The Written theory compares bytes before and after a read on a fresh root.
 * References are spread over the game, language and asset configurations, which have to be
 * registered on one root before a property that needs them is read. The video path theory needs no
 * database, just a folder and a name.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.tutorials;

public class TutorialRecordTests
{
    /// <summary>
    /// A default that is normally left out gives way to any set value that differs:
    /// numForceUpgrades of 0 is written as 18 00 because its default is 2. Fields go out in tag
    /// order, not in the order assigned, as the arena_id row shows. TutorialPhase and
    /// TutorialPhaseID are separate, so setting the phase to 3 still leaves 10 00 for the id.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new TutorialSettings(new TesselRoot()), "" },
        { new TutorialSettings(new TesselRoot()) { tutorialRacesV2 = [] }, "" },
        { new TutorialSettings(new TesselRoot()) { numForceUpgrades = 0, arenaPanTime = 1f }, "18 00 ED 02 00 00 80 3F" },
        { new TutorialSettings(new TesselRoot()) { postNameDialogue_id = "hi" }, "C2 02 02 68 69" },
        { new TutorialEvents(new TesselRoot()), "" },
        { new TutorialEvents(new TesselRoot()) { TutorialFlow = "f", Events = [new TutorialStep(new TesselRoot())] }, "0A 01 66 12 04 08 00 10 00" },
        { new TutorialStep(new TesselRoot()), "08 00 10 00" },
        { new TutorialStep(new TesselRoot()) { TutorialPhase = TutorialPhase.RaceButtonPressedND, TutorialPhaseID = 44, EventName = "e" }, "08 2C 10 2C 1A 01 65" },
        { new TutorialStep(new TesselRoot()) { TutorialPhase = (TutorialPhase)3 }, "08 03 10 00" },
        { new TutorialTryptic(new TesselRoot()), "0A 00 88 01 00 90 01 00 98 01 00" },
        { new TutorialTryptic(new TesselRoot()) { id = "t", bgColour2 = "FF0000", arrowEnabled3 = true }, "0A 01 74 62 06 46 46 30 30 30 30 88 01 00 90 01 00 98 01 01" },
        { new VideoTutorialTemplate(new TesselRoot()), "08 00" },
        { new VideoTutorialTemplate(new TesselRoot()) { videoName = "a.mp4", preTimeScale = new AnimationCurveTO(), fakeVideoIndex = 2 }, "08 00 1A 05 61 2E 6D 70 34 42 00 50 02" },
        { new TutorialRaceSlot(new TesselRoot()), "" },
        { new TutorialRaceSlot(new TesselRoot()) { timeAfterCompletionSecs = 0, arena_id = "a" }, "0A 01 61 10 00" },
        { new ProtoTutorialStep(new TesselRoot()) { lockButton = true, racesRequired = 2 }, "18 02 30 01" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void TutorialRecordsWriteTheirFieldTablesAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void SettingsDefaultsReadBack()
    {
        var settings = Read<TutorialSettings>("");
        Assert.Equal((2, 5, 2, 100), (settings.numForceUpgrades, settings.numMapNodesForTutorial, settings.numSessionChestLightboxes, settings.maxRepForControlPrompts));
        Assert.Equal((1f, 2f), (settings.arenaPanDelay, settings.arenaPanTime));
        Assert.Empty(settings.tutorialRacesV2);
    }

    [Fact]
    public void TutorialRacesReadBackInOrder()
    {
        var settings = new TutorialSettings(new TesselRoot()) { tutorialRacesV2 = [new TutorialRace { id = 1 }, new TutorialRace { id = 2 }] };

        var back = Read<TutorialSettings>(HexOf(settings));

        Assert.Equal([1u, 2u], back.tutorialRacesV2.Select(r => r.id));
    }

    /// <summary>
    /// The number 3 names no TutorialPhase member, yet it is kept as it is and not mapped to a
    /// default, so such a step can be written back unchanged.
    /// </summary>
    [Fact]
    public void PhaseNumberThatIsNoMemberIsKept()
    {
        var step = Read<TutorialStep>("08 03 10 03");
        Assert.Equal(3, (int)step.TutorialPhase);
        Assert.False(Enum.IsDefined(step.TutorialPhase));
        Assert.Equal(3, step.TutorialPhaseID);
    }

    /// <summary>
    /// 81 80 04 is 1 + 4 * 16384 = 65537; keeping the low sixteen bits leaves 1, which is AppStart.
    /// </summary>
    [Fact]
    public void PhaseIsNarrowedToSixteenBits() =>
        Assert.Equal(TutorialPhase.AppStart, Read<TutorialStep>("08 81 80 04").TutorialPhase);

    [Fact]
    public void RetiredProtoStepTagsAreSkipped()
    {
        // 20 05 is a number on tag 4 and 2A 01 78 a text on tag 5. The reader steps over both,
        // still reads the tags behind them, and the next write no longer contains them.
        var step = Read<ProtoTutorialStep>("08 01 20 05 2A 01 78 18 02 30 01");
        Assert.True(step.showOnMainMenu);
        Assert.Equal(2, step.racesRequired);
        Assert.True(step.lockButton);
        Assert.Equal("08 01 18 02 30 01", HexOf(step));
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        var dialogue = new CharacterDialogueTemplate { id = "hi" };
        var arena = new ArenaTemplate { id = "a1" };
        var config = new GameConfig { CharacterDialogueTemplates = [dialogue], Arenas = [arena] };
        var title = new Translation { id = "title" };
        // The language and asset databases join the root that config already answers from, so
        // records built on config.Root can reach all three.
        new LangConfig { translations = [title] }.RegisterToRoot(config.Root, true);
        var picture = new EngineAsset { id = "pic" };
        new AssetsConfig { assets = [picture] }.RegisterToRoot(config.Root, true);

        var settings = new TutorialSettings(config.Root) { postNameDialogue_id = "hi", arenaIntroDialogue1_id = "none" };
        var tryptic = new TutorialTryptic(config.Root) { title1_id = "title", uiImage2_id = "pic", vfx3_id = "pic" };
        var video = new VideoTutorialTemplate(config.Root) { title_id = "title", template_id = "pic" };
        var slot = new TutorialRaceSlot(config.Root) { arena_id = "a1", overrideTimeText_id = "title" };

        Assert.Same(dialogue, settings.postNameDialogue);
        // Once the table exists, an id without a match and an id that was not set both give null.
        Assert.Null(settings.arenaIntroDialogue1);
        Assert.Null(settings.arenaIntroDialogue2);
        Assert.Same(title, tryptic.title1);
        Assert.Same(picture, tryptic.uiImage2);
        Assert.Same(picture, tryptic.vfx3);
        Assert.Same(title, video.title);
        Assert.Same(picture, video.template);
        Assert.Same(arena, slot.arena);
        Assert.Same(title, slot.overrideTimeText);

        settings.arenaIntroDialogue2 = dialogue;
        Assert.Equal("hi", settings.arenaIntroDialogue2_id);
        // Clearing this reference stores an empty id, not null.
        tryptic.title1 = null;
        Assert.Equal("", tryptic.title1_id);
    }

    /// <summary>
    /// An absent table throws, whereas an absent entry gives null. Holding an id needs no table, as
    /// the Written rows with ids on a bare root show; it is the lookup that fails.
    /// </summary>
    [Fact]
    public void ReferenceWithoutItsDatabaseRaises() =>
        Assert.Throws<NoTableException>(() => new TutorialTryptic(new TesselRoot()) { title1_id = "x" }.title1);

    /// <summary>
    /// A name is resolved before it is judged: a/../b.mp4 ends inside the folder, while
    /// a/../../secret.mp4 climbs out. The folder itself, blank names, a rooted path and a NUL
    /// character give null, not an exception. The path of videos-other begins with the same letters
    /// as videos, so a prefix comparison without the separator would accept it.
    /// </summary>
    [Theory]
    [InlineData("intro.mp4", "intro.mp4")]
    [InlineData("tutorial/steer.mp4", "tutorial/steer.mp4")]
    [InlineData("a/../b.mp4", "b.mp4")]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData(".", null)]
    [InlineData("../secret.mp4", null)]
    [InlineData("a/../../secret.mp4", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("../videos-other/x.mp4", null)]
    [InlineData("x\0.mp4", null)]
    public void VideoPathIsConfinedToTheVideoFolder(string videoName, string? expectedInside)
    {
        string folder = Path.Combine(Path.GetTempPath(), "videos");
        var video = new VideoTutorialTemplate(new TesselRoot()) { videoName = videoName };

        // The folder is passed with a trailing separator. The test creates no file, so a name is
        // accepted without its file having to exist.
        string? path = video.GetConfinedVideoPath(folder + Path.DirectorySeparatorChar);

        Assert.Equal(expectedInside == null ? null : Path.GetFullPath(Path.Combine(folder, expectedInside)), path);
    }
}
