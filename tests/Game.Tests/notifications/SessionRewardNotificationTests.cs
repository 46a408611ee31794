/*
 * Checks that rewards arriving on the player's reward topic open GenericRewardDialog one at a
 * time, and only over an idle main menu. The constructor starts SessionNotifications on a mocked
 * hub and gives it two delegates: one tells whether the menu is idle, the other shows a reward. A
 * test feeds the topic through Arrive, lets the watch run with WatchTicks and reads the outcome
 * from Open, which searches the scene.
 */
using Brinemoor;
using com.brinemoor.common.notification;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Engine.Core;
using com.brinemoor.rpc;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.notifications;

/// <summary>The session's reward topic over the screens' player and main menu: its rewards become reward dialogs.</summary>
public sealed class SessionRewardNotificationTests : IDisposable
{
    /// <summary>
    /// Static, so it keeps counting across test instances. An id handled in one test can then never
    /// silence a reward in another.
    /// </summary>
    private static int _nextId;

    private readonly ScreensFixture _fx = new();
    private readonly MainMenu _menu = SceneTransitionsFixture.NewMenu(fullyLoaded: true);
    private readonly SessionNotifications _notifications;

    public SessionRewardNotificationTests()
    {
        _menu.MainCanvas = _menu.SceneObject.AddComponent<Turbolt.Engine.UI.Canvas>();
        var runner = new SceneObject("session tasks").AddComponent<EngineTaskRunner>();
        // A mocked hub: the subscription goes nowhere, the test hands the topic its answer.
        var hub = RpcServices.Create(new RpcServicesConfig { Mocked = true, AutoPauseResume = false }, new RecordingRpcHandler([]));
        hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = _fx.Player.Clide };
        var service = new NotificationService();
        hub.Register(service);
        _notifications = new SessionNotifications(runner, service)
        {
            MenuIsIdle = static () => MainMenu.IsVisible && MainMenu.NoDialogs,
            ShowReward = static reward => GenericRewardDialog.Show(reward),
        };
        // Must run before Arrive, which relies on the reward queue that Start creates.
        _notifications.Start(_fx.Player);
    }

    public void Dispose()
    {
        // Ends the watch while the fixture's player and menu still exist.
        _notifications.Stop();
        _fx.Dispose();
    }

    // A kart reward keeps its dialog open until closed.
    private static RewardNotification Reward(long ms) => new()
    {
        id = "reward-" + Interlocked.Increment(ref _nextId),
        timestampMsecs = ms,
        rewards = [new GenericRewardTemplate { id = "r", reward = new RewardTO { kart = Config.Shared.KartDatabase.First(k => k is not null)! } }],
    };

    /// <summary>
    /// Hands the batch to the topic as a received answer, in the order given.
    /// </summary>
    private void Arrive(params RewardNotification[] rewards) =>
        ((NotificationTopic)_notifications.RewardQueue!.Topic).NotificationsReceived(rewards);

    // The watch looks every 0.1 s; frames are a sixtieth of a second.
    private static void WatchTicks(int ticks) => ScreensFixture.Frames(ticks * 7);

    /// <summary>
    /// Closed dialogs are filtered out, as one can still be found in the scene after closing.
    /// </summary>
    private static GenericRewardDialog[] Open() =>
        [.. SceneManager.AllObjects().Select(o => o.GetComponent<GenericRewardDialog>()).OfType<GenericRewardDialog>().Where(d => !d.IsClosed)];

    [Fact]
    public void RewardsOpenTheirDialogsOldestFirstEachOnceThePreviousHasClosed()
    {
        var (older, newer) = (Reward(1_000), Reward(2_000));
        // Delivered newest first, so only the timestamps, 1,000 before 2,000, can put the older
        // one in front.
        Arrive(newer, older);
        // 14 frames are about 0.23 s, which covers two looks of the watch.
        WatchTicks(2);

        Assert.Same(older, Assert.Single(Open()).Notification);
        // Two more looks with the first dialog open must not bring up the second.
        WatchTicks(2);
        Assert.Single(Open());

        Open()[0].CloseImmediate();
        WatchTicks(2);
        Assert.Same(newer, Assert.Single(Open()).Notification);
        Assert.Equal("player.rewards:" + _fx.Player.Clide, _notifications.RewardQueue!.Topic.Id);
    }

    public enum Busy
    {
        DialogOpen,
        InRace,
        AlreadyHandled,
    }

    [Theory]
    [InlineData(Busy.DialogOpen)]
    [InlineData(Busy.InRace)]
    [InlineData(Busy.AlreadyHandled)]
    public void NoDialogOpensWhileTheMenuIsBusyOrForAnIdAlreadyHandled(Busy busy)
    {
        var reward = Reward(1_000);
        GenericRewardDialog? other = null;
        switch (busy)
        {
            case Busy.DialogOpen:
                // An open dialog makes NoDialogs false, so the menu does not count as idle.
                other = GenericRewardDialog.Show(Reward(500));
                break;
            case Busy.InRace:
                MainMenu.Hide();
                break;
            case Busy.AlreadyHandled:
                // Showing a reward once marks its id as handled. The dialog is closed again, so
                // the menu is idle and only the id can hold the reward back.
                GenericRewardDialog.Show(reward)!.CloseImmediate();
                break;
        }
        Arrive(reward);
        WatchTicks(2);

        Assert.Equal(other is null ? [] : [other], Open());
        // A busy menu leaves the reward in the history for a later look, while one already handled
        // is gone from it.
        Assert.Equal(busy == Busy.AlreadyHandled ? 0 : 1, _notifications.RewardQueue!.Topic.History.OfType<RewardNotification>().Count);
    }
}
