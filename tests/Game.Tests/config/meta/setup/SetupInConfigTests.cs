/*
 * Checks that the setup, leaderboard and shop records are written inside the settings record, and
 * that the ids they hold lead to the right tables. One test compares exact bytes, then writes them
 * again after a read. The other sends a whole game configuration through Load, which rebuilds and
 * registers it on a fresh root, and follows the references from the settings.
 */
using com.brinemoor.kestrel.config;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.setup;

public class SetupInConfigTests
{
    [Fact]
    public void SettingsWriteInitialSetupLeaderboardsAndShopUnderTheirTags()
    {
        var settings = new Settings { InitialSetup = new InitialSetup(), Leaderboards = new Leaderboards(), ShopConfig = new ShopConfig() };

        // 0A 0F opens field 1 with the 15 bytes of a default InitialSetup. B2 01 00 and 9A 02 00
        // are fields 22 and 35 with length 0: a record that is set gets its tag even when it has
        // nothing to write.
        const string hex = "0A 0F 20 A0 06 28 00 30 00 38 02 40 0F 58 A0 FE 0A B2 01 00 9A 02 00";
        Assert.Equal(hex, HexOf(settings));
        Assert.Equal(hex, RewrittenHexOf(settings));
    }

    [Fact]
    public void LoadedConfigResolvesItsSettingsAndSingleRecords()
    {
        var source = new GameConfig
        {
            Settings = new Settings
            {
                InitialSetup = new InitialSetup { InitialAvatar = new AvatarSetup { Hair_id = 2, Outfit_id = 2 }, InitialHelmet_id = 2 },
                Leaderboards = new Leaderboards { globalHonorLeaderboard_id = 8 },
                ShopConfig = new ShopConfig { crates_id = ["crate"] },
            },
            AvatarHairs = [new AvatarItemGroup { id = 2, idLabel = "mohawk" }],
            AvatarOutfits = [new AvatarItemGroup { id = 2, idLabel = "overalls" }],
            Leaderboards = [new LeaderboardTemplate { id = 8 }],
            Purchasables = [new PurchasableTemplate { id = "crate" }],
            PartyModeConfig = new PartyModeConfig { raceRewards = [new PartyRaceRewards { nutsReward = 5, position = 1 }] },
            QuestConfig = new QuestConfig { activeQuestGroup_id = 3 },
            QuestGroups = [new QuestGroupConfig { id = 3 }],
        };

        var config = Load(source);
        var setup = config.Settings!.InitialSetup!;

        // Hair, outfit and helmet share the id 2, so the labels show which table was searched: the
        // helmet comes from AvatarHairs, not AvatarOutfits.
        Assert.Equal("mohawk", setup.InitialAvatar!.Hair!.idLabel);
        Assert.Equal("overalls", setup.InitialAvatar.Outfit!.idLabel);
        Assert.Equal("mohawk", setup.InitialHelmet!.idLabel);
        Assert.Same(config.Leaderboards[0], config.Settings.Leaderboards!.globalHonorLeaderboard);
        Assert.Equal([config.Purchasables[0]], config.Settings.ShopConfig!.crates);
        Assert.Equal(5, config.PartyModeConfig!.raceRewards[0]!.nutsReward);
        Assert.Same(config.QuestGroups[0], config.QuestConfig!.activeQuestGroup);
    }
}
