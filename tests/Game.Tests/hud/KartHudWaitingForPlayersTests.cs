/*
 * Drives the waiting-for-players panel through simulated time and checks when the race hud leaves
 * that state and what the panel says. Each test builds a HudStartFixture, sets up the race or a
 * room, loads the panel and shows it, then advances time in steps placed just before and just
 * after the expected change. Rooms reach the panel through the shared Session.Instance, so a room
 * must be joined before the panel is shown. The outcome is read from fx.Hud.state and, for the
 * wipe, from ScreenWipe.instance.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class KartHudWaitingForPlayersTests
{
    private static KartHudWaitingForPlayers Waiting(HudStartFixture fx) =>
        fx.Load<KartHudWaitingForPlayers>(KartHudWaitingForPlayersTemplate.ResourcePath);

    /// <summary>
    /// Puts a room into the shared session and returns it, so a test can move RaceStartTime while
    /// the panel is already waiting. Start times are in milliseconds against a server time of 0, so
    /// 10_000 means ten seconds ahead; null means no start is known yet.
    /// </summary>
    private static MultiplayerRoom JoinRoom(long? startMs, bool active = true)
    {
        var room = new MultiplayerRoom { ServerTimeMs = 0, RaceStartTime = startMs, IsRoomActive = active };
        Session.Instance.Multiplayer = new Multiplayer { Room = room };
        return room;
    }

    /// <summary>
    /// Out of a room the wait lasts the configured 4 s (or a tutorial's own pre-race time); then a normal race wipes
    /// and moves on 0.3 s later, a tutorial moves on at once.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, 4f)]
    [InlineData(true, -1f, 4f)]
    [InlineData(true, 1.5f, 1.5f)]
    public void TheWaitEndsAfterItsTimeThenTheRaceMovesOn(bool tutorial, float preRaceTimeOverride, float endSeconds)
    {
        using var fx = new HudStartFixture();
        if (tutorial)
        {
            // An override of -1 stands for no override, so the second row still expects 4 s, while
            // 1.5 replaces the default.
            fx.Setup.Tutorial = new TutorialRace { preRaceTimeOverride = preRaceTimeOverride };
        }
        var waiting = Waiting(fx);
        HudStartFixture.Show(waiting);

        HudStartFixture.Run(endSeconds - 0.05f);
        Assert.Equal(KartHudState.WaitingForPlayers, fx.Hud.state);
        Assert.Null(ScreenWipe.instance);

        // Time is now 0.05 s past the end. A tutorial has already moved on without a wipe; a
        // normal race has started its wipe but is still inside the 0.3 s delay.
        HudStartFixture.Run(0.1f);
        Assert.Equal(tutorial ? KartHudState.PreRace : KartHudState.WaitingForPlayers, fx.Hud.state);
        Assert.Equal(!tutorial, ScreenWipe.instance is not null);

        HudStartFixture.Run(0.35f);
        Assert.Equal(tutorial ? KartHudState.PreRace : KartHudState.Countdown, fx.Hud.state);
    }

    /// <summary>A room whose race starts less than the countdown's 4 s ahead ends the wait on the first frames.</summary>
    [Theory]
    [InlineData(3900L)]
    [InlineData(0L)]
    public void ARoomStartingWithinTheCountdownEndsTheWaitAtOnce(long startAheadMs)
    {
        using var fx = new HudStartFixture();
        JoinRoom(startAheadMs);
        var waiting = Waiting(fx);
        HudStartFixture.Show(waiting);

        // Two frames let the panel notice the start time, then the wipe delay has to pass, and
        // 0.05 s is margin. With 3900 ms ahead, 3.9 s is already less than 4 s, so no waiting
        // remains.
        HudStartFixture.Run(2 * HudStartFixture.Frame + KartHudWaitingForPlayers.WipeContinueDelay + 0.05f);

        Assert.Equal(KartHudState.Countdown, fx.Hud.state);
    }

    [Fact]
    public void AMovedRoomStartTimeMovesTheEndOfTheWait()
    {
        using var fx = new HudStartFixture();
        var room = JoinRoom(10_000);
        HudStartFixture.Show(Waiting(fx));
        HudStartFixture.Run(1f);

        // Five seconds ahead from here: the wait now ends 4 s before that, a second from now instead of five.
        room.RaceStartTime = 5_000;
        // The remaining wait is 5 - 4 = 1 s, so 0.9 s is still too early. The next 0.5 s reaches
        // 1.4 s, past the 1 s wait plus the 0.3 s wipe delay.
        HudStartFixture.Run(0.9f);
        Assert.Equal(KartHudState.WaitingForPlayers, fx.Hud.state);
        HudStartFixture.Run(0.5f);
        Assert.Equal(KartHudState.Countdown, fx.Hud.state);
    }

    [Fact]
    public void AnActiveRoomWithoutAStartTimeWaitsUntilItHasOne()
    {
        using var fx = new HudStartFixture();
        var room = JoinRoom(null);
        HudStartFixture.Show(Waiting(fx));
        // Six seconds is longer than the 4 s wait used out of a room, which shows that the default
        // does not apply while an active room has no start time.
        HudStartFixture.Run(6f);
        Assert.Equal(KartHudState.WaitingForPlayers, fx.Hud.state);

        // 4.5 s ahead leaves 0.5 s of waiting: 0.4 s is too early, and 0.9 s in total covers the
        // 0.5 s plus the 0.3 s wipe delay.
        room.RaceStartTime = 4_500;
        HudStartFixture.Run(0.4f);
        Assert.Equal(KartHudState.WaitingForPlayers, fx.Hud.state);
        HudStartFixture.Run(0.5f);
        Assert.Equal(KartHudState.Countdown, fx.Hud.state);
    }

    [Theory]
    [InlineData(RaceType.ArenaRace, false, 3, "MULTIPLAYER RACE", "3 LAPS")]
    [InlineData(RaceType.Tutorial, true, 1, "TUTORIAL", "1 LAP")]
    [InlineData(RaceType.Simulator, false, 2, "PRACTICE RACE", "2 LAPS")]
    public void ThePanelNamesTheKindOfRaceTheTrackAndTheLaps(RaceType type, bool tutorial, int laps, string raceType, string lapText)
    {
        using var fx = new HudStartFixture();
        fx.Setup.Type = type;
        fx.Setup.Tutorial = tutorial ? new TutorialRace() : null;
        fx.Setup.NumLaps = laps;
        fx.Setup.Track!.name_id = "track-oval";
        var waiting = Waiting(fx);

        HudStartFixture.Show(waiting);

        Assert.Equal(raceType, waiting.RaceType!.text);
        Assert.Equal("OVAL", waiting.TrackName!.text);
        Assert.Equal(lapText, waiting.NumberOfLaps!.text);
        // No room is joined in this test, and the competitors part stays hidden in all three rows.
        Assert.False(waiting.Competitors!.ActiveSelf);
    }
}
