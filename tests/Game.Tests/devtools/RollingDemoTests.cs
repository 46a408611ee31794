/*
 * Lets the rolling demo run unattended over the fixture's shortened content and checks the order
 * of races, the HUD states, the AI drivers and the clean-up at the end. A second test shuts the
 * engine down in the middle of a race to see that the auto-play preference is put back. Both step
 * frames through the fixture, which records the state the assertions read.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The unattended run over the fixture's two arenas with the real race flow, HUD and AI drivers.</summary>
[RunsLong]
public sealed class RollingDemoTests
{
    [Fact]
    public void TheRunRacesArena5ThenEveryArenaFromTheLastAndEndsOnTheBlankSceneWithTheMessage()
    {
        using var fx = new RollingDemoFixture();
        var demo = fx.Go();

        fx.RunUntil(demo, () => demo.IsComplete);

        // The first pass takes arena5's two races; the second goes through the arenas from last to
        // first, so arena5 comes again before arena1, making 2 + 2 + 1 = 5.
        Assert.Equal(
            [
                "arena5/oval-race-8", "arena5/hairpin-race-8",
                "arena5/oval-race-8", "arena5/hairpin-race-8",
                "arena1/oval-reverse-race-8",
            ],
            fx.Started.Select(r => r.ArenaId + "/" + r.RaceId));
        Assert.All(fx.HudStates, states =>
        {
            var countdown = states.IndexOf(KartHudState.Countdown);
            // IndexOf gives -1 for a state never shown, so the lower bound of 0 also demands that
            // the countdown appeared.
            Assert.InRange(countdown, 0, states.Count - 1);
            Assert.True(states.IndexOf(KartHudState.Racing) > countdown, string.Join(", ", states));
        });
        Assert.Equal(Enumerable.Repeat(true, 5), fx.AllAiDriven);
        Assert.True(fx.PreferencesAndObjectHeld, "AutoPlay 1, DebugAllowed 0 and the Rolling object on every frame of the run");

        // The clean-up is checked one frame after completion.
        fx.Step();
        Assert.False(DeviceSettings.AutoPlay);
        Assert.False(demo.IsAlive);
        Assert.Null(SceneObject.Find(RollingDemo.ObjectName));
        Assert.Equal(BlankScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(fx.Log.Errors);
        Assert.True(fx.Exceptions.Count == 0, string.Join("\n", fx.Exceptions));
        if (Config.Shared.Settings?.UI?.genericDialog is null)
        {
            // Content that names no message dialog gets the message in the log instead.
            Assert.Contains(fx.Log.Handler.Calls, c => c.Text.Contains(RollingDemo.CompleteTitle + ": " + RollingDemo.CompleteText, StringComparison.Ordinal));
        }
        else
        {
            var dialog = Assert.IsType<GenericDialog>(demo.CompletionDialog);
            Assert.Equal((RollingDemo.CompleteTitle, RollingDemo.CompleteText), (dialog.Title?.text, dialog.Text?.text));
        }
    }

    [Fact]
    public void AQuitWhileTheRunIsUnderWaySetsAutoPlayBackToZero()
    {
        using var fx = new RollingDemoFixture();
        var demo = fx.Go();
        fx.RunUntil(demo, () => KartHud.Instance is { IsAlive: true, state: KartHudState.Racing });
        Assert.True(DeviceSettings.AutoPlay);

        fx.Host.Engine.Shutdown();

        // The default of -1 separates a written 0 from a missing key.
        Assert.Equal(0, fx.Host.Engine.Preferences.GetInt(DeviceSettings.AutoPlayKey, -1));
    }
}
