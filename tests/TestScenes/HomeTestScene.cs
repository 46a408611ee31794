using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the home page's window test: the built-in main tab screen on its home page for a player past the
/// tutorial, the driver by the kart behind it, the three chest slots (a star chest at 5 of 8 stars, a gold chest
/// opening, an epic chest ready) and the next daily reward 5h 12m away.
/// </summary>
internal static class HomeTestScene
{
    private const uint StarChestId = 5;
    private const uint GoldChestId = 3;
    private const uint EpicChestId = 4;
    private const int Steps = 8;
    private const long NextRewardMsecs = (5 * 60 + 12) * 60_000L + 30_000L;

    // The built-in male body, as the drivers test dresses it.
    private const uint MaleBody = 4;

    public static void Build(InputSystem input)
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        foreach (var id in new[] { StarChestId, GoldChestId, EpicChestId })
        {
            game.GetGachaChestById(id)!.ProgressCap = Steps;
        }
        // The star chest takes 3 h to open here, so its footer reads a time rather than "0s".
        game.GetGachaChestById(StarChestId)!.OpeningTimeMsecs = 3 * 3_600_000;
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Level.level = 4;
        player.Resources.SetSoft(1250);
        player.Resources.SetHonor(420);
        player.Resources.SetPremium(35);
        // Past the tutorial, so that the arrival checks open no set-up dialog and no arrow points anywhere.
        player.TutorialProgress.numTutorialRaces = TutorialUtils.GetTutorialRacesLength();
        player.TutorialProgress.setupAvatar = true;
        player.TutorialProgress.setupPlayer = true;
        for (var i = 0; i < (game.Settings?.Tutorial?.numSessionChestLightboxes ?? 0); i++)
        {
            player.TutorialProgress.IncSessionChestIndex();
        }
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        player.Karts.SetSelectedPaintColour(game.PaintColours.OrderBy(p => p.id).ElementAt(1));
        player.AvatarInfo.PopulateFromCompetitor(new CompetitorSetup
        {
            AvatarId = MaleBody, HairId = 1, OutfitId = 1, SkinColour = 8, HairColour = 13, EyeColour = 20, OutfitColour = 2,
        });
        var now = (long)(Brinemoor.ServerTime.Now - DateTime.UnixEpoch).TotalMilliseconds;
        player.SessionChest.PopulateFromTO(new PlayerTO
        {
            profile = new UserProfileTO
            {
                sessionChests =
                [
                    new UserSessionChestTO { GachaChest_id = StarChestId, Progress = 5 },
                    new UserSessionChestTO { GachaChest_id = GoldChestId, Progress = Steps, UnlockStarted = true, UnlockStartTimeMsecs = now - 30_000 },
                    new UserSessionChestTO { GachaChest_id = EpicChestId, Progress = Steps, UnlockStarted = true, UnlockStartTimeMsecs = now - 9L * 3_600_000 },
                ],
            },
        });
        // Nothing waiting, and the next reward 5h 12m 30s away.
        var period = game.Settings?.DailyRewardSettings?.claimTimerMsecs ?? 0;
        player.DailyRewards.PopulateFromTO(new PlayerTO { records = new UserRecordsTO { dailyRewardClaimTimeMsecs = now + NextRewardMsecs - period } });
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.KeyCratesAndPartyChest, true);
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);

        var menu = root.AddTemplateToHud(new MainTabScreenTemplate().Build().Root)?.GetComponent<MainMenu>()
            ?? throw new InvalidOperationException("The main tab screen did not load.");
        menu.Populate(Session.Instance);
        input.Source = new ScriptedInputSource { MousePresent = false };
    }
}
