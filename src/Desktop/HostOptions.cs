namespace Turbolt.Desktop;

/// <summary>What the host runs besides the window settings.</summary>
public sealed record HostOptions
{
    public string? FrameTimesPath { get; init; }

    /// <summary>Run the unattended rolling demo instead of the game.</summary>
    public bool RollingDemo { get; init; }

    /// <summary>The track of a practice race to start in place of the title; none for the title.</summary>
    public string? RaceTrack { get; init; }

    /// <summary>Log the local kart's line ten times a second.</summary>
    public bool LogKart { get; init; }
}
