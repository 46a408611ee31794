namespace Turbolt.Desktop.Tests;

/// <summary>
/// A new player in the shipped executable: over a fresh data folder in the default mock mode the start goes straight
/// to the first tutorial race, whose character greets them; one key press moves the greeting on.
/// </summary>
public sealed class TutorialRaceWindowTests : IDisposable
{
    private const string Reference = "TutorialRaceGreeting";
    private const string FirstStep = "Character dialogue 'tutorial-race1-intro' step 1 of 3";
    private const string SecondStep = "Character dialogue 'tutorial-race1-intro' step 2 of 3";

    // Waits for log lines, not for the clock: a race under software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    // The greeting's panel and the character's head; the race behind them and the character's idle arms move on with
    // the machine's speed.
    private static readonly ImageComparison.Region[] Greeting = [new(0.35, 0.48, 0.53, 0.29), new(0.19, 0.63, 0.07, 0.09)];

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-tutorial-race-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void AFreshStartGoesToTheFirstTutorialRaceWhoseGreetingOneKeyPressMovesOn()
    {
        var shot = Path.Combine(_dataDir, "greeting.png");
        var environment = new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir };
        // The picture is of the second step once it has come in, and the run ends with it.
        using (var game = DesktopExecutable.Start(environment, "--quit-on", SecondStep, "--size", "640x360", "--screenshot", shot, "--log"))
        {
            game.WaitFor(l => l.Contains(FirstStep, StringComparison.Ordinal), Generous);
            // The back key acts on its release: held for a few frames first, so the frame loop sees it go down and up
            // however briefly X would deliver a tap.
            var from = game.Lines.Length;
            game.Press("Escape");
            game.WaitFor(l => l.Contains(SecondStep, StringComparison.Ordinal), Generous, from);
            Assert.True(game.WaitForExit(), "the executable did not exit after the second step");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain(game.Lines, l => l.Contains("step 3 of 3", StringComparison.Ordinal));
        }

        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Reference, update: true, ImageComparison.DifferingShare, Greeting), shot, Reference);
    }
}
