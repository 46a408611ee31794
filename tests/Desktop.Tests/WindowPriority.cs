using System.Diagnostics;
using System.Globalization;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The priority of the games a test starts. The suite's long poles - a window or two for minutes, which set when the
/// suite ends - draw at the suite's own priority and with more render threads; every other game a few steps below
/// it, so that when the cores are short the long ones go first and the many short ones take what is left.
/// </summary>
internal static class WindowPriority
{
    // Niceness steps below the long poles: each step is about a quarter less of a contended core.
    private const int BelowTheLongPoles = 5;

    // Software GL's render threads for a long pole's window: more than a short run's share, as its frames are the
    // suite's critical path (a short run's windows split the cores, see PrivateDisplay).
    private const int LongPoleRenderThreads = 6;

    private static readonly AsyncLocal<bool> LongPole = new();

    /// <summary>The games the calling test starts from here on are a long pole's.</summary>
    public static void DrawFirst() => LongPole.Value = true;

    /// <summary>Whether the calling test is a long pole.</summary>
    public static bool IsLongPole => LongPole.Value;

    /// <summary>Has <paramref name="start"/> start its program below the long poles, unless the test is one.</summary>
    public static void Apply(ProcessStartInfo start)
    {
        if (IsLongPole)
        {
            if (Environment.GetEnvironmentVariable(PrivateDisplay.RenderThreadsVariable) is null)
            {
                start.Environment[PrivateDisplay.RenderThreadsVariable] = LongPoleRenderThreads.ToString(CultureInfo.InvariantCulture);
            }
            return;
        }
        // nice runs the program in its own place, so the process started (its id, output and exit) is the program's.
        string[] arguments = ["-n", BelowTheLongPoles.ToString(CultureInfo.InvariantCulture), start.FileName, .. start.ArgumentList];
        start.FileName = "nice";
        start.ArgumentList.Clear();
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
    }
}
