/*
 * Connects the engine's log output to the game's coded error handling and keeps the collector
 * handler supplied with the context it adds to messages. Init has to run first, because it stores
 * the handler in the engine's KestrelLogState and PublishContext does nothing until one is there.
 * From then on engine messages reach ExtraEngineLogHandler on whichever thread logged them, and
 * the string predicates decide whether each is dropped, logged under a fixed code, or thrown as an
 * ErrorIncident coded by a hash. The codes already seen live in KestrelLogState, so NewSessionInit
 * lets repeated incidents count as errors again. GetDeviceHeaderInfo and PostFormatter stand apart
 * from this flow and build text on request.
 */
using System.Globalization;
using System.Text;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The game's logging set-up: the full ring with the collector handler, the engine-log classification that turns
/// engine errors into coded entries or incidents, and the predicates and device header the error texts use.
/// </summary>
public static class KestrelLogging
{
    private const string FailedDeviceInfo = "FAILED TO GET DEVICE INFO.\n";

    // Engine texts matched by the filters; they are what this engine and its libraries write.
    private const string BuiltInAudioLibrary = "miniaudio";
    private const string AudioMiddlewarePrefix = "AudioEngine:";
    private const string AudioIntegrationPrefix = "SoundBank:";
    private const string ObjectStorageNamespace = "Amazon.S3";
    private const string CaretRangeMethod = "InputFieldCaret.OnPopulateMesh";
    private const string ConsoleLogRemoved = "VTConsoleUILog.com.brinemoor.vtconsole.ILogResponder.HandleLogRemoved";

    /// <summary>The current engine's collector handler, set by <see cref="Init"/>; none with no engine.</summary>
    public static KestrelLogstashLogger? LogstashLogger
    {
        // Null without an engine rather than a failure, which KestrelLogstashLogger.HandleLog
        // relies on when it falls back to itself.
        get => KestrelLogState.Current?.LogstashLogger;
        set => RequireState().LogstashLogger = value;
    }

    /// <summary>A performance-logging component; nothing sets it.</summary>
    public static object? PerformanceLogger { get; }

    /// <summary>Once, at app start on the main thread: full ring with the collector handler, engine log captured.</summary>
    public static void Init(string? collectorHost = null)
    {
        var state = RequireState();
        state.NewLoggedErrors();
        var handler = new KestrelLogstashLogger(collectorHost);
        state.LogstashLogger = handler;
        // Comes before Logger.Init so that, when a game host exists, the handler already holds
        // real values for the first entry it receives instead of the empty context.
        PublishContext();
        Logger.Init([handler]);
        // Engine messages may come from any thread: the receiver keeps this engine's state.
        KestrelLogger.ListenForEngineLogs((logString, stackTrace, type) => ExtraEngineLogHandler(state, logString, stackTrace, type));
    }

    /// <summary>Every code is logged as an error once per session.</summary>
    public static void NewSessionInit() => RequireState().NewLoggedErrors();

    /// <summary>
    /// Records the code as well as testing it, so asking changes the answer: for code 812 the first
    /// call gives false and later ones true, until NewSessionInit empties the set.
    /// </summary>
    public static bool HasLoggedErrorAlready(int code) => RequireState().HasLoggedErrorAlready(code);

    /// <summary>Classifies an engine message for the current engine.</summary>
    public static void ExtraEngineLogHandler(string logString, string stackTrace, LogType type) =>
        ExtraEngineLogHandler(KestrelLogState.Current, logString, stackTrace, type);

    private static void ExtraEngineLogHandler(KestrelLogState? state, string logString, string stackTrace, LogType type)
    {
        // Only errors and exceptions go further; other log types and the known noise in
        // IsIgnoredError leave no entry and no incident.
        if (type is not (LogType.Error or LogType.Exception) || IsIgnoredError(logString))
        {
            return;
        }
        // These categories apply to LogType.Error alone, so an exception mentioning "[EGL]" still
        // goes on to the stack check and the incident. The first match wins: an error containing
        // both "[EGL]" and "Amazon.S3" is logged as EGL_Error only.
        if (type == LogType.Error)
        {
            if (IsEglError(logString))
            {
                Logger.Error(ErrorCodes.EGL_Error, "Egl Error: " + logString);
                return;
            }
            if (IsSoundError(logString))
            {
                Logger.Error(ErrorCodes.Audio, logString);
                return;
            }
            if (IsS3Error(logString))
            {
                Logger.Error(ErrorCodes.S3, logString);
                return;
            }
            if (IsUbershaderError(stackTrace))
            {
                Logger.Error(ErrorCodes.UberShader, logString);
                return;
            }
        }
        // Covers exceptions too, and must stay ahead of the incident code below, since a match is
        // logged under NotError and never becomes an incident.
        if (IsUnimportant(stackTrace))
        {
            Logger.Error(ErrorCodes.NotError, logString);
            return;
        }
        var full = KestrelLogger.CreateEngineLogString(logString, stackTrace, type);
        // The code is computed from the combined text, so a repeat of the same text gets the same
        // code and can be recognised in the next step.
        var code = KestrelLogger.CreateErrorHash(full);
        var incident = new ErrorIncident(code, null, full);
        // A repeat is still thrown, only with LogAsError switched off. With no state the
        // comparison is false and the incident keeps its initial setting.
        if (state?.HasLoggedErrorAlready(code) == true)
        {
            incident.LogAsError = false;
        }
        if (GameHost.Current?.App is { Errors: { } errors })
        {
            errors.Throw(incident);
        }
    }

    /// <summary>
    /// Matching is ordinal and case-sensitive. Two of the texts must open the message, while the
    /// others, such as "miniaudio", drop it wherever they appear. Null never matches.
    /// </summary>
    public static bool IsIgnoredError(string? message) =>
        message is not null
        && (message.StartsWith("Stale touch detected", StringComparison.Ordinal)
            || message.Contains("invalid seek position", StringComparison.Ordinal)
            || message.Contains(BuiltInAudioLibrary, StringComparison.Ordinal)
            || message.Contains("Infinity or NaN floating point numbers appear when calculating", StringComparison.Ordinal)
            || message.StartsWith("Sub-emitters must be children", StringComparison.Ordinal));

    public static bool IsEglError(string? message) =>
        message is not null
        && (message.Contains("EGL_BAD_NATIVE_WINDOW", StringComparison.Ordinal) || message.Contains("[EGL]", StringComparison.Ordinal));

    public static bool IsSoundError(string? message) =>
        message is not null
        && (message.StartsWith(AudioMiddlewarePrefix, StringComparison.Ordinal)
            || message.StartsWith(AudioIntegrationPrefix, StringComparison.Ordinal));

    public static bool IsS3Error(string? message) =>
        message is not null && message.Contains(ObjectStorageNamespace, StringComparison.Ordinal);

    public static bool IsUbershaderError(string? stackTrace) =>
        stackTrace is not null && stackTrace.Contains("UberShader", StringComparison.Ordinal);

    /// <summary>
    /// Looks at the stack trace, not the message. An empty or null trace counts as important, so a
    /// message without one can still become an incident.
    /// </summary>
    public static bool IsUnimportant(string? stackTrace) =>
        !string.IsNullOrEmpty(stackTrace)
        && (stackTrace.Contains(CaretRangeMethod, StringComparison.Ordinal)
            || stackTrace.Contains("SyntaxTree", StringComparison.Ordinal)
            || stackTrace.Contains(ConsoleLogRemoved, StringComparison.Ordinal));

    public static bool IsAppIntegrityError(string? message) =>
        message is not null && message.StartsWith("Inflate Error:", StringComparison.Ordinal);

    /// <summary>
    /// Only the bare type name at the very start counts: "IOException: disk full" matches, the same
    /// text with a namespace in front does not. ExtraEngineLogHandler does not consult this
    /// predicate.
    /// </summary>
    public static bool IsWriteError(string? message) =>
        message is not null
        && (message.StartsWith("IOException", StringComparison.Ordinal)
            || message.StartsWith("UnauthorizedAccessException", StringComparison.Ordinal)
            || message.StartsWith("Failed to open file at path", StringComparison.Ordinal));

    /// <summary>
    /// The lookup is passed as a delegate so that it runs inside the other overload's try block; if
    /// the device services cannot be reached, the caller gets the failure line instead of an
    /// exception.
    /// </summary>
    public static string GetDeviceHeaderInfo() => GetDeviceHeaderInfo(() => DeviceServices.Current.DeviceInfo);

    /// <summary>The header over the given device query; a failing item ends the text with the failure line.</summary>
    internal static string GetDeviceHeaderInfo(Func<DeviceInfo> device)
    {
        // Created outside the try so that the lines written before a failure survive. If reading
        // the operating system throws, the result holds the type and name lines followed by the
        // failure line, without the closing asterisks.
        var text = new StringBuilder();
        try
        {
            var info = device();
            Line(text, "Device Type: ", info.DeviceType.ToString());
            Line(text, "Device Name: ", info.DeviceName);
            Line(text, "Device OS: ", info.OperatingSystem);
            if (Session.Player is { } player)
            {
                Line(text, "Clide: ", player.Clide);
            }
            Line(text, "Environment: ", EnvironmentPrefs.environment);
            text.Append("App Version: ").Append(App.AppVersion).Append('\n');
            Line(text, "CMS Version: ", Config.GameHandle.Version);
            Line(text, "Lang Version: ", Config.LangHandle.Version);
            text.Append("*****");
            return text.ToString();
        }
        catch (Exception)
        {
            return text.Append(FailedDeviceInfo).ToString();
        }
    }

    /// <summary>
    /// A complete header ends in asterisks with no newline, so the one added here starts the body
    /// on its own line. A failed header already ends in a newline, which leaves a blank line before
    /// the body.
    /// </summary>
    public static string PostFormatter(string body) => GetDeviceHeaderInfo() + "\n" + body;

    /// <summary>The debug console belongs to the developer tools; nothing to start here.</summary>
    public static void StartConsole()
    {
    }

    public static void HandleOnVisiblityChanged()
    {
    }

    /// <summary>
    /// Main thread: reads what the collector handler adds to messages and publishes it when any of it changed.
    /// Reads the game configuration only once something else has loaded it.
    /// </summary>
    public static void PublishContext()
    {
        // Both are needed: the handler receives the context and the host's engine supplies the
        // device and screen values.
        if (LogstashLogger is not { } handler || GameHost.Current is not { } host)
        {
            return;
        }
        var device = DeviceServices.For(host.Engine).DeviceInfo;
        var gameHandle = Config.GameHandle;
        var configLoaded = gameHandle.IsLoaded;
        var forcedFullLog = host.DebugForcedFeatures?.ContainsKey(FeatureFlags.FeatureType.FullLogToLogstash) == true;
        var clide = Session.Player?.Clide;
        var dpi = RenderWorld.For(host.Engine).Screen.Dpi;
        // Stays null until the configuration is loaded, so that asking for the version here does
        // not become the first use of it.
        var configVersion = configLoaded ? gameHandle.Version : null;
        var environment = EnvironmentPrefs.environment;
        var platform = host.Engine.Application.PlatformName;
        // The flag is looked up only when the configuration is loaded or a debug override for it
        // exists; with neither, the result is false without touching FeatureFlags.
        var fullLog = (configLoaded || forcedFullLog) && FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.FullLogToLogstash);
        // Read once, so that all comparisons below are made against the same context even though
        // the property can be replaced.
        var current = handler.Context;
        // Runs every frame: build a new context only when something changed.
        if (current.Clide == clide && current.DeviceModel == device.DeviceModel && current.DeviceName == device.DeviceName
            && current.DeviceOS == device.OperatingSystem && current.GraphicsDeviceName == device.GraphicsDeviceName
            && current.SystemMemorySize == device.SystemMemorySize && current.GraphicsMemorySize == device.GraphicsMemorySize
            && current.ScreenDpi.Equals(dpi) && current.GameConfigVersion == configVersion && current.Environment == environment
            && current.Platform == platform && current.FullLogToLogstash == fullLog
            && current.DeviceType == device.DeviceType.ToString())
        {
            return;
        }
        // The new context is built in full and then swapped in with one volatile write, so a
        // logging thread picks up either the previous object or this one. A value added here also
        // needs a comparison above, or a change to it alone would not be published.
        handler.Context = new KestrelLogContext(
            clide,
            device.DeviceType.ToString(),
            device.DeviceModel,
            device.DeviceName,
            device.OperatingSystem,
            device.GraphicsDeviceName,
            device.SystemMemorySize,
            device.GraphicsMemorySize,
            dpi,
            configVersion,
            environment,
            platform,
            fullLog);
    }

    private static KestrelLogState RequireState() => EngineState.Require(KestrelLogState.For, "the game's logging");

    /// <summary>
    /// A null value adds nothing, so the label still gets its own line with an empty value.
    /// </summary>
    private static void Line(StringBuilder text, string label, string? value) => text.Append(label).Append(value).Append('\n');
}
