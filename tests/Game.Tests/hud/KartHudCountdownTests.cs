/*
 * Tests what makes the countdown screen finish and what follows: it marks itself completed, sets
 * the world's RaceCountdownDone and moves the HUD root to Racing. The start can come from a local
 * timer, a room's start time, another human already racing, or a tutorial that skips the countdown
 * or waits for input. Each test puts the room, tutorial or timer in place first, then shows the
 * screen and runs frames of 1/60 s, checking state between runs.
 */
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class KartHudCountdownTests
{
    /// <summary>
    /// The screen comes back loaded but hidden, so a test can still change its times before Show.
    /// </summary>
    private static KartHudCountdown Countdown(HudStartFixture fx) =>
        fx.Load<KartHudCountdown>(KartHudCountdownTemplate.ResourcePath);

    [Fact]
    public void TheSinglePlayerCountdownOpensTheSecondStartGateAndRacesAfterItsTime()
    {
        using var fx = new HudStartFixture();
        var countdown = Countdown(fx);
        HudStartFixture.Show(countdown);

        // 3.45 s is 207 frames and the 0.1 s below adds 6, so the two runs close in on a start at
        // about 3.5 s.
        HudStartFixture.Run(3.45f);
        Assert.False(countdown.completed);
        Assert.False(fx.World!.RaceCountdownDone);
        Assert.Equal(KartHudState.WaitingForPlayers, fx.Hud.state);
        Assert.NotNull(fx.View!.preRacePup);

        HudStartFixture.Run(0.1f);
        Assert.True(countdown.completed);
        Assert.True(fx.World.RaceCountdownDone);
        Assert.Equal(KartHudState.Racing, fx.Hud.state);
    }

    /// <summary>A race start already passed, or another human already racing, ends the countdown on its first frame.</summary>
    [Theory]
    [InlineData(4_000L, PlayerMultiplayer.PlayerState.PreRaceCountdown)]
    [InlineData(9_000L, PlayerMultiplayer.PlayerState.Racing)]
    public void ARoomThatHasStartedEndsTheCountdownAtOnce(long startMs, PlayerMultiplayer.PlayerState otherPlayer)
    {
        using var fx = new HudStartFixture();
        // On a client clock of 5000 ms, a start at 4000 is already 1 s past. A start at 9000 is
        // still 4 s away, so there only the racing human can end the countdown.
        var room = new MultiplayerRoom
        {
            ClientTimeMs = 5_000,
            RaceStartTime = startMs,
            IsRoomActive = true,
            HumanPlayers = [new PlayerMultiplayer { State = otherPlayer }],
        };
        Session.Instance.Multiplayer = new Multiplayer { Room = room };
        var countdown = Countdown(fx);
        HudStartFixture.Show(countdown);

        HudStartFixture.Run(HudStartFixture.Frame);

        Assert.True(countdown.completed);
        Assert.Equal(KartHudState.Racing, fx.Hud.state);
        Assert.True(fx.World!.RaceCountdownDone);
        var line = Assert.Single(fx.Log!.Handler.Calls, c => c.Entry.channel == KartHudCountdown.LogChannel && c.Text.StartsWith("Finished", StringComparison.Ordinal));
        // The first number is the time left in milliseconds, -1000 or 4000 in the two cases; the
        // second equals the room's client time.
        Assert.Equal("Finished countdown hud " + (startMs - 5_000) + " 5000", line.Text);
    }

    [Fact]
    public void ARoomWithoutAStartTimeHoldsTheCountdown()
    {
        using var fx = new HudStartFixture();
        // RaceStartTime keeps its default, which has to mean that no start is set: read as time 0
        // it would be 5 s past and end the countdown at once.
        Session.Instance.Multiplayer = new Multiplayer { Room = new MultiplayerRoom { ClientTimeMs = 5_000, IsRoomActive = true } };
        var countdown = Countdown(fx);
        HudStartFixture.Show(countdown);

        // Longer than the single-player countdown takes, so this also shows that the local timer
        // does not run in a room.
        HudStartFixture.Run(5f);

        Assert.False(countdown.completed);
        Assert.False(countdown.hasStarted);
    }

    [Fact]
    public void ATutorialThatSkipsTheCountdownStartsAtOnceWithItsAnimationAtTheEnd()
    {
        using var fx = new HudStartFixture();
        fx.Setup.Tutorial = new TutorialRace { skipCountdown = true };
        var countdown = Countdown(fx);
        HudStartFixture.Show(countdown);

        HudStartFixture.Run(HudStartFixture.Frame);

        Assert.True(countdown.completed);
        Assert.Equal(KartHudState.Racing, fx.Hud.state);
        Assert.Null(fx.View!.preRacePup);
        var sequencer = countdown.CountdownSequencer!;
        // The animation is moved to its end rather than left at the beginning, compared to three
        // decimals.
        Assert.Equal(sequencer.Sequence!.FullDuration, sequencer.Time, 3);
    }

    /// <summary>
    /// Names understood by Hold; each becomes one run of the test.
    /// </summary>
    public static TheoryData<string> HoldSources => ["mouse", "touch", "W", "Up"];

    /// <summary>Only time the screen is held while the world runs counts towards the 0.25 s that start the countdown.</summary>
    [Theory]
    [MemberData(nameof(HoldSources))]
    public void ATutorialWaitingForInputCountsOnlyHeldUnpausedTime(string source)
    {
        using var fx = new HudStartFixture();
        fx.Setup.Tutorial = new TutorialRace { waitForInputToStart = true };
        var countdown = Countdown(fx);
        HudStartFixture.Show(countdown);

        // Two seconds without any input must not count towards the hold.
        HudStartFixture.Run(2f);
        Hold(fx.Input, source, true);
        // Nine frames here and nine after the pause make 0.3 s, just over the 0.25 s needed. If
        // the paused second counted, the hold would already be complete at the next check.
        HudStartFixture.Run(0.15f);
        fx.World!.Paused = true;
        HudStartFixture.Run(1f);
        fx.World.Paused = false;
        Assert.True(countdown.waitingForTutorialTime > 0f);
        // The countdown itself has not begun to run down while the hold is incomplete.
        Assert.Equal(countdown.singlePlayerCountdownTime, countdown.singlePlayerTimer);

        HudStartFixture.Run(0.15f);
        Hold(fx.Input, source, false);
        Assert.True(countdown.waitingForTutorialTime <= 0f);
        Assert.False(countdown.completed);
        // The input is released by now, so the countdown must run on without it. The extra 0.05 s
        // is a margin of three frames.
        HudStartFixture.Run(countdown.singlePlayerCountdownTime + 0.05f);
        Assert.True(countdown.completed);
        Assert.Null(fx.View!.preRacePup);
    }

    /// <summary>
    /// The 4 s animation starts once all but its last second fits the time left, and is time-scaled so that this
    /// second is what plays on after the start.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0.5f)]
    [InlineData(2.5f, 0f)]
    public void TheAnimationStartsWhenItFitsAndReachesItsLastSecondAtTheStart(float countdownTime, float startsAfter)
    {
        using var fx = new HudStartFixture();
        var countdown = Countdown(fx);
        countdown.singlePlayerCountdownTime = countdownTime;
        HudStartFixture.Show(countdown);
        var sequencer = countdown.CountdownSequencer!;
        Assert.Equal(KartHudCountdownTemplate.AnimationSeconds, sequencer.Sequence!.FullDuration, 3);

        // All but the last second of 4 s is 3 s: with 3.5 s to go the animation waits 0.5 s, while
        // with 2.5 s it is already late and starts at once.
        if (startsAfter > 0f)
        {
            HudStartFixture.Run(startsAfter - 0.05f);
            Assert.False(countdown.hasStarted);
            Assert.False(sequencer.SceneObject.ActiveSelf);
        }
        // Runs to 0.05 s past the expected start in total: 0.1 s more after the 0.45 s above, or
        // just 0.05 s when there was no wait.
        HudStartFixture.Run(startsAfter + 0.05f - (startsAfter > 0f ? startsAfter - 0.05f : 0f));
        Assert.True(countdown.hasStarted);
        Assert.True(sequencer.IsPlaying);

        while (!countdown.completed)
        {
            // Single frames, so the sequencer is read in the frame that completes the countdown,
            // before it plays on into its last second.
            HudStartFixture.Run(HudStartFixture.Frame);
        }
        // Three of the four seconds have played. In the 2.5 s case that takes a speed of about
        // 1.2.
        Assert.InRange(sequencer.Time, 2.95f, 3.05f);
    }

    /// <summary>
    /// Presses or releases one source; a release must name the same source as its press.
    /// </summary>
    private static void Hold(ScriptedInputSource input, string source, bool down)
    {
        switch (source)
        {
            case "mouse" when down:
                input.PressMouseButton(0);
                break;
            case "mouse":
                input.ReleaseMouseButton(0);
                break;
            case "touch" when down:
                input.BeginTouch(1, new System.Numerics.Vector2(100f, 100f));
                break;
            case "touch":
                input.EndTouch(1);
                break;
            default:
                // Every name other than mouse, touch and W ends up as the up arrow.
                var key = source == "W" ? KeyCode.W : KeyCode.UpArrow;
                if (down)
                {
                    input.HoldKey(key);
                }
                else
                {
                    input.ReleaseKey(key);
                }
                break;
        }
    }
}
