using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Device;

/// <summary>
/// The screen the game draws to. <see cref="Width"/> and <see cref="Height"/> are the size the game renders at: the
/// window's size, or the resolution set through <see cref="SetResolution(int, int)"/>, which the backend draws
/// scaled into the window. The backend reports window size, DPI and full-screen state; headless it keeps what it
/// was given.
/// </summary>
public sealed class Screen
{
    private int _windowWidth;
    private int _windowHeight;
    private int? _renderWidth;
    private int? _renderHeight;
    private ScreenOrientation? _orientation;
    private Rect? _safeArea;

    public Screen(int windowWidth, int windowHeight, float dpi = 0f)
    {
        CheckSize(windowWidth, windowHeight);
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        Dpi = dpi;
    }

    /// <summary>Raised after the rendered width or height changed.</summary>
    public event Action? ResolutionChanged;

    /// <summary>Raised after the full-screen flag changed; the backend switches the window.</summary>
    public event Action<bool>? FullScreenChanged;

    public int Width => _renderWidth ?? _windowWidth;

    public int Height => _renderHeight ?? _windowHeight;

    public int WindowWidth => _windowWidth;

    public int WindowHeight => _windowHeight;

    /// <summary>Dots per inch; 0 or less when the device does not say.</summary>
    public float Dpi { get; set; }

    public bool FullScreen { get; private set; }

    /// <summary>Seconds without input before the device may dim; a negative value never dims.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>As set, or else landscape when the screen is at least as wide as high.</summary>
    public ScreenOrientation Orientation
    {
        get => _orientation ?? (Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);
        set => _orientation = value;
    }

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels from the bottom left.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0f, 0f, Width, Height);
        set => _safeArea = value;
    }

    public void ResetSafeArea() => _safeArea = null;

    /// <summary>Called by the backend when the window's client area changes size.</summary>
    public void SetWindowSize(int width, int height)
    {
        CheckSize(width, height);
        ChangeSize(() =>
        {
            _windowWidth = width;
            _windowHeight = height;
        });
    }

    /// <summary>Renders at the given size from now on, keeping the full-screen state.</summary>
    public void SetResolution(int width, int height) => SetResolution(width, height, FullScreen);

    public void SetResolution(int width, int height, bool fullScreen)
    {
        CheckSize(width, height);
        ChangeSize(() =>
        {
            _renderWidth = width;
            _renderHeight = height;
        });
        SetFullScreen(fullScreen);
    }

    /// <summary>Renders at the window's size again.</summary>
    public void ClearResolution() => ChangeSize(() =>
    {
        _renderWidth = null;
        _renderHeight = null;
    });

    public void SetFullScreen(bool fullScreen)
    {
        if (FullScreen == fullScreen)
        {
            return;
        }
        FullScreen = fullScreen;
        FullScreenChanged?.Invoke(fullScreen);
    }

    private void ChangeSize(Action change)
    {
        var width = Width;
        var height = Height;
        change();
        if (width != Width || height != Height)
        {
            ResolutionChanged?.Invoke();
        }
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width} x {height} must be positive");
        }
    }
}
