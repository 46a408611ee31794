/*
 * Runs the desktop executable with data locations blocked by a file or folder of the wrong kind,
 * and checks its exit code and standard error. The test sets up the obstacle inside a fresh
 * temporary folder and points TURBOLT_DATA_DIR at it. Dispose then deletes the whole tree.
 */
using System.Globalization;

namespace Turbolt.Desktop.Tests;

/// <summary>A data folder the run cannot use gives one clear line.</summary>
public sealed class WindowStartDataFolderTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("turbolt-desktop-data-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// An unusable folder ends the run with 74, while an unreadable preferences file only turns
    /// saving off and lets it finish with 0. The {0} in each line is filled with the path the
    /// message must name.
    /// </summary>
    [Theory]
    [InlineData("data folder is a regular file", 74, "turbolt: the data folder '{0}' cannot be made or written (")]
    [InlineData("data folder under a regular file", 74, "turbolt: the data folder '{0}' cannot be made or written (")]
    [InlineData("cache folder is a regular file", 74, "turbolt: the data folder '{0}' cannot be made or written (")]
    [InlineData("preferences file is a folder", 0, "turbolt: [Error] Preferences file '{0}' could not be read")]
    public void ABadDataFolderGivesOneClearLineAndNoStackTrace(string situation, int exitCode, string line)
    {
        string named = situation switch
        {
            "data folder is a regular file" => Path.Combine(_dataDir, "data"),
            "data folder under a regular file" => Path.Combine(_dataDir, "data", "inner"),
            "cache folder is a regular file" => Path.Combine(_dataDir, "data", "cache"),
            _ => Path.Combine(_dataDir, "data", "preferences.json"),
        };
        string dataDir = situation == "data folder under a regular file" ? named : Path.Combine(_dataDir, "data");
        if (situation == "preferences file is a folder")
        {
            Directory.CreateDirectory(named);
        }
        else if (situation == "cache folder is a regular file")
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(named, "x");
        }
        else
        {
            // Serves two cases: the file is either the data folder's own path or the parent of
            // "data/inner", which therefore cannot be created.
            File.WriteAllText(Path.Combine(_dataDir, "data"), "x");
        }

        var result = DesktopExecutable.Run(new Dictionary<string, string?> { ["TURBOLT_DATA_DIR"] = dataDir }, "--frames", "30", "--size", "640x360");

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.StandardError}");
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, named), result.StandardError);
        Assert.Contains(exitCode == 0 ? "saving is off" : "set TURBOLT_DATA_DIR to a writable folder", result.StandardError);
        // .NET indents stack frames this way, so a match would mean a trace had leaked out.
        Assert.DoesNotContain("   at ", result.StandardError);
        Assert.DoesNotContain("Unhandled exception", result.StandardError);
    }
}
