using System.Globalization;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The tier's render scale for menus and races, kept within its DPI limits. Always derived from the screen size
/// remembered before any scaling, so scaling again never compounds.
/// </summary>
public sealed class ResolutionQualityScaler : DeviceScaler
{
    /// <summary>Lowest fraction a DPI limit may ask for.</summary>
    private const float MinimumBound = 0.2f;

    /// <summary>Scales above this render at full resolution.</summary>
    private const float FullResolutionAbove = 0.9f;

    public ResolutionQualityScaler() => _ = OriginalResolution;

    /// <summary>The tier's resolution record; none until a tier with one was applied.</summary>
    public static ResolutionGraphicsScalingTemplate? currentTemplate => DeviceQualityState.Find()?.ResolutionTemplate;

    /// <summary>
    /// The screen size before any resolution scaling, stored on first read; the touch controls map touches with it.
    /// Zero without a running game.
    /// </summary>
    public static (int Width, int Height) OriginalResolution
    {
        get
        {
            if (DeviceQualityState.Find() is not { } state)
            {
                return (0, 0);
            }
            if (state.OriginalResolution is not { } size)
            {
                var screen = RenderWorld.Current.Screen;
                size = (screen.Width, screen.Height);
                state.OriginalResolution = size;
            }
            return size;
        }
    }

    public override void SetQualityLevel(DeviceScalingTemplate? level)
    {
        if (level?.resolution is not { } resolution)
        {
            return;
        }
        DeviceQualityState.Require().ResolutionTemplate = resolution;
        if (LiveRaceView.Current is null)
        {
            ScaleResolutionForMenu();
        }
        else
        {
            ScaleResolutionForRace();
        }
    }

    public static void ScaleResolutionForMenu()
    {
        if (currentTemplate is { } t)
        {
            Scale(t.scaleMenu, t.minDpiMenu, t.maxDpiMenu);
        }
    }

    public static void ScaleResolutionForRace()
    {
        if (currentTemplate is { } t)
        {
            Scale(t.scaleRace, t.minDpiRace, t.maxDpiRace);
        }
    }

    /// <summary>The fraction of the remembered size to render at, and the DPI bound that was applied last.</summary>
    internal static (float Scale, float Bound) ScaleFor(float scale, int minDpi, int maxDpi, float dpi)
    {
        var r = scale;
        var bound = 1f;
        if (dpi > 0f)
        {
            if (minDpi > 0 && dpi > minDpi)
            {
                // Keep at least minDpi dots per inch.
                bound = Math.Max(MinimumBound, minDpi / dpi);
                r = Math.Max(r, bound);
            }
            if (maxDpi > 0)
            {
                // At most maxDpi dots per inch; a screen below the limit is its own limit.
                if (dpi < maxDpi)
                {
                    maxDpi = (int)dpi;
                }
                bound = Math.Max(MinimumBound, maxDpi / dpi);
                r = Math.Min(r, bound);
            }
        }
        return (r > FullResolutionAbove ? 1f : r, bound);
    }

    private static void Scale(float scale, int minDpi, int maxDpi)
    {
        var screen = RenderWorld.Current.Screen;
        var original = OriginalResolution;
        var (r, bound) = ScaleFor(scale, minDpi, maxDpi, screen.Dpi);
        EngineHook<IBaseDpiFollower>.Current?.SetBaseDpi((int)Math.Round(100f / r, MidpointRounding.ToEven));
        var width = (int)(original.Width * r);
        var height = (int)(original.Height * r);
        Logger.Info(string.Format(
            CultureInfo.InvariantCulture,
            "SetResolution: {0}x{1}, scale: {2}({3} vs {4}), original: {5}x{6}",
            width,
            height,
            r,
            scale,
            bound,
            original.Width,
            original.Height));
        SetResolution(screen, original, width, height);
    }

    /// <summary>
    /// Full resolution renders at the window's own size again, so a desktop window that is resized later keeps
    /// rendering at its size; a scale renders at the scaled remembered size.
    /// </summary>
    private static void SetResolution(Screen screen, (int Width, int Height) original, int width, int height)
    {
        if (width == original.Width && height == original.Height && screen.WindowWidth == width && screen.WindowHeight == height)
        {
            screen.ClearResolution();
            return;
        }
        screen.SetResolution(Math.Max(1, width), Math.Max(1, height), screen.FullScreen);
    }
}
