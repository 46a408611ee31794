/*
 * Checks that nine records of Settings sit under their own tags, by comparing the written bytes
 * with a fixed hex string and then reading that string back. HexOf and Read come from
 * RaceRecordIo, which works with spaced upper-case hex.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta;

public class MetaSettingsFieldTests
{
    [Fact]
    public void MetaSettingsRecordsSitUnderTheirTagsInOrder()
    {
        var root = new TesselRoot();
        // No member of the nested records is set, so the non-empty ones show which defaults are
        // written anyway: App gives 50 00, Multiplayer C8 06 04 and Matchmaking 68 00.
        var settings = new Settings(root)
        {
            TutorialEvents = new TutorialEvents(root),
            Multiplayer = new MultiplayerConfig(root),
            App = new AppSettings(root),
            Feedback = new FeedbackSettings(root),
            Tutorial = new TutorialSettings(root),
            Graphcis = new GraphicsConfig(root),
            Chat = new ChatConfig(root),
            Matchmaking = new MatchMakingConfig(root),
            MultiplayerTimings = new MultiplayerTimingsConfig(root),
        };

        // App 8 (tag 10 = 0), Feedback 11, Tutorial 13, Graphcis 23, Chat 25, Multiplayer 30 (tag 105 = 4),
        // Matchmaking 31 (tag 13 = 0), MultiplayerTimings 33, TutorialEvents 36.
        const string hex = "42 02 50 00 5A 00 6A 00 BA 01 00 CA 01 00 F2 01 03 C8 06 04 FA 01 02 68 00 8A 02 00 A2 02 00";
        Assert.Equal(hex, HexOf(settings));

        var back = Read<Settings>(hex);
        Assert.Equal(hex, HexOf(back));
        Assert.NotNull(back.App);
        Assert.NotNull(back.Graphcis);
        // The 4 was not assigned above; it is the default of a new MultiplayerConfig, carried
        // through the bytes.
        Assert.Equal(4u, back.Multiplayer!.maxPartyPlayers);
        Assert.NotNull(back.TutorialEvents);
    }
}
