/*
 * Combines many textures into one atlas. Pack asks PackRects for a layout, resizes the atlas to
 * it, copies or resamples the sources into their rectangles and returns uv rectangles. PackRects
 * searches over scale and atlas size, and TryShelves tests one combination at a time, returning
 * null when it does not fit.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Packs rectangles into a power-of-two atlas no larger than a maximum size, with padding between them. Rows
/// (shelves) are filled tallest first; when nothing fits at the maximum size, every input is halved until it does.
/// </summary>
public static class TextureAtlas
{
    public static AtlasLayout PackRects(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxSize)
    {
        if (maxSize < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "The atlas size must be positive");
        }
        padding = Math.Max(0, padding);
        // Tries 16 scales, from 1 down to 1/32768, and throws if none fits. Larger scales come
        // first, so sources shrink only as far as needed.
        for (var scale = 1f; scale > 1f / 65536f; scale *= 0.5f)
        {
            // Sizes are cut to whole pixels but stay at least 1: 5x1 at half scale becomes 2x1.
            var scaled = sizes.Select(s => (W: Math.Max(1, (int)(s.Width * scale)), H: Math.Max(1, (int)(s.Height * scale)))).ToArray();
            long area = scaled.Sum(s => (long)(s.W + padding) * (s.H + padding));
            var width = 1;
            var height = 1;
            // The padded area only picks a starting size. Width grows first on a tie, so an area
            // of 5 goes 1x1, 2x1, 2x2, 4x2.
            while ((long)width * height < area && (width < maxSize || height < maxSize))
            {
                if (width <= height && width < maxSize)
                {
                    width *= 2;
                }
                else
                {
                    height *= 2;
                }
            }
            while (true)
            {
                // Enough area does not mean the shelves fit: three 3x3 squares without padding
                // start at 8x4, fail there, and fit at 8x8.
                var rects = TryShelves(scaled, padding, width, height);
                if (rects is not null)
                {
                    return new AtlasLayout(width, height, rects, scale);
                }
                if (width >= maxSize && height >= maxSize)
                {
                    break;
                }
                if (width <= height && width < maxSize)
                {
                    width = Math.Min(maxSize, width * 2);
                }
                else
                {
                    height = Math.Min(maxSize, height * 2);
                }
            }
        }
        throw new InvalidOperationException($"{sizes.Count} rectangles do not fit an atlas of {maxSize} pixels");
    }

    private static PixelRect[]? TryShelves((int W, int H)[] sizes, int padding, int width, int height)
    {
        // With the tallest first, the first rectangle on a shelf sets its height and later ones
        // fit under it.
        var order = Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        var rects = new PixelRect[sizes.Length];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            // Starting a new shelf cannot help a rectangle larger than the atlas itself.
            if (w > width || h > height)
            {
                return null;
            }
            // The test leaves out trailing padding, so a rectangle may touch the right edge.
            if (x + w > width)
            {
                x = 0;
                y += shelf + padding;
                shelf = 0;
            }
            if (y + h > height)
            {
                return null;
            }
            // Stored by input index, which undoes the sort for the caller.
            rects[i] = new PixelRect(x, y, w, h);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        return rects;
    }

    /// <summary>
    /// Packs readable textures into <paramref name="atlas"/> (resized to fit) and returns each one's uv rectangle
    /// in input order.
    /// </summary>
    public static Rect[] Pack(Texture2D atlas, Texture2D[] textures, int padding, int maxSize)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(textures);
        if (textures.Length == 0)
        {
            return [];
        }
        // Runs before the atlas is touched, so a failed packing leaves it as it was.
        var layout = PackRects(textures.Select(t => (t.Width, t.Height)).ToArray(), padding, maxSize);
        atlas.Reinitialize(layout.Width, layout.Height, TextureFormat.RGBA32);
        var result = new Rect[textures.Length];
        for (var i = 0; i < textures.Length; i++)
        {
            var r = layout.Rects[i];
            var source = textures[i];
            for (var y = 0; y < r.Height; y++)
            {
                for (var x = 0; x < r.Width; x++)
                {
                    // Full scale copies texels exactly; a reduced one samples at pixel centres, so
                    // a width of 2 reads u = 0.25 and 0.75.
                    var color = layout.Scale >= 1f
                        ? source.GetPixel(x, y)
                        : source.GetPixelBilinear((x + 0.5f) / r.Width, (y + 0.5f) / r.Height);
                    atlas.SetPixel(r.X + x, r.Y + y, color);
                }
            }
            result[i] = new Rect((float)r.X / layout.Width, (float)r.Y / layout.Height, (float)r.Width / layout.Width, (float)r.Height / layout.Height);
        }
        atlas.Apply();
        return result;
    }
}
