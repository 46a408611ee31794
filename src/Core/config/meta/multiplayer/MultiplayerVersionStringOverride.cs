using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Replaces the built multiplayer version string for one app version.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class MultiplayerVersionStringOverride : TesselItem
{
    /// <summary>Compared as exact text with the running app's version; an empty one never applies.</summary>
    [Tag(1)] public string gameVersionNumber = "";

    [Tag(2)] public string multiplayerVersionString = "";

    /// <summary>Whether this row replaces the version string of an app running <paramref name="runningVersion"/>.</summary>
    public bool AppliesTo(string? runningVersion) =>
        gameVersionNumber.Length > 0 && string.Equals(gameVersionNumber, runningVersion, StringComparison.Ordinal);
}
