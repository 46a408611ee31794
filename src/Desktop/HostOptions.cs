namespace Turbolt.Desktop;

/// <summary>What the host runs besides the window settings.</summary>
public sealed record HostOptions
{
    public string? FrameTimesPath { get; init; }

    /// <summary>Run the unattended rolling demo instead of the game.</summary>
    public bool RollingDemo { get; init; }
}
