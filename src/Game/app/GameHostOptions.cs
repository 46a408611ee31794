using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>What a <see cref="GameHost"/> is built from; every service left null gets the running device's own.</summary>
public sealed record GameHostOptions
{
    /// <summary>The engine's clocks, data folders and application facts.</summary>
    public EngineOptions Engine { get; init; } = new();

    /// <summary>Where the configuration handles find built-in bytes and their cache folder; null for the engine's.</summary>
    public ConfigHandleEnvironment? Configuration { get; init; }

    /// <summary>Where the device settings are stored; null for the engine's preference store.</summary>
    public IDeviceSettingsSource? DeviceSettings { get; init; }

    /// <summary>The clock that stamps log lines; null leaves the log ring's clock as it is.</summary>
    public ILogClock? LogClock { get; init; }

    /// <summary>The server clock; null for the local wall clock with no offset until the server says otherwise.</summary>
    public IServerTime? ServerTime { get; init; }

    /// <summary>The host name (and port) of the random-user profile service, reached over https; none by default.</summary>
    public string? RandomUserHost { get; init; }

    /// <summary>The log collector's host name; none ships nothing.</summary>
    public string? LogCollectorHost { get; init; }

    /// <summary>
    /// Whether a track's spline template is built with its generated road, kerbs, off-road and walls; the window sets
    /// it. Off, races stay headless and fast: the simulation reads only the spline.
    /// </summary>
    public bool TrackGeometry { get; init; }

    /// <summary>
    /// Whether the painted sprites' pixels are kept in the cache folder for the next run of this build; the window sets
    /// it. Off, each run paints every picture once.
    /// </summary>
    public bool KeepPaintedPixels { get; init; }

    /// <summary>
    /// The deployment's hosts, ids and keys; null reads the file that TURBOLT_DEPLOYMENT names, and without one
    /// every remote host and key is empty.
    /// </summary>
    public DeploymentSettings? Deployment { get; init; }

    /// <summary>The scene <see cref="GameHost.Start"/> loads: the boot scene by default; tests start on the blank scene.</summary>
    public string StartScene { get; init; } = GameHost.BootSceneName;

    /// <summary>
    /// The parts built above the app that the host takes in while it is built, in order: the desktop and the test
    /// hosts pass the developer tools' <c>DeveloperToolsExtension</c>; none by default.
    /// </summary>
    public IReadOnlyList<IGameHostExtension> Extensions { get; init; } = [];

    /// <summary>The chat-community invitation opened when the language database has no "discord-url"; none opens nothing.</summary>
    public string? DiscordInviteUrl { get; init; }
}
