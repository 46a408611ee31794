namespace Turbolt.Engine.Device;

/// <summary>
/// The device's expansion-file store: where the large content file lives beside the installed app, and the
/// restarter that brings the app back once a new one is in place.
/// </summary>
public interface IExpansionFiles
{
    /// <summary>Whether reading the expansion file from <paramref name="address"/> needs storage access first.</summary>
    bool RequiresAccess(string address);

    /// <summary>The folder the expansion files live in.</summary>
    string Folder { get; }

    /// <summary>The main expansion file's path in <paramref name="folder"/>, or null when it is not there.</summary>
    string? MainFilePath(string folder);

    /// <summary>Where a downloaded main expansion file is saved.</summary>
    string SavePath { get; }

    /// <summary>Restarts the app so it picks the new file up.</summary>
    void Restart();
}
