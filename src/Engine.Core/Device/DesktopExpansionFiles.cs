namespace Turbolt.Engine.Device;

/// <summary>
/// The desktop's expansion-file store: an "obb" folder under the data folder, no storage access to ask for, and a
/// restarter that hands over to the app's own restart instead of relaunching the process.
/// </summary>
public sealed class DesktopExpansionFiles(string dataFolder, Action restartApp) : IExpansionFiles
{
    /// <summary>The main file's name: "main.", the version code, the package name and ".obb".</summary>
    public const string MainFileName = "main.2710197.com.brinemoorgames.turbolt.obb";

    public string Folder { get; } = Path.Combine(dataFolder, "obb") + Path.DirectorySeparatorChar;

    public string SavePath => Path.Combine(Folder, MainFileName);

    public bool RequiresAccess(string address) => false;

    public string? MainFilePath(string folder)
    {
        var path = Path.Combine(folder, MainFileName);
        return File.Exists(path) ? path : null;
    }

    public void Restart() => restartApp();
}
