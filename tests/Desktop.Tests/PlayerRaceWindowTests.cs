using System.Globalization;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// <c>turbolt --race oval --log-kart</c> driven by keys sent through the X server: the local kart waits on the grid
/// while no key is down, and Up drives it and Left turns it, as its log lines tell.
/// </summary>
[RunsLong]
public sealed class PlayerRaceWindowTests : IDisposable
{
    // Runs that compare no picture draw the smallest window: software GL pays for every pixel of every frame.
    private const string Unpictured = "320x180";

    private const string KartPrefix = "turbolt: [Log] kart ";
    private const string Racing = "Practice race: racing";

    // The checks count kart lines, ten a second of game time: half the usual frame rate draws half the frames for the
    // same seconds of race.
    private const string RaceFramesPerSecond = "30";

    // Loading a race under software GL takes a while on a busy machine; these wait on log lines, not on the clock.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(120);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-player-race-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheKartWaitsOnTheGridWithoutKeysThenUpDrivesItAndLeftTurnsIt()
    {
        using var game = DesktopExecutable.Start(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--race", "oval", "--log-kart", "--fixed-fps", RaceFramesPerSecond, "--size", Unpictured, "--log");
        game.WaitFor(l => l.Contains(Racing, StringComparison.Ordinal), Generous);
        var grid = LastKart(game);

        // A second of the race with no key down: the kart has not left its grid slot (the pack passing may nudge it a little).
        var idle = NextKart(game, Skip(game, 10));
        Assert.True(idle.Speed < 4f, $"with no key down the kart runs at {idle.Speed} m/s");
        Assert.Equal(grid.Lap, idle.Lap);
        Assert.Equal(grid.Distance, idle.Distance, 3f);

        game.Xdotool("keydown", "Up");
        var driven = After(game, Seconds(3));
        game.Xdotool("keydown", "Left");
        var turned = After(game, Seconds(1));
        game.Xdotool("keyup", "Left");
        game.Xdotool("keyup", "Up");

        Assert.True(driven.Speed > 5f, $"after 3 s of Up the kart runs at {driven.Speed} m/s");
        Assert.True(driven.Distance > idle.Distance + 5f || driven.Lap > idle.Lap, $"the kart did not move: {idle} then {driven}");
        // The start straight runs along +z (heading 0); the left turn takes the heading below it.
        Assert.True(turned.Heading < driven.Heading - 5f, $"Left did not turn the kart: heading {driven.Heading} then {turned.Heading}");
    }

    /// <summary>
    /// The keys' throttle follows the keys: Up for a second and then nothing leaves the kart rolling to a stop on its
    /// first lap while the pack goes on, so it cannot finish in the top half; Down held at speed slows it.
    /// </summary>
    [Fact]
    public void UpForASecondThenNoKeyStopsTheKartAndDownAtSpeedSlowsIt()
    {
        using var game = DesktopExecutable.Start(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--race", "oval", "--log-kart", "--fixed-fps", RaceFramesPerSecond, "--size", Unpictured, "--log");
        game.WaitFor(l => l.Contains(Racing, StringComparison.Ordinal), Generous);

        game.Xdotool("keydown", "Up");
        var released = After(game, Seconds(1));
        game.Xdotool("keyup", "Up");
        var rolled = After(game, Seconds(6));
        var stopped = After(game, Seconds(2));

        Assert.True(released.Speed > 3f, $"a second of Up left the kart at {released.Speed} m/s");
        Assert.True(stopped.Speed < 0.5f, $"eight seconds after Up was let go the kart runs at {stopped.Speed} m/s");
        Assert.Equal(rolled.Lap, stopped.Lap);
        Assert.True(stopped.Lap <= 1, $"the kart stopped on lap {stopped.Lap}, not its first");
        Assert.Equal(rolled.Distance, stopped.Distance, 1f);

        game.Xdotool("keydown", "Up");
        var driven = After(game, Seconds(3));
        game.Xdotool("keydown", "Down");
        var braked = After(game, Seconds(1));
        game.Xdotool("keyup", "Down");
        game.Xdotool("keyup", "Up");

        Assert.True(driven.Speed > 8f, $"after 3 s of Up the kart runs at {driven.Speed} m/s");
        Assert.True(braked.Speed < driven.Speed - 3f, $"a second of Down at {driven.Speed} m/s left the kart at {braked.Speed} m/s");
    }

    /// <summary>The kart lines are asked for by name: they come on standard output without --log, and no log line with them.</summary>
    [Fact]
    public void TheKartLinesComeOnStandardOutputWithoutLog()
    {
        // Two seconds of the race at the fixed step: some twenty kart lines.
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir },
            "--race", "oval", "--log-kart", "--size", Unpictured, "--quit-on", Racing, "--quit-frames", "60", "--fixed-fps", RaceFramesPerSecond);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.Contains(KartPrefix + "lap ", result.StandardOutput, StringComparison.Ordinal);
        Assert.All(result.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith(KartPrefix, l, StringComparison.Ordinal));
        Assert.DoesNotContain("[Log]", result.StandardError, StringComparison.Ordinal);
    }

    /// <summary>The tracks are known only once the content is loaded, yet a wrong one still ends the run as a bad option does.</summary>
    [Fact]
    public void AnUnknownTrackExits64WithTheTracksThereAre()
    {
        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = _dataDir }, "--race", "nowhere");

        Assert.Equal(64, result.ExitCode);
        Assert.Contains("turbolt: no race runs on track 'nowhere'; tracks: ", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("hairpin-reverse", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("Usage: turbolt", result.StandardError, StringComparison.Ordinal);
    }

    // The kart lines come ten times a second of game time, so counting them times a key however slow the frames are.
    private static int Seconds(int seconds) => seconds * 10;

    /// <summary>The <paramref name="kartLines"/>th kart line from now.</summary>
    private static KartLine After(WindowSession game, int kartLines) => NextKart(game, Skip(game, kartLines - 1));

    /// <summary>Waits for <paramref name="kartLines"/> further kart lines; answers the index just past the last of them.</summary>
    private static int Skip(WindowSession game, int kartLines)
    {
        var from = game.Lines.Length;
        for (var n = 0; n < kartLines; n++)
        {
            var line = game.WaitFor(l => l.StartsWith(KartPrefix, StringComparison.Ordinal), Generous, from);
            from = Array.IndexOf(game.Lines, line, from) + 1;
        }
        return from;
    }

    private static KartLine LastKart(WindowSession game) =>
        KartLine.Parse(game.Lines.Last(l => l.StartsWith(KartPrefix, StringComparison.Ordinal)));

    private static KartLine NextKart(WindowSession game, int from) =>
        KartLine.Parse(game.WaitFor(l => l.StartsWith(KartPrefix, StringComparison.Ordinal), Generous, from));

    private sealed record KartLine(int Lap, float Distance, float Lateral, float Speed, float Heading)
    {
        // "... kart lap L distance D lateral X speed S heading H"
        public static KartLine Parse(string line)
        {
            var words = line[(line.IndexOf(KartPrefix, StringComparison.Ordinal) + KartPrefix.Length)..].Split(' ');
            float Value(string name) => float.Parse(words[Array.IndexOf(words, name) + 1], CultureInfo.InvariantCulture);
            return new KartLine((int)Value("lap"), Value("distance"), Value("lateral"), Value("speed"), Value("heading"));
        }
    }
}
