using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The live configuration's gameplay settings, or their defaults without a host or without the record.</summary>
internal static class GameplaySettingsSource
{
    public static GameplayConfig Current => RaceContext.CurrentTables?.Settings?.Gameplay ?? new GameplayConfig();
}
