namespace Turbolt.Engine.Device;

/// <summary>
/// The app's writable folders. <c>$TURBOLT_DATA_DIR</c> when set (its "cache" subfolder for the cache),
/// else the user's data directory (<c>$XDG_DATA_HOME/turbolt</c> or <c>~/.local/share/turbolt</c>) and
/// cache directory (<c>$XDG_CACHE_HOME/turbolt</c> or <c>~/.cache/turbolt</c>).
/// </summary>
public sealed record DataFolders(string PersistentDataPath, string CachePath)
{
    public const string DataDirVariable = "TURBOLT_DATA_DIR";

    /// <summary>Both folders under one root, as tests use.</summary>
    public static DataFolders Under(string root) => new(root, Path.Combine(root, "cache"));

    public static DataFolders FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    public static DataFolders FromEnvironment(Func<string, string?> variable)
    {
        var explicitRoot = variable(DataDirVariable);
        if (!string.IsNullOrEmpty(explicitRoot))
        {
            return Under(Path.GetFullPath(explicitRoot));
        }
        var home = variable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        var dataHome = variable("XDG_DATA_HOME");
        var cacheHome = variable("XDG_CACHE_HOME");
        var data = Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "turbolt");
        var cache = Path.Combine(string.IsNullOrEmpty(cacheHome) ? Path.Combine(home, ".cache") : cacheHome, "turbolt");
        return new DataFolders(data, cache);
    }

    /// <summary>
    /// Makes both folders when missing and proves each can take a new file. Returns null when they can, else one
    /// line naming the folder and the reason, for the host to report before it starts anything that saves.
    /// </summary>
    public string? CheckWritable()
    {
        foreach (var folder in new[] { PersistentDataPath, CachePath })
        {
            var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(folder);
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return $"the data folder '{folder}' cannot be made or written ({e.Message}); set {DataDirVariable} to a writable folder";
            }
        }
        return null;
    }

    /// <summary>Creates both folders when missing.</summary>
    public void EnsureExist()
    {
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(CachePath);
    }
}
