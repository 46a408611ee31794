using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The reachability walk's menu steps past the layout audit's dialogs: the shop's offer, crate and a reward, every
/// chest's opening and the overlays a race's stars and a chest's key fly through, each arena's page and loading screen
/// per race, a female driver's wardrobe, the intro, the developer login's fixture picker, the tutorial's dialogue,
/// arrow and video dialog, the global chat's rows; then after the race the developer's environment switch, the test
/// menu, the offline menu and an incident's restart through the boot. Each step opens its screen through the call a
/// tap or the flow makes, lets it run and closes what it opened.
/// </summary>
internal sealed class MenuWalk(ScreensFixture fixture, Action<int> settle)
{
    private const int Frames = 30;

    /// <summary>The steps that leave the player as they found it, before the race.</summary>
    public void Run() => Run(Steps());

    /// <summary>The steps that change the player, stand in for the main menu or restart the app.</summary>
    public void RunAfterRace() => Run(AfterRaceSteps());

    private void Run(IEnumerable<Action> steps)
    {
        foreach (var step in steps)
        {
            step();
            settle(Frames);
            CloseDialogs();
        }
    }

    private void CloseDialogs()
    {
        RootUI.Instance!.Dialogs?.CloseAllDialogs();
        settle(Frames);
    }

    private static GameConfig Game => Config.Shared;

    private IEnumerable<Action> Steps()
    {
        // The shop's offer call-out and crate, as its featured button and crate tiles open them.
        yield return () =>
        {
            // An offer calls itself out once the player holds it running, as its trigger hands it over.
            var offer = Game.Purchasables.First(p => p.bundleConfig is not null);
            fixture.Player.BundleData.Activate(offer, null);
            BundleCalloutDialog.Show(offer);
        };
        yield return () => BundlePurchaseDialog.Show(Game.Purchasables.First(p => p.bundleConfig is null && p.rewards.Any(r => r?.reward?.gachaChest is not null)));
        // A reward of a kart and experience stays up as its rows; coins and gems would go to a chest opening.
        yield return () => GenericRewardDialog.Show(Game.GenericRewards.Where(r => r.reward is { gachaChest_id: null, soft: 0, premium: 0 } reward
            && (reward.kart is not null || reward.xp > 0 || reward.honor > 0)).Take(3));

        // The global chat's rows: another player's message, the player's own and a party invite, as the service delivers
        // them to the chat its tab pops out.
        yield return () =>
        {
            MainMenu.Instance!.chatArea!.GetComponent<ChatPopOut>()!.OnClick();
            settle(Frames);
            var chat = SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId);
            var now = SaturatingTime.ToUnixMs(ServerTime.Now);
            chat.Receive(new ChatNotification { id = "walk-1", clide = "peer-1", username = "Peer", message = "hello", timestampMsecs = now });
            chat.Receive(new ChatNotification { id = "walk-2", clide = fixture.Player.Clide, username = fixture.Player.Name, message = "hi", timestampMsecs = now });
            chat.Receive(new PartyInviteNotification { id = "walk-3", clide = "peer-2", username = "Host", message = "join", roomId = "room-1", timestampMsecs = now });
            settle(Frames);
            MainMenu.Instance.CloseChat();
        };

        // Each chest opened as a slot's tap opens it, and the stars a race won flying to the star chest.
        foreach (var chest in Game.GachaChests)
        {
            yield return () => GachaOpeningDialog.Show(chest);
        }
        yield return () =>
        {
            ChestStarScreenAnimation.StartAnimation(2, 50, 10);
            settle(Frames);
            ChestStarScreenAnimation.FinishAnimation(null, null, null);
        };
        yield return () =>
        {
            ChestKeyScreenAnimation.StartAnimation(null);
            settle(Frames);
            ChestKeyScreenAnimation.FinishAnimation(null, null);
        };

        // Each arena's page, and its loading screen for each race it rotates, as its race button opens it.
        var (selectedArena, selectedRace) = (fixture.Player.GetSelectedArena(), fixture.Player.GetSelectedRace());
        foreach (var arena in Game.Arenas)
        {
            yield return () => ArenaInfoDialog.Show(arena);
            foreach (var race in arena.raceRotation_id.Select(Game.GetRaceById).OfType<RaceTemplate>())
            {
                yield return () =>
                {
                    fixture.Player.StartArenaRace(arena);
                    fixture.Player.SetSelecteRace(race);
                    ArenaLoadingDialog.Show(null);
                };
            }
        }

        yield return () =>
        {
            fixture.Player.StartArenaRace(selectedArena);
            fixture.Player.SetSelecteRace(selectedRace);
        };

        // A female driver's own hair and outfit, as the body tab's pick shows them.
        yield return () =>
        {
            var dialog = AvatarCustomisationDialog.Show(false)!;
            settle(2);
            var avatar = fixture.Player.AvatarInfo;
            var before = avatar.Avatar;
            dialog.AvatarClicked();
            settle(2);
            avatar.SetAvatar(Game.Avatars.First(a => a.itemCompatibility == AvatarCompatibility.Female));
            dialog.RefreshAfterItemSelected();
            dialog.HairClicked();
            settle(Frames);
            dialog.OutfitClicked();
            settle(Frames);
            // The race after the menus keeps the driver it had.
            avatar.SetAvatar(before);
        };

        yield return () => InitialVideoScreen.Show();
        yield return () =>
        {
            // The developer login's fixture picker, over one fixture to pick.
            var game = RetainedSlice.Copy(Game)!;
            game.TestFixtures = [new TestFixtureTemplate { id = "walk-fixture" }];
            Config.GameHandle.Set(game);
            PickFixturesDialog.Show(null);
        };
        yield return () => CharacterDialog.Show(Game.CharacterDialogueTemplates.First());
        // The top bar's level widget pointed at, as the tutorial's steps point at their targets.
        yield return () =>
        {
            MainMenu.Instance!.topBar!.PointAtWithArrow();
            settle(Frames);
            Session.Instance.TutorialArrow!.Remove();
        };
        // A video tutorial naming the built-in dialog, which shows its stills where no video plays.
        yield return () => TutorialVideoDialog.Show(new VideoTutorialTemplate { id = 900, idLabel = "walk", template_id = TutorialVideoDialogTemplate.AssetId }, null);
    }

    // The developer start's test menu gives the player every kart and picks one, the offline menu stands in for the
    // main menu and the incident restarts the app: all come after the race, which keeps the player the menus left.
    private IEnumerable<Action> AfterRaceSteps()
    {
        yield return () =>
        {
            // A developer's long hold on the top-left corner adds the environment switch.
            var debug = DeviceSettings.DebugMode;
            DeviceSettings.DebugMode = true;
            fixture.Source.MousePosition = new System.Numerics.Vector2(20f, Turbolt.Engine.Rendering.RenderWorld.Current.Screen.Height - 20f);
            fixture.Source.PressMouseButton(0);
            settle((int)((Session.DeveloperHoldSeconds + 0.5f) * 60f));
            fixture.Source.ReleaseMouseButton(0);
            DeviceSettings.DebugMode = debug;
        };
        yield return () => TestMenu.Show();
        yield return () => OfflineMenu.Show(false);
        // An incident through the app's error handling: the bug report it records, and the restart through the boot.
        yield return () => App.Instance.Errors?.ThrowNonCritical("walk-incident");
    }
}
