namespace Turbolt.Bench.Game;

/// <summary>Files of the checkout the benchmarks run from, found by walking up to its solution file.</summary>
internal static class RepositoryFiles
{
    private const string SolutionFile = "Turbolt.slnx";

    /// <summary>The returning player's offline profile that the window tests start the game with.</summary>
    public static string ReturningPlayerProfile => Under("tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // From the benchmark's own folder first, then from the working folder, so a copied build run from the checkout finds it.
    private static string Under(params string[] parts)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
                {
                    return Path.Combine([folder.FullName, .. parts]);
                }
            }
        }
        throw new InvalidOperationException("No " + SolutionFile + " above " + AppContext.BaseDirectory + " or " + Environment.CurrentDirectory);
    }
}
