using System.Numerics;
using System.Reflection;
using com.brinemoor.assets;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.PictureCanvas;

namespace Kestrel;

/// <summary>
/// The track maps of the loading dialog: a layout's loop seen from above, smoothed through its points, as a thick
/// white line with a dark edge and a start marker, fitted into a square. One map per baked layout, shared by the
/// track and its reverse.
/// </summary>
public static class TrackMapPictures
{
    public const string Folder = "ui/tracks/";
    public const int Size = 256;

    private const string EmbeddedPrefix = "Resources/tracks/";
    private const string EmbeddedSuffix = ".bytes";
    private const float Margin = 26f;

    private static readonly Vector2 ShadowOffset = new(-3f, 4f);

    public static string AssetId(string layoutId) => Folder + layoutId + "_map";

    /// <summary>Registers a map holder for every layout the game embeds.</summary>
    public static void Register(ResourceService resources, Assembly assembly)
    {
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(EmbeddedPrefix, StringComparison.Ordinal) || !name.EndsWith(EmbeddedSuffix, StringComparison.Ordinal))
            {
                continue;
            }
            var id = name[EmbeddedPrefix.Length..^EmbeddedSuffix.Length];
            if (id.Length == 0 || id.Contains('/', StringComparison.Ordinal))
            {
                continue;
            }
            ManagedAssets.RegisterBuilt(resources, AssetId(id), () => Read(assembly, name) is { } layout ? Paint(layout) : null);
        }
    }

    /// <summary>The map of <paramref name="layout"/>; a layout with fewer than three placed points gives none.</summary>
    public static Sprite? Paint(TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var loop = Loop(layout);
        if (loop.Count < 3)
        {
            return null;
        }
        var smooth = Smooth(loop, 8);
        var min = new Vector2(smooth.Min(p => p.X), smooth.Min(p => p.Y));
        var max = new Vector2(smooth.Max(p => p.X), smooth.Max(p => p.Y));
        var extent = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 1e-3f);
        var scale = (Size - 2f * Margin) / extent;
        var offset = new Vector2(Size * 0.5f) - (min + max) * 0.5f * scale;
        var points = smooth.Select(p => p * scale + offset).ToArray();
        var canvas = new PictureCanvas(Size, Size);
        var distance = DistanceField(points, ShadowOffset.Length() + 14f);
        float Line(Vector2 p) => distance[Math.Clamp((int)p.Y, 0, Size - 1) * Size + Math.Clamp((int)p.X, 0, Size - 1)];
        canvas.Layer(p => With(new Color(0f, 0f, 0f, 0.3f), Cover(Line(p + ShadowOffset) - 11f)));
        canvas.Layer(p => With(new Color(0.03f, 0.05f, 0.12f, 1f), Cover(Line(p) - 11f)));
        canvas.Layer(p => With(Color.White, Cover(Line(p) - 7f)));
        // The start: a chequered bar across the line and a green dot beside it.
        var start = points[0];
        var along = Vector2.Normalize(points[1] - points[0]);
        var across = new Vector2(-along.Y, along.X);
        canvas.Layer(p =>
        {
            var local = p - start;
            var u = Vector2.Dot(local, along);
            var v = Vector2.Dot(local, across);
            if (MathF.Abs(u) > 4f || MathF.Abs(v) > 11f)
            {
                return default;
            }
            var dark = (((int)MathF.Floor((u + 4f) / 4f) + (int)MathF.Floor((v + 12f) / 4f)) & 1) == 0;
            return dark ? new Color(0.05f, 0.05f, 0.08f, 1f) : Color.White;
        });
        var dot = start + across * 20f;
        canvas.Layer(p => With(new Color(0.03f, 0.05f, 0.12f, 1f), Cover(Vector2.Distance(p, dot) - 8f)));
        canvas.Layer(p => With(MenuPalette.Gain, Cover(Vector2.Distance(p, dot) - 6f)));
        return canvas.ToSprite("track_map_" + layout.id);
    }

    // Distance from each pixel centre to the line, worked out only near each segment; far pixels stay at the reach.
    private static float[] DistanceField(Vector2[] points, float reach)
    {
        var field = new float[Size * Size];
        Array.Fill(field, reach);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - reach));
            var x1 = Math.Min(Size - 1, (int)(MathF.Max(a.X, b.X) + reach));
            var y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - reach));
            var y1 = Math.Min(Size - 1, (int)(MathF.Max(a.Y, b.Y) + reach));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var d = ArtStrokes.Segment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                    ref var slot = ref field[y * Size + x];
                    if (d < slot)
                    {
                        slot = d;
                    }
                }
            }
        }
        return field;
    }

    // The ground-plane positions in driving order from point 0, following each point's link.
    private static List<Vector2> Loop(TrackLayout layout)
    {
        var loop = new List<Vector2>();
        var count = layout.points.Length;
        var index = 0;
        var seen = new HashSet<int>();
        while (index >= 0 && index < count && seen.Add(index))
        {
            if (layout.points[index] is { position: { } position })
            {
                loop.Add(new Vector2(position.x, position.z));
            }
            var next = layout.points[index]?.next ?? -1;
            index = next >= 0 ? next : index + 1;
        }
        return loop;
    }

    // A closed Catmull-Rom curve through the points.
    private static List<Vector2> Smooth(List<Vector2> loop, int steps)
    {
        var result = new List<Vector2>(loop.Count * steps + 1);
        var n = loop.Count;
        for (var i = 0; i < n; i++)
        {
            var p0 = loop[(i - 1 + n) % n];
            var p1 = loop[i];
            var p2 = loop[(i + 1) % n];
            var p3 = loop[(i + 2) % n];
            for (var s = 0; s < steps; s++)
            {
                var t = s / (float)steps;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        result.Add(result[0]);
        return result;
    }

    private static TrackLayout? Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        return stream is null ? null : ProtoItem.FromBytes<TrackLayout>(ProtoInput.StreamToBytes(stream), null);
    }
}
