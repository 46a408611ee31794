using System.Globalization;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Raylib;

namespace Turbolt.Desktop;

/// <summary>
/// Opens the window, builds the game host over the Raylib render, input, audio and clipboard back ends, hands the
/// frame loop over and reports frame times. What the first frame shows is the caller's: the game's boot scene, or
/// a scene of the window tests. The engine's log reaches the console as the host options say (see
/// <see cref="EngineLogConsole"/>).
/// </summary>
public static class DesktopHost
{
    /// <param name="start">Fills the host once its back ends are in place.</param>
    /// <param name="fixedDelta">Seconds every frame advances by, for reproducible pictures; null for real time.</param>
    /// <param name="frameTimed">Told each frame's time in milliseconds.</param>
    /// <param name="reportLines">Lines added to the end of the frame-times file.</param>
    /// <returns>
    /// The process exit code: 0; 1 when the screenshot or the frame times could not be written; 2 when no display
    /// answers; 74 when the data folder can't be made or written (nothing would be saved).
    /// </returns>
    public static int Run(WindowOptions options, HostOptions host, Action<GameHost, InputSystem> start, float? fixedDelta = null,
        Action<double>? frameTimed = null, Func<IEnumerable<string>>? reportLines = null)
    {
        ArgumentNullException.ThrowIfNull(start);
        return RunWindow(options, host, start, fixedDelta, frameTimed, reportLines);
    }

    private static int RunWindow(WindowOptions options, HostOptions host, Action<GameHost, InputSystem> start, float? fixedDelta,
        Action<double>? frameTimed, Func<IEnumerable<string>>? reportLines)
    {
        // A file left from an earlier run must not pass for this run's screenshot.
        if (options.ScreenshotPath is { } shotPath && !TryRemoveOld(shotPath))
        {
            return 1;
        }
        if (DataFolders.FromEnvironment().CheckWritable() is { } folderProblem)
        {
            Console.Error.WriteLine($"turbolt: {folderProblem}");
            return CannotWriteExitCode;
        }
        using var window = new RaylibWindow(options);
        try
        {
            window.Open();
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"turbolt: {e.Message}");
            return 2;
        }

        // With a fixed step the engine's own clock moves by that step a frame too, so what follows real time (the
        // sky's drift, real-time waits) gives the same picture however loaded the machine is.
        var steppedClock = fixedDelta is null ? null : new ManualClock();
        var quit = host.QuitOn.Count > 0 ? new LogQuit(host.QuitOn, host.QuitFrames, options.ScreenshotPath) : null;
        // Log lines are stamped with local time from the first one on.
        // The window draws the tracks, so their templates carry the generated geometry.
        var game = new GameHost(new GameHostOptions
        {
            Extensions = [new DeveloperToolsExtension()],
            LogClock = new SystemLogClock(),
            TrackGeometry = true,
            KeepPaintedPixels = true,
            StartScene = host.StartScene,
            Engine = new EngineOptions
            {
                Application = new ApplicationInfo { IsDebugBuild = IsDevelopmentBuild },
                LogListener = (text, stackTrace, type) =>
                {
                    WriteEngineLog(host.EngineLogConsole, text, stackTrace, type);
                    quit?.Heard(text);
                },
                Clock = steppedClock is null ? new StopwatchClock() : steppedClock,
            },
        });
        // Current for the window's run: the start-up, the window's callbacks and the frames all use the game.
        using var running = game.Enter();
        var input = new InputSystem();
        var world = window.Attach(game.Engine, input);
        // Measured runs count what each frame hands to GL, for the frame profile in the report.
        var profile = host.FrameTimesPath is null ? null : new FrameProfile(world);
        // Without a sound card (or with TURBOLT_AUDIO=off) the device stays null and the bookkeeping runs silent.
        game.AttachBackends(input, RaylibAudioDevice.Open(), new RaylibClipboard());
        start(game, input);

        var times = new List<double>();
        var shots = host.ScreenshotOn.Count > 0 && options.ScreenshotPath is { } shotBase ? new LogScreenshots(host.ScreenshotOn, shotBase) : null;
        var frame = 0;
        window.Run(game.Engine, world, fixedDelta, (_, seconds) =>
        {
            steppedClock?.Advance(fixedDelta!.Value);
            times.Add(seconds * 1000.0);
            profile?.Record();
            frameTimed?.Invoke(seconds * 1000.0);
            // The capture is read back when the next frame is shown; its settle runs on game time, as the page's
            // fade does.
            shots?.AfterFrame(fixedDelta ?? seconds, path => (world.Backend as RaylibRenderBackend)?.CaptureWindow(path));
            quit?.AfterFrame(path => (world.Backend as RaylibRenderBackend)?.CaptureWindow(path), game.Engine.Application.Quit);
            if (host.LogFrames)
            {
                Console.Out.WriteLine(FrameLine + (++frame).ToString(CultureInfo.InvariantCulture));
            }
        });
        game.Shutdown();

        var exitCode = 0;
        // Mid-run pictures stand in for the last frame's when neither a frame budget nor a quit line ends the run.
        if (options.ScreenshotPath is { } screenshot && (options.Frames is not null || quit is not null || host.ScreenshotOn.Count == 0)
            && !File.Exists(screenshot))
        {
            Console.Error.WriteLine($"turbolt: the screenshot '{screenshot}' was not written");
            exitCode = 1;
        }
        if (host.FrameTimesPath is { } timesPath
            && !TryReportFrameTimes(times, profile!.ReportLines().Concat(reportLines?.Invoke() ?? []), timesPath))
        {
            exitCode = 1;
        }
        return exitCode;
    }

    /// <summary>What <c>--log-frames</c> writes before each frame's number.</summary>
    public const string FrameLine = "turbolt: frame ";

    // EX_IOERR of sysexits.h: the data folder is the output that failed.
    private const int CannotWriteExitCode = 74;

    /// <summary>A developer build (Debug, or built with TurboltDeveloperTools) is a development build: developer tools are offered in it.</summary>
#if TURBOLT_DEVELOPER_TOOLS
    private const bool IsDevelopmentBuild = true;
#else
    private const bool IsDevelopmentBuild = false;
#endif

    private static void WriteEngineLog(EngineLogConsole console, string text, string stackTrace, LogType type)
    {
        var isError = type is LogType.Error or LogType.Exception or LogType.Assert;
        if (console == EngineLogConsole.ErrorsOnly && !isError)
        {
            return;
        }
        var writer = console == EngineLogConsole.InformationToStandardOutput && type == LogType.Log ? Console.Out : Console.Error;
        writer.WriteLine($"turbolt: [{type}] {text}" + (type == LogType.Exception ? "\n" + stackTrace : ""));
    }

    private static bool TryRemoveOld(string path)
    {
        if (Directory.Exists(path))
        {
            Console.Error.WriteLine($"turbolt: the screenshot '{path}' names a folder");
            return false;
        }
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"turbolt: the screenshot '{path}' cannot be written: {e.Message}");
            return false;
        }
    }

    private static bool TryReportFrameTimes(List<double> times, IEnumerable<string> extra, string path)
    {
        try
        {
            ReportFrameTimes(times, extra, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"turbolt: the frame times could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    private static void ReportFrameTimes(List<double> times, IEnumerable<string> extra, string path)
    {
        var sorted = times.Order().ToList();
        var median = sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
        var lines = times.Select(t => t.ToString("F3", CultureInfo.InvariantCulture))
            .Append($"median {median.ToString("F3", CultureInfo.InvariantCulture)}")
            .Concat(extra);
        File.WriteAllLines(path, lines);
        Console.Out.WriteLine($"median frame time {median.ToString("F3", CultureInfo.InvariantCulture)} ms over {times.Count} frames");
    }
}
