using System.Globalization;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The camera tester over the garage scene in the window, its keys sent through the X server as a person's arrive: K
/// twice steps from the garage's own camera to the fixed steering view, W turns the turntable to the engine's angle,
/// and the label follows each key.
/// </summary>
[RunsLong]
public sealed class CameraTestSceneTests : IDisposable
{
    private const string Scene = "camera-test";
    private const string LabelLine = "camera-test: label ";

    // The capture comes at a fixed frame, whenever the keys arrive: the turntable, easing round from the opening angle
    // to the engine's, has stopped dead within this many frames of the W key.
    private const int SettleFrames = 900;
    private const int Frames = 2400;

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-camera-test-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The kart seen from the steering view with the turntable at the engine's angle, labelled so.</summary>
    [Fact]
    public void TwoStepsAndTheEngineKeyShowTheSteeringViewOfTheTurnedKartAsItsReference()
    {
        var shot = Path.Combine(_dataDir, Scene + ".png");
        int focusedAt;
        using (var game = DesktopExecutable.StartAt(DesktopExecutable.ScenesPath,
            new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--scene", Scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--size", "640x360", "--screenshot", shot))
        {
            game.WaitFor(l => l.StartsWith(LabelLine + "Garage Camera at ", StringComparison.Ordinal), Generous);
            Press(game, "k", "Engine View");
            Press(game, "k", "Steering View");
            focusedAt = Frame(Press(game, "w", "Steering View Engine"));
            Assert.True(game.WaitForExit(), "the scene did not end after its frames");
            Assert.Equal(0, game.Process.ExitCode);
        }

        Assert.True(focusedAt + SettleFrames <= Frames, $"the engine key arrived at frame {focusedAt}, too late for the turntable to settle");
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(shot, Scene, update: true), shot, Scene);
    }

    // Held until the label answers, so the frame loop sees the key go down however briefly X would deliver a tap; then
    // up for a while, so the next press is a new one.
    private static string Press(WindowSession game, string key, string label)
    {
        var from = game.Lines.Length;
        game.Xdotool("keydown", key);
        var answer = game.WaitFor(l => l.StartsWith(LabelLine + label + " at ", StringComparison.Ordinal), Generous, from);
        game.Xdotool("keyup", key);
        game.WaitFrames(WindowSession.HeldFrames);
        return answer;
    }

    private static int Frame(string line) =>
        int.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
}
