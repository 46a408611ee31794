/*
 * Runs a practice race from PracticeRace.Go to its results board and checks which inputs lead back
 * to the boot scene, and that an unknown track is refused. The main test waits on both the HUD
 * state and the logged messages, forces the finish, makes one scripted press and then looks for
 * the traces of a return. Frames are stepped by hand through Run, so nothing depends on real time.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.devtools;

/// <summary>
/// The practice race on the oval through the real scene flow and HUD, headless at 60 frames a second; the race is
/// brought to its results board as soon as it runs, where the scripted keys and pad answer the board.
/// </summary>
[RunsLong]
public sealed class PracticeRaceTests
{
    /// <summary>
    /// One minute of game time at 60 frames a second; Run fails the test instead of looping on when
    /// its condition never comes true.
    /// </summary>
    private const int FrameCap = 60 * 60;

    [Theory]
    [InlineData("enter", true)]
    [InlineData("keypad-enter", true)]
    [InlineData("pad-south", true)]
    [InlineData("space", false)]
    [InlineData("none", false)]
    public void EnterOrThePadsSouthOnTheResultsBoardReturnsToTheTitleAndNothingElseDoes(string press, bool returns)
    {
        using var host = new TestGameHost();
        // Back on the boot scene the boot runs; the login flow that would follow is not this test's.
        BootServices.Install(host.Host.Engine, new Turbolt.Game.Tests.app.boot.RecordingBootServices([]));
        using var log = new LogCapture();
        var messages = new List<string>();
        var exceptions = new List<string>();
        // Exceptions are gathered with their stack traces and asserted at the end, so a failure
        // inside a stepped frame shows up with its origin.
        EngineLog.MessageReceived += (text, stack, type) =>
        {
            messages.Add(text);
            if (type == LogType.Exception)
            {
                exceptions.Add(text + "\n" + stack);
            }
        };
        var source = new ScriptedInputSource { MousePresent = false };
        var input = new InputSystem(source);
        host.Host.Engine.RegisterInputPhase(input);
        host.Host.AttachBackends(input, null, null);
        host.Host.Start();
        Assert.NotNull(PracticeRace.Go("oval", out string? error));
        Assert.Null(error);

        // Both signs are awaited, so the forced finish below cannot come before the practice race
        // has itself reported that racing began.
        Run(() => KartHud.Instance is { IsAlive: true, state: KartHudState.Racing } && Logged(messages, PracticeRace.RacingMessage), host);
        Assert.True(WorldView.GetWorld()!.GetPlayerKart()!.GetController() is LocalPlayerKartController, "the person drives the local kart");
        // A forced finish: the board the race ends on, without driving the laps.
        KartHud.Instance!.SetState(KartHudState.Results);
        Run(() => Logged(messages, PracticeRace.ResultsMessage), host);

        // The press follows the results message, so the board is there to receive it. "none"
        // matches no case and shows that the board does not go back by itself.
        switch (press)
        {
            case "enter":
                source.TapKey(KeyCode.Return);
                break;
            case "keypad-enter":
                source.TapKey(KeyCode.KeypadEnter);
                break;
            case "pad-south":
                source.HoldGamepadButton(GamepadButton.South);
                break;
            case "space":
                source.TapKey(KeyCode.Space);
                break;
        }
        // Half a second of game time for the press to take effect, or to prove that it has none.
        for (var frame = 0; frame < 30; frame++)
        {
            host.Host.Step(1f / 60f);
        }

        // The message, the practice object and the world view must all agree: gone after a return,
        // still there otherwise.
        Assert.Equal(returns, Logged(messages, PracticeRace.ReturnedMessage));
        Assert.Equal(returns, SceneObject.Find(PracticeRace.ObjectName) is null);
        Assert.Equal(returns, WorldView.Current is not { IsAlive: true });
        if (returns)
        {
            Assert.Equal(GameHost.BootSceneName, SceneManager.ActiveScene.Name);
        }
        Assert.Empty(log.Errors);
        Assert.True(exceptions.Count == 0, string.Join("\n", exceptions));
    }

    [Fact]
    public void ATrackNoRaceRunsOnIsRefusedWithTheTracksThatCanBeRaced()
    {
        using var host = new TestGameHost();

        Assert.Null(PracticeRace.Go("moon", out string? error));

        Assert.Contains("no race runs on track 'moon'", error, StringComparison.Ordinal);
        Assert.Contains("oval", error, StringComparison.Ordinal);
        Assert.Null(SceneObject.Find(PracticeRace.ObjectName));
    }

    private static bool Logged(List<string> messages, string message) => messages.Contains(message);

    private static void Run(Func<bool> until, TestGameHost host)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        for (var frames = 0; !until(); frames++)
        {
            Assert.True(frames < FrameCap, "the practice race did not get there in " + FrameCap + " frames");
            host.Host.Step(1f / 60f);
        }
    }
}
