namespace Turbolt.Bench.Game;

/// <summary>Files of the checkout the benchmarks run from, found by walking up from the benchmark's own folder.</summary>
internal static class RepositoryFiles
{
    private const string SolutionFile = "Turbolt.slnx";

    /// <summary>The returning player's offline profile that the window tests start the game with.</summary>
    public static string ReturningPlayerProfile => Under("tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    private static string Under(params string[] parts)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return Path.Combine([folder.FullName, .. parts]);
            }
        }
        throw new InvalidOperationException("No " + SolutionFile + " above " + AppContext.BaseDirectory);
    }
}
