using com.brinemoor.login;

namespace Turbolt.Desktop;

/// <summary>What the host runs besides the window settings.</summary>
public sealed record HostOptions
{
    public string? FrameTimesPath { get; init; }

    /// <summary>Frames a second of game time each frame advances by; null to follow the real time.</summary>
    public int? FixedFramesPerSecond { get; init; }

    /// <summary>Run the unattended rolling demo instead of the game.</summary>
    public bool RollingDemo { get; init; }

    /// <summary>The track of a practice race to start in place of the login flow; none for the game itself.</summary>
    public string? RaceTrack { get; init; }

    /// <summary>The scene the game host starts in: the boot scene, or the blank scene for the window tests' scenes.</summary>
    public string StartScene { get; init; } = Kestrel.GameHost.BootSceneName;

    /// <summary>Log the local kart's line ten times a second.</summary>
    public bool LogKart { get; init; }

    /// <summary>Write each frame's number on standard output as it ends.</summary>
    public bool LogFrames { get; init; }

    /// <summary>The start mode to store for the selected environment before the boot; none keeps the stored one.</summary>
    public LoginPrefs.StartMode? StartMode { get; init; }

    /// <summary>Start in the test start mode: the developer test menu takes the main menu's place.</summary>
    public bool TestMenu { get; init; }

    /// <summary>Write the game's log lines to the console as well as to the collector.</summary>
    public bool EchoLog { get; init; }

    /// <summary>Which of the engine's log lines reach the console, and on which stream.</summary>
    public EngineLogConsole EngineLogConsole { get; init; } = EngineLogConsole.AllToStandardError;

    /// <summary>Feature switches forced on for this run, over the configuration.</summary>
    public IReadOnlyList<Kestrel.FeatureFlags.FeatureType> ForcedFeatures { get; init; } = [];

    /// <summary>Log texts each of which, once logged, has a numbered screenshot taken after a settle.</summary>
    public IReadOnlyList<string> ScreenshotOn { get; init; } = [];

    /// <summary>
    /// Log texts that, once lines holding each have come in this order, end the run <see cref="QuitFrames"/> frames
    /// after the last one, the screenshot (if named) taken of the last frame; none to run on.
    /// </summary>
    public IReadOnlyList<string> QuitOn { get; init; } = [];

    /// <summary>Frames from the last <see cref="QuitOn"/> line to the picture and the exit.</summary>
    public int QuitFrames { get; init; } = DefaultQuitFrames;

    /// <summary>Three seconds at 60 frames a second: a page's fade-in and a dialog's fade-out are over.</summary>
    public const int DefaultQuitFrames = 180;
}
