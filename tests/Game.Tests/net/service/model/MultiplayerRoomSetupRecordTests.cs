using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.model;

public class MultiplayerRoomSetupRecordTests
{
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new MultiplayerRoomSetupTO(), "" },
        { new MultiplayerPlayerSetupTO(), "" },
        { new MultiplayerCardTO(), "" },
        { new MultiplayerRoomSetupTO { RaceType = RaceType.OfflinePractice, DisableEntities = true, Track_id = "t", UseTargetCardStrength = true }, "20 09 50 01 62 01 74 70 01" },
        { new MultiplayerRoomSetupTO { Arena_id = "a", Race_id = "r", Stadium_id = "s", AiDirector_id = "d" }, "0A 01 61 12 01 72 42 01 73 4A 01 64" },
        { new MultiplayerPlayerSetupTO { Name = "n", Clide = "" }, "0A 01 6E" },
        { new MultiplayerPlayerSetupTO { Kart = 999, Paint_id = 0 }, "40 E7 07" },
        { new MultiplayerCardTO { Card_id = 3, Level = 2 }, "08 03 10 02" },
        { new MultiplayerPlayerSetupTO { ProfilePicData = [] }, "8A 01 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteOnlyFieldsThatDifferFromTheirDefaults(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void AiSetupsCardsAndTheTutorialRaceSurviveARoundTrip()
    {
        var setup = new MultiplayerRoomSetupTO
        {
            AISetup =
            [
                new MultiplayerPlayerSetupTO { Name = "bot", Clide = "ai-1", RemoteAI = true, Power = 120, Kart = 77, Cards = [new MultiplayerCardTO { Card_id = 5, Level = 3 }] },
                new MultiplayerPlayerSetupTO { Name = "bot 2" },
            ],
            Tutorial = new TutorialRace { id = 4, numOpponents = 2, suppressRewards = true },
        };

        var back = Read<MultiplayerRoomSetupTO>(HexOf(setup));

        Assert.Equal(["bot", "bot 2"], back.AISetup.Select(a => a!.Name));
        var first = back.AISetup[0]!;
        Assert.Equal(("ai-1", true, 120, 77u), (first.Clide, first.RemoteAI, first.Power, first.Kart));
        Assert.Equal((5u, 3), (first.Cards[0]!.Card_id, first.Cards[0]!.Level));
        Assert.Equal((4u, 2, true), (back.Tutorial!.id, back.Tutorial.numOpponents, back.Tutorial.suppressRewards));
        Assert.Null(Read<MultiplayerRoomSetupTO>(HexOf(new MultiplayerRoomSetupTO { RaceType = RaceType.Party })).Tutorial);
    }

    [Fact]
    public void ReferencesResolveThroughTheConfiguration()
    {
        var arena = new ArenaTemplate { id = "a" };
        var track = new TrackTemplate { id = "t" };
        var config = Load(new GameConfig { Arenas = [arena], TrackDatabase = [track] });
        var setup = new MultiplayerRoomSetupTO(config.Root) { Arena_id = "a", Track_id = "t", Race_id = "missing" };

        Assert.Equal("a", setup.Arena!.id);
        Assert.Equal("t", setup.Track!.id);
        Assert.Null(setup.Race);
    }
}
