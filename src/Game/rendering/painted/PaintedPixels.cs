using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The pixels of the procedurally painted sprites of one engine, painted once per key and handed out as copies, so
/// every sprite still gets a texture of its own while the hundreds of panels, buttons and icons a menu builds paint
/// only their few distinct pictures. With a <see cref="PaintedPixelFiles"/> store, pixels painted in an earlier run of
/// the same build are read back instead of painted.
/// </summary>
public sealed class PaintedPixels
{
    private readonly Dictionary<string, Color32[]> _painted = new(StringComparer.Ordinal);
    private readonly PaintedPixelFiles? _files;

    public PaintedPixels(PaintedPixelFiles? files = null) => _files = files;

    /// <summary>The engine's painted pixels; the host gives them their store, else they live for the engine's run only.</summary>
    public static PaintedPixels For(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get(static _ => new PaintedPixels());
    }

    /// <summary>
    /// The pixels of <paramref name="key"/> at <paramref name="width"/> by <paramref name="height"/>, bottom row first:
    /// from this run, from the store, or from <paramref name="paint"/> (then kept). The key must name everything the
    /// picture depends on besides the painter's code. The pixels are the cache's own, for copying.
    /// </summary>
    public ReadOnlySpan<Color32> Get(string key, int width, int height, Func<Color32[]> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        var sizedKey = string.Create(CultureInfo.InvariantCulture, $"{key}|{width}x{height}");
        if (!_painted.TryGetValue(sizedKey, out var pixels))
        {
            pixels = _files?.Read(sizedKey, width, height);
            if (pixels is null)
            {
                pixels = paint();
                if (pixels.Length != width * height)
                {
                    throw new InvalidOperationException($"The painting '{key}' gave {pixels.Length} pixels for {width}x{height}");
                }
                _files?.Write(sizedKey, width, height, pixels);
            }
            _painted[sizedKey] = pixels;
        }
        return pixels;
    }

    /// <summary>A key of <paramref name="name"/> and the exact values of the colours the picture is painted in.</summary>
    public static string Key(string name, params ReadOnlySpan<Color> colours)
    {
        var key = new System.Text.StringBuilder(name);
        foreach (var c in colours)
        {
            key.Append(CultureInfo.InvariantCulture, $"|{c.R:R},{c.G:R},{c.B:R},{c.A:R}");
        }
        return key.ToString();
    }

    /// <summary>A key of <paramref name="name"/> and the exact values the picture is painted from.</summary>
    public static string Key(string name, params ReadOnlySpan<float> values)
    {
        var key = new System.Text.StringBuilder(name);
        foreach (var v in values)
        {
            key.Append(CultureInfo.InvariantCulture, $"|{v:R}");
        }
        return key.ToString();
    }
}
