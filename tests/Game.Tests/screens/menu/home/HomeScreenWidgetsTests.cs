/*
 * Tests the countdown text, the chest image and the drone state that announce the daily reward.
 * NextRewardIn places the claim time relative to a recording clock, so the time left is an exact
 * number of milliseconds. The helpers build the widgets on inactive objects and activate them once
 * their fields are set, since enabling is when they read their set-up. Frames are then stepped so
 * that the widgets update.
 */
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.ui.widgets;

namespace Turbolt.Game.Tests.screens.menu.home;

/// <summary>The daily reward drone and timer of the home page, against a fixed server clock.</summary>
public sealed class HomeScreenWidgetsTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();
    private readonly RecordingServerTime _clock = new();

    /// <summary>
    /// Field initializers run before this body, so the fixture exists first and this clock replaces
    /// whichever one it left in place.
    /// </summary>
    public HomeScreenWidgetsTests() => ServerTime.Instance = _clock;

    public void Dispose() => _fixture.Dispose();

    /// <summary>Puts the next reward <paramref name="msLeft"/> away from the clock's now.</summary>
    private void NextRewardIn(long msLeft)
    {
        // The reward falls due one period after the last claim, so the claim time is now + msLeft
        // - period. With msLeft at -1 the claim lies one millisecond more than a period back, and
        // the reward is just overdue.
        var period = Config.Shared.Settings!.DailyRewardSettings!.claimTimerMsecs;
        _fixture.Player.DailyRewards.PopulateFromTO(new PlayerTO { records = new UserRecordsTO { dailyRewardClaimTimeMsecs = _clock.NowMs + msLeft - period } });
    }

    /// <summary>
    /// The first value is 312 minutes and 30 seconds, or 18,750,000 ms. It reads 5h 12m, so the
    /// leftover seconds are dropped and not rounded up.
    /// </summary>
    [Theory]
    [InlineData((5 * 60 + 12) * 60_000L + 30_000L, "5h 12m")]
    [InlineData(0L, "READY!")]
    [InlineData(-1L, "READY!")]
    public void TheTimerCountsDownAndReadsReadyAtZeroAndBelow(long msLeft, string shown)
    {
        NextRewardIn(msLeft);
        var rect = RectTransform.Create("Timer");
        var timer = rect.SceneObject.AddComponent<DailyRewardTimer>();
        timer.TimerText = UiTestKit.NewText("Time", rect);
        ScreensFixture.Frames(2);

        Assert.Equal(shown, timer.TimerText.text);
    }

    /// <summary>
    /// The boundary differs from the timer's: at exactly zero the timer already reads READY! while
    /// the drone still has no coins, which it gets from -1 ms on.
    /// </summary>
    [Theory]
    [InlineData(1L, false)]
    [InlineData(0L, false)]
    [InlineData(-1L, true)]
    public void TheDroneHasCoinsOnlyOnceTimeLeftIsBelowZero(long msLeft, bool hasCoins)
    {
        NextRewardIn(msLeft);
        var drone = NewDrone();
        ScreensFixture.Frame();

        Assert.Equal(hasCoins, drone.states!.GetStateActive(DailyRewardDrone.HasCoinsState));
    }

    [Fact]
    public void DuringARaceTheDroneIsLeftAlone()
    {
        NextRewardIn(-1L);
        // An active WorldView is what counts as a race. The reward is already overdue, so the
        // drone would have its coins after these frames if the race did not hold it back.
        var race = new SceneObject(WorldView.ObjectName).AddComponent<WorldView>();
        Assert.Same(race, WorldView.Current);
        var drone = NewDrone();
        ScreensFixture.Frames(2);
        Assert.False(drone.states!.GetStateActive(DailyRewardDrone.HasCoinsState));

        // With the world view inactive, the next frame brings the drone up to date without it
        // being enabled again.
        race.SceneObject.SetActive(false);
        ScreensFixture.Frame();
        Assert.True(drone.states.GetStateActive(DailyRewardDrone.HasCoinsState));
    }

    [Fact]
    public void TheBoxImageIsLeftAloneWithoutARowForTheHighestArenaAndShowsTheRowsChestWithOne()
    {
        var picture = MenuIcons.Paint("lock");
        var (timer, image) = NewTimerWithBox(picture);
        Assert.Same(picture, image.Sprite);
        // The timer is switched off and on around the config change, because it picks its box
        // image when it is enabled.
        timer.SceneObject.SetActive(false);

        var highest = _fixture.Player.Arenas.MaxArenaUnlocked!;
        // The chest must have an icon of its own, or the sprite could not change and the last
        // assertion would prove nothing.
        var chest = Config.Shared.GachaChests.First(c => c is not null && GachaUtils.Icon(c) is not null)!;
        var game = RetainedSlice.Copy(Config.Shared)!;
        // The row for an unknown arena comes first, so the right chest is found by matching the
        // arena id and not by taking the first row.
        game.Settings!.DailyRewardSettings!.chests = [new DailyArenaChest { arena_id = "no-such-arena", chest_id = chest.id }, new DailyArenaChest { arena_id = highest.id, chest_id = chest.id }];
        Config.GameHandle.Set(game);
        timer.SceneObject.SetActive(true);

        Assert.NotSame(picture, image.Sprite);
    }

    /// <summary>
    /// Builds a timer whose config has a single chest row for an arena that does not exist, so
    /// enabling it finds no match and the given picture should stay.
    /// </summary>
    private (DailyRewardTimer Timer, Image Image) NewTimerWithBox(Turbolt.Engine.Rendering.Sprite picture)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.DailyRewardSettings!.chests = [new DailyArenaChest { arena_id = "no-such-arena", chest_id = Config.Shared.GachaChests.First()!.id }];
        Config.GameHandle.Set(game);
        var rect = RectTransform.Create("Timer");
        rect.SceneObject.SetActive(false);
        var timer = rect.SceneObject.AddComponent<DailyRewardTimer>();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = picture;
        timer.BoxImage = image;
        rect.SceneObject.SetActive(true);
        ScreensFixture.Frame();
        return (timer, image);
    }

    /// <summary>
    /// The state entry and the drone's reference to it are in place before the holder is activated.
    /// The state starts as false, so a later true must have been set by the drone.
    /// </summary>
    private static DailyRewardDrone NewDrone()
    {
        var holder = new SceneObject("Drone");
        holder.SetActive(false);
        var states = holder.AddComponent<AnimSequencerState>();
        states.states.Add(new AnimSequencerStateEntry(DailyRewardDrone.HasCoinsState, false));
        var drone = holder.AddComponent<DailyRewardDrone>();
        drone.states = states;
        holder.SetActive(true);
        return drone;
    }
}
