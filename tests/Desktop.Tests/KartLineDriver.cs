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

    // A race under software GL on a busy machine is slow; this bounds a stuck one, it measures nothing.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(480);

    /// <summary>Holds W and steers with A and D from the kart lines until the log says the player finished.</summary>
    public static void Drive(WindowSession game, out double seconds, out int kartLines)
    {
        var from = game.Lines.Length;
        var clock = Stopwatch.StartNew();
        var held = "";
        game.Xdotool("keydown", "w");
        try
        {
            while (!game.Lines.Skip(from).Any(l => l.Contains(Finished, StringComparison.Ordinal)))
            {
                Assert.False(game.Process.HasExited, "the run ended mid-race");
                var last = game.Lines.Skip(from).LastOrDefault(l => l.StartsWith(KartPrefix, StringComparison.Ordinal));
                Assert.True(clock.Elapsed < Limit, $"the race did not finish; last kart line: {last}");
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
