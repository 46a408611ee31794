using System.Globalization;
using com.brinemoor.kestrel.config;

namespace Turbolt.Desktop;

/// <summary>The version and checksum of each live configuration database, for the start-up log.</summary>
public static class ConfigReport
{
    /// <summary>One line per database, such as "GameConfig version content-1, checksum 0123...".</summary>
    public static IEnumerable<string> Lines() =>
    [
        Line("GameConfig", Config.Shared.version, Config.GameHandle.Checksum),
        Line("LangConfig", Config.LangConfig.version, Config.LangHandle.Checksum),
        Line("AssetsConfig", Config.AssetConfig.version, Config.AssetHandle.Checksum),
    ];

    private static string Line(string database, string? version, string? checksum) =>
        string.Create(CultureInfo.InvariantCulture, $"{database} version {(string.IsNullOrEmpty(version) ? "(none)" : version)}, checksum {checksum ?? "(none)"}");
}
