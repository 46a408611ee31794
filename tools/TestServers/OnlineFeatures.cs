using com.brinemoor.kestrel.config;

namespace Turbolt.TestServers;

/// <summary>
/// The feature switches the console host's services turn on: the built-in content leaves them off because nothing
/// serves them on a single machine, and the stand-ins do.
/// </summary>
public static class OnlineFeatures
{
    /// <summary>Online races and the arena's quick match, chat, the store and its bundles, and live pushes.</summary>
    public static readonly IReadOnlyList<string> Names = ["Multiplayer", "MultiplayerArena", "ChatEnabled", "IAPs", "Bundles", "ServerNotifications"];

    /// <summary>Appended to the built-in version: the served configuration is a new version the game fetches.</summary>
    public const string VersionSuffix = "+local-play";

    /// <summary>
    /// The game configuration <paramref name="builtIn"/> with every switch of <see cref="Names"/> on (added where it
    /// lacks one) and its version marked; the version and the bytes.
    /// </summary>
    public static (string Version, byte[] Bytes) GameConfigWith(byte[] builtIn)
    {
        ArgumentNullException.ThrowIfNull(builtIn);
        var config = GatewayStandIn.ReadGameConfig(builtIn);
        var flags = config.FeatureFlag.ToList();
        foreach (var name in Names)
        {
            if (flags.Find(f => string.Equals(f.id, name, StringComparison.Ordinal)) is { } flag)
            {
                flag.enabled = true;
                flag.requirement = null;
            }
            else
            {
                flags.Add(new FeatureFlagTemplate { id = name, enabled = true });
            }
        }
        config.FeatureFlag = [.. flags];
        config.version += VersionSuffix;
        return (config.version, config.ToBytes());
    }
}
