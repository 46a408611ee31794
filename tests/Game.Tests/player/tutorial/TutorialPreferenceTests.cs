/*
 * Checks the tutorial marks kept in device preferences under keys that contain the player's Clide.
 * Enter makes a player current, and from then on flags, counts and analytics steps are read and
 * written for that player. Each test opens a garage fixture first and checks the stored keys as
 * well as the answers, so a changed key format fails here.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.player.tutorial;

public sealed class TutorialPreferenceTests
{
    private static LocalPlayer Enter(string id)
    {
        var player = new LocalPlayer { Clide = id };
        Session.Instance.Profile = player;
        return player;
    }

    [Fact]
    public void SeenFlagsNeedExactlyOne()
    {
        using var fx = new GarageFixture();
        var progress = Enter("p1").TutorialProgress;
        // Any value other than 1 counts as not seen, so 2 reads as false until the setter stores 1
        // over it.
        Preferences.SetInt("p1-seen-maxed-part-tooltip", 2);

        Assert.False(progress.HasSeenMaxedPartTooltip());
        progress.SetSeenMaxedPartTooltip();
        progress.SetSeenAvatarCategory(AvatarCustomisationType.HairColour);

        Assert.True(progress.HasSeenMaxedPartTooltip());
        // The key ends in the category's name, which keeps HairColour apart from Hair.
        Assert.Equal(1, Preferences.GetInt("p1-seen-avcat-HairColour"));
        Assert.True(progress.HasSeenAvatarCategory(AvatarCustomisationType.HairColour));
        Assert.False(progress.HasSeenAvatarCategory(AvatarCustomisationType.Hair));
    }

    [Fact]
    public void FlagCountsNeedAPlayer()
    {
        using var fx = new GarageFixture();
        // With no current player the count is dropped, and no key with an empty player part is
        // left behind.
        TutorialUtils.IncFlagCount("notification_Chest");
        Assert.Equal(0, TutorialUtils.GetFlagCount("notification_Chest"));
        Assert.False(Preferences.HasKey("_notification_Chest"));

        Enter("p1");
        TutorialUtils.IncFlagCount("notification_Chest");
        TutorialUtils.IncFlagCount("notification_Chest");

        Assert.Equal(2, Preferences.GetInt("p1_notification_Chest"));
    }

    [Fact]
    public void AnAnalyticsStepIsHandedOutOncePerPlayer()
    {
        using var fx = new GarageFixture();
        var step = new TutorialStep { TutorialPhase = TutorialPhase.aceButtonPressedND, TutorialPhaseID = 43, EventName = "ace" };
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.TutorialEvents = new TutorialEvents { Events = [step] };
        Config.GameHandle.Set(game);
        // Without a player nothing is recorded.
        Session.Instance.Profile = null;
        // The step is handed out both times, since there is no player to mark it for.
        Assert.NotNull(KestrelTutorialEvents.Get(TutorialPhase.aceButtonPressedND));
        Assert.NotNull(KestrelTutorialEvents.Get(TutorialPhase.aceButtonPressedND));

        Enter("p1");
        Assert.Equal("ace", KestrelTutorialEvents.Get(TutorialPhase.aceButtonPressedND)?.EventName);
        // The first request stored the mark, so the second gets null. AppStart gives null for
        // another reason: no step is configured for it.
        Assert.Null(KestrelTutorialEvents.Get(TutorialPhase.aceButtonPressedND));
        Assert.Null(KestrelTutorialEvents.Get(TutorialPhase.AppStart));
        Assert.Equal(1, Preferences.GetInt("tut-step-p1aceButtonPressedND"));
        // The mark is on disk at once, so a later run (a new store over the same file) never sends the step again.
        var folder = Path.GetDirectoryName(EngineLoop.Current!.Preferences.FilePath)!;
        Assert.Equal(1, new PreferenceStore(folder).GetInt("tut-step-p1aceButtonPressedND"));

        // The mark belongs to p1, so a second player on the same device still gets the step.
        Enter("p2");
        Assert.NotNull(KestrelTutorialEvents.Get(TutorialPhase.aceButtonPressedND));
    }
}
