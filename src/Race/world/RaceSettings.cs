using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The settings records a race reads, taken from the live configuration when a host runs; a record that is none
/// reads as a default-constructed one.
/// </summary>
public sealed class RaceSettings
{
    public PhotoFinishConfig PhotoFinish { get; set; } = new();

    public MultiplayerTimingsConfig MultiplayerTimings { get; set; } = new();

    /// <summary>Without it no race replay is uploaded.</summary>
    public ReplaySettings? Replay { get; set; }

    /// <summary>The settings of <paramref name="tables"/>, or defaults without them or without the records.</summary>
    public static RaceSettings From(GameConfig? tables)
    {
        var settings = tables?.Settings;
        return new RaceSettings
        {
            PhotoFinish = settings?.PhotoFinish ?? new PhotoFinishConfig(),
            MultiplayerTimings = settings?.MultiplayerTimings ?? new MultiplayerTimingsConfig(),
            Replay = settings?.Replay,
        };
    }
}
