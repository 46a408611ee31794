using Raylib_cs;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// The native window: opens it, plugs its renderer, input and screen into an engine and steps the engine once per
/// shown frame until the window closes, the game quits or the frame budget is spent.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly WindowOptions _options;
    private RaylibRenderBackend? _backend;
    private RaylibInputSource? _input;
    private bool _open;
    private bool _vsync;
    private int _pacedRate;

    public RaylibWindow(WindowOptions options)
    {
        _options = options;
    }

    public int Width => _options.Width;

    public int Height => _options.Height;

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> when no X display answers.</summary>
    public void Open()
    {
        using DisplayProbe.DisplayConnection connection = DisplayProbe.Connect() ?? throw new NoDisplayException();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.VSyncCount > 0 && _options.Vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (QualitySettings.AntiAliasing >= 2)
        {
            // The window system offers one multisampled back buffer, four samples; 2 and 8 take the nearest.
            flags |= ConfigFlags.Msaa4xHint;
        }
        RL.SetConfigFlags(flags);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            // Every later call into the window library would crash on a window that never opened.
            throw new NoDisplayException();
        }
        RL.SetExitKey(KeyboardKey.Null);
        _vsync = QualitySettings.VSyncCount > 0 && _options.Vsync;
        _pacedRate = _options.Vsync ? 60 : 0;
        RL.SetTargetFPS(_pacedRate);
        _open = true;
        _backend = new RaylibRenderBackend();
    }

    /// <summary>Connects <paramref name="engine"/>'s rendering and <paramref name="input"/> to this window.</summary>
    public RenderWorld Attach(EngineLoop engine, InputSystem input)
    {
        if (!_open || _backend is null)
        {
            throw new InvalidOperationException("Open the window before attaching an engine");
        }
        var world = RenderWorld.For(engine);
        world.Backend = _backend;
        // The engine's own cache folder: a run with another data folder (each window test) rasterizes afresh.
        _backend.KeepFontAtlasesIn(engine.Application.TemporaryCachePath);
        world.Screen = new Screen(RL.GetScreenWidth(), RL.GetScreenHeight(), RL.GetWindowScaleDPI().X * 96f);
        _input?.Dispose();
        _input = new RaylibInputSource(() => world.Screen);
        input.Source = _input;
        engine.RegisterInputPhase(input);
        return world;
    }

    /// <summary>
    /// Steps the engine until the window closes, the game asks to quit or the frame budget is spent. With
    /// <paramref name="fixedDelta"/> every frame advances by that many seconds (reproducible pictures).
    /// </summary>
    public void Run(EngineLoop engine, RenderWorld world, float? fixedDelta = null, Action<int, double>? frameTimed = null)
    {
        if (!_open)
        {
            throw new InvalidOperationException("Open the window before running it");
        }
        var frame = 0;
        var pauseRule = new WindowPauseRule();
        // Pacing happens between frames, where the engine need not be current, so it reads the engine's own settings.
        var quality = QualityState.For(engine);
        while (!RL.WindowShouldClose() && !engine.Application.QuitRequested)
        {
            frame++;
            // A run of a fixed number of frames (tests, screenshots) never goes to the background.
            pauseRule.Follow(engine, new WindowState(RL.IsWindowFocused(), RL.IsWindowMinimized() && _options.Frames is null));
            if (RL.IsWindowResized())
            {
                world.Screen.SetWindowSize(Math.Max(1, RL.GetScreenWidth()), Math.Max(1, RL.GetScreenHeight()));
            }
            var last = _options.Frames is int limit && frame >= limit;
            if (last && _options.ScreenshotPath is { } path)
            {
                _backend?.CaptureWindow(path);
            }
            Pace(quality);
            var start = RL.GetTime();
            if (fixedDelta is { } dt)
            {
                engine.Step(dt);
            }
            else
            {
                engine.Step();
            }
            frameTimed?.Invoke(frame, RL.GetTime() - start);
            if (last)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Follows the quality settings: vertical sync as they ask, and without it frames paced to the target frame
    /// rate (none for −1). A run that measures frame times neither syncs nor paces.
    /// </summary>
    private void Pace(QualityState quality)
    {
        var vsync = _options.Vsync && quality.VSyncCount > 0;
        if (vsync != _vsync)
        {
            if (vsync)
            {
                RL.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
            _vsync = vsync;
        }
        var rate = PacedFrameRate(_options.Vsync, quality.VSyncCount, quality.TargetFrameRate);
        if (rate != _pacedRate)
        {
            RL.SetTargetFPS(rate);
            _pacedRate = rate;
        }
    }

    /// <summary>Frames per second the window waits for; 0 runs as fast as it can.</summary>
    internal static int PacedFrameRate(bool syncAllowed, int vsyncCount, int targetFrameRate) =>
        !syncAllowed ? 0 : vsyncCount > 0 ? 60 : Math.Max(0, targetFrameRate);

    public void Dispose()
    {
        _backend?.Dispose();
        _backend = null;
        _input?.Dispose();
        _input = null;
        if (_open)
        {
            RL.CloseWindow();
            _open = false;
        }
    }
}
