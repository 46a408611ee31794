using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.logger;
using Kestrel;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>
/// What a grant gives is on disk once it has been given, exactly once: a restart is played by a new player read from
/// the offline file the session's player saved (and, for the online start, by the service's profile beside it).
/// </summary>
public sealed class GrantsAcrossRestartsTests
{
    private static RewardNotification Notification(string id, RewardTO reward) =>
        new() { id = id, rewards = [new GenericRewardTemplate { id = "r", reward = reward }] };

    private static LocalPlayer Restarted()
    {
        var next = new LocalPlayer();
        Assert.True(next.Load());
        return next;
    }

    [Fact]
    public void ANotificationClaimedInOneRunIsSavedWithItsGrantAndGrantsNothingInTheNext()
    {
        using var game = new GameCommandFixture();
        // A profile of this model, so that the next start reads it.
        game.Player.ModelVersion = LocalPlayer.MODEL_VERSION;
        game.Player.Resources.premium = 100;
        var notification = Notification("purchase-1", new RewardTO { premium = 80 });

        game.Service.Queue(new ClaimRewardNotification(notification));

        Assert.Equal(180, game.Player.Resources.premium);
        var next = Restarted();
        Assert.Equal(180, next.Resources.premium);
        Assert.True(next.ClaimedRewards.Contains("purchase-1"));
        Assert.False(next.ClaimRewardNotification(notification.id, notification.rewards));
        Assert.Equal(180, next.Resources.premium);

        // The online start reads the service's profile, which holds no claims: the offline file's are kept.
        var synced = new LocalPlayer();
        var document = game.Player.PopulateToTO();
        document.claimedRewardNotifications = [];
        synced.PopulateFromTO(document);
        synced.KeepClaimsOfOfflineProfile();
        Assert.False(synced.ClaimRewardNotification(notification.id, notification.rewards));
        Assert.Equal(180, synced.Resources.premium);
    }

    [Fact]
    public void AmountsBelowZeroAreRefusedAndLoggedAndTheRestIsGranted()
    {
        using var game = new GameCommandFixture();
        // A profile of this model, so that the next start reads it.
        game.Player.ModelVersion = LocalPlayer.MODEL_VERSION;
        game.Player.Resources.premium = 1000;
        game.Player.Resources.soft = 10;
        var notification = Notification("hostile-1", new RewardTO { premium = -700, soft = 5 });

        game.Service.Queue(new ClaimRewardNotification(notification));

        Assert.Equal((1000, 15), (game.Player.Resources.premium, game.Player.Resources.soft));
        Assert.Contains(game.Lines(LogLevel.Error, "config"), l => l.Contains("Refused the amounts below zero of reward notification hostile-1", StringComparison.Ordinal));
        Assert.Equal((1000, 15), (Restarted().Resources.premium, Restarted().Resources.soft));
    }

    [Fact]
    public void ASecondFreeDailyChestOfTheDayKeepsWhatItGaveAfterARestart()
    {
        using var game = new GameRpcFixture(mocked: true);
        var player = game.Player;
        player.ModelVersion = LocalPlayer.MODEL_VERSION;
        var chest = GameRpcFixture.Chest();
        Config.Shared.Settings!.DailyRewardSettings = new DailyRewardSettings
        {
            chests = [new DailyArenaChest { arena_id = player.Arenas.GetCurrentArena()!.id, chest = chest }],
        };

        for (var claim = 0; claim < 2; claim++)
        {
            var command = new ClaimDailyRewardCommand();
            game.Service.Execute(command);
            Assert.True(command.Reward!.soft > 0);
        }

        Assert.Equal(player.Resources.soft, Restarted().Resources.soft);
    }
}
