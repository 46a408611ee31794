using System.Globalization;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The version strings that tie a client to compatible rooms: the quick-match shard and the party version.</summary>
public static class ConnectString
{
    /// <summary>The multiplayer protocol version written into both strings.</summary>
    public const int MultiplayerVersion = 3;

    public static string GetConnectionString() =>
        Override() ?? string.Format(CultureInfo.InvariantCulture, "Kestrel;Mv:{0};Cfg:{1}", MultiplayerVersion, Shard);

    public static string GetPartyString() =>
        Override() ?? string.Format(CultureInfo.InvariantCulture, "{0}+{1}", MultiplayerVersion, Shard);

    /// <summary>The part of a "content+patch" version before the '+'; any other text comes back whole.</summary>
    public static string GetStrippedGameContentVersion(string? gameConfigVersion)
    {
        if (gameConfigVersion is null)
        {
            return "";
        }
        var pieces = gameConfigVersion.Split('+');
        return pieces.Length == 2 ? pieces[0] : gameConfigVersion;
    }

    private static int Shard => Config.Shared.Settings?.Matchmaking?.Shard ?? 0;

    private static string? Override()
    {
        foreach (var row in Config.Shared.Settings?.Multiplayer?.multiplayerVersionStringOverrideList ?? [])
        {
            if (!string.IsNullOrEmpty(row.gameVersionNumber) && row.gameVersionNumber == AppConfig.APP_VERSION)
            {
                return row.multiplayerVersionString;
            }
        }
        return null;
    }
}
