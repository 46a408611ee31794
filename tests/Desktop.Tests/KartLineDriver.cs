using System.Diagnostics;
using System.Globalization;
using Turbolt.Game.Tests.app.boot;

namespace Turbolt.Desktop.Tests;

/// <summary>Drives the local kart of a running <c>turbolt --log-kart</c> by keys from its kart lines, as a player would.</summary>
internal static class KartLineDriver
{
    public const string KartPrefix = "turbolt: [Log] kart ";

    /// <summary>Reached from the photo finish or, when an AI kart finished first, from the finishing-up wait.</summary>
    public const string Finished = " to PlayerFinished";

    // Guards against a stuck race, measuring nothing: ten minutes of game time (kart lines come ten a game second) for a
    // kart that never finishes, and four minutes of the clock without a kart line for a run that has hung. A race at a
    // fixed step on a busy machine may take far longer than its game time; only one that stops is cut short.
    private const int KartLinesLimit = 6000;
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(240);

    /// <summary>Holds W and steers with A and D from the kart lines until the log says the player finished.</summary>
    public static void Drive(WindowSession game, out double seconds, out int kartLines)
    {
        var from = game.Lines.Length;
        var clock = Stopwatch.StartNew();
        var stalled = Stopwatch.StartNew();
        var seen = 0;
        var held = "";
        game.Xdotool("keydown", "w");
        try
        {
            while (!game.Lines.Skip(from).Any(l => l.Contains(Finished, StringComparison.Ordinal)))
            {
                Assert.False(game.Process.HasExited, "the run ended mid-race");
                var karts = game.Lines.Skip(from).Where(l => l.StartsWith(KartPrefix, StringComparison.Ordinal)).ToList();
                var last = karts.LastOrDefault();
                if (karts.Count != seen)
                {
                    seen = karts.Count;
                    stalled.Restart();
                }
                Assert.True(seen < KartLinesLimit, $"the race did not finish in {KartLinesLimit / 10} s of game time; last kart line: {last}");
                Assert.True(stalled.Elapsed < StallLimit, $"no kart line for {StallLimit.TotalSeconds} s; last kart line: {last}");
                var want = last is null ? "" : RacingLineSteering.Steer(Value(last, "offset"), Value(last, "headingError")) switch
                {
                    < 0 => "a",
                    > 0 => "d",
                    _ => "",
                };
                if (want != held)
                {
                    if (held.Length > 0)
                    {
                        game.Xdotool("keyup", held);
                    }
                    if (want.Length > 0)
                    {
                        game.Xdotool("keydown", want);
                    }
                    held = want;
                }
                game.WaitFrames(1);
            }
        }
        finally
        {
            if (held.Length > 0)
            {
                game.Xdotool("keyup", held);
            }
            game.Xdotool("keyup", "w");
        }
        seconds = clock.Elapsed.TotalSeconds;
        kartLines = game.Lines.Skip(from).Count(l => l.StartsWith(KartPrefix, StringComparison.Ordinal));
    }

    // "... kart lap L distance D lateral X speed S heading H offset O headingError E"
    private static float Value(string line, string name)
    {
        var words = line[(line.IndexOf(KartPrefix, StringComparison.Ordinal) + KartPrefix.Length)..].Split(' ');
        var at = Array.IndexOf(words, name);
        return at < 0 || at + 1 >= words.Length ? 0f : float.Parse(words[at + 1], CultureInfo.InvariantCulture);
    }
}
