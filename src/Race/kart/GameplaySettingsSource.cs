using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A race context's gameplay settings, or their defaults without tables or without the record.</summary>
internal static class GameplaySettingsSource
{
    // Never written: the record's own defaults, one for every race run without a configuration, so a read allocates nothing.
    private static readonly GameplayConfig Defaults = new();

    public static GameplayConfig Of(RaceContext? context) => context?.Tables?.Settings?.Gameplay ?? Defaults;
}
