using System.Text.RegularExpressions;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The window tests wait on the game (its frame lines, its log lines, the files it writes), never on the clock: a
/// sleep is too short on a busy machine and wasted on an idle one.
/// </summary>
public sealed partial class NoClockWaitsTests
{
    // Waits that are not on the game: the private X server's socket appearing before any game runs.
    private static readonly string[] Allowed = ["PrivateDisplay.cs"];

    [Fact]
    public void NoWindowTestSleepsToWaitForTheGame()
    {
        var folder = Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (Allowed.Contains(name) || file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || name == nameof(NoClockWaitsTests) + ".cs")
            {
                continue;
            }
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                if (ClockWait().IsMatch(lines[i]))
                {
                    found.Add($"{name}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(found.Count == 0, "waits on the clock:\n" + string.Join('\n', found));
    }

    [GeneratedRegex(@"\b(Thread\.Sleep|Task\.Delay)\s*\(")]
    private static partial Regex ClockWait();
}
