using System.Runtime.InteropServices;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// One texture that holds copies of the canvases' small textures, so quads that would each bind a sprite texture of
/// their own draw from one texture and batch. Textures with the same pixels share a place (painted shapes are made
/// once per image but each gets its own texture). Only what samples exactly alike from the copy is taken: readable
/// RGBA32 textures without mipmaps, bilinear, whose pixels settle (a texture rewritten again and again stays apart).
/// Each copy is ringed by <see cref="Padding"/> repeats of its edge pixels, so bilinear filtering at its edge reads
/// what a clamped texture would; a repeating texture whose opposite edges differ is only mapped for quads that never
/// sample past its edge.
/// </summary>
internal sealed class CanvasTextureAtlas
{
    internal const int Size = 1024;
    internal const int MaxSide = 512;
    private const int Padding = 2;
    // A texture rewritten more often than this is live content (a video, a chart), not worth copying each time.
    private const int MaxRewrites = 16;
    private const int SweepEvery = 256;

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, List<Slot>> _slotsByHash = new();
    private readonly List<Shelf> _shelves = new();
    private Texture2D? _texture;
    private bool _dirty;
    private int _nextSweep = SweepEvery;

    /// <summary>The atlas texture, made when the first texture is placed.</summary>
    public Texture2D? Texture => _texture;

    /// <summary>
    /// Where <paramref name="texture"/>'s copy lies in the atlas (uv rectangle) and the uv range within which its
    /// quads may sample from the copy; false when it is not in the atlas.
    /// </summary>
    public bool TryMap(Texture texture, out Rect uvRect, out Rect safeUv)
    {
        uvRect = default;
        safeUv = default;
        if (texture is not Texture2D t || ReferenceEquals(t, _texture))
        {
            return false;
        }
        if (!_entries.TryGetValue(t, out var entry))
        {
            if (!Eligible(t))
            {
                return false;
            }
            entry = new Entry { Version = t.Version - 1 };
            _entries[t] = entry;
            SweepDead();
        }
        if (entry.Rejected)
        {
            return false;
        }
        if (entry.Version != t.Version || entry.Slot is null)
        {
            if (entry.Slot is not null && ++entry.Rewrites > MaxRewrites)
            {
                entry.Rejected = true;
                entry.Slot = null;
                return false;
            }
            entry.Version = t.Version;
            entry.Slot = Eligible(t) ? Place(t) : null;
            if (entry.Slot is null)
            {
                // Out of room (or no longer readable): it keeps its own texture from now on.
                entry.Rejected = true;
                return false;
            }
            entry.SafeUv = t.WrapMode != TextureWrapMode.Repeat || EdgesMatch(t.PixelData, t.Width, t.Height)
                ? new Rect(0f, 0f, 1f, 1f)
                : Rect.MinMaxRect(0.5f / t.Width, 0.5f / t.Height, 1f - 0.5f / t.Width, 1f - 0.5f / t.Height);
        }
        var r = entry.Slot.Rect;
        uvRect = new Rect((float)r.X / Size, (float)r.Y / Size, (float)r.Width / Size, (float)r.Height / Size);
        safeUv = entry.SafeUv;
        return true;
    }

    /// <summary>Sends the copies placed since the last call to the GPU, once.</summary>
    public void Flush()
    {
        if (_dirty && _texture is not null)
        {
            _texture.Apply();
            _dirty = false;
        }
    }

    private static bool Eligible(Texture2D t) =>
        t.IsAlive && t.IsReadable && t.Format == TextureFormat.RGBA32 && !t.MipChain && t.FilterMode == FilterMode.Bilinear
        && t.Width <= MaxSide && t.Height <= MaxSide;

    private Slot? Place(Texture2D source)
    {
        var pixels = source.PixelData;
        var hash = Hash(pixels, source.Width, source.Height);
        if (_slotsByHash.TryGetValue(hash, out var same))
        {
            foreach (var slot in same)
            {
                if (slot.Width == source.Width && slot.Height == source.Height
                    && MemoryMarshal.AsBytes(slot.Pixels.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(pixels.AsSpan())))
                {
                    return slot;
                }
            }
        }
        if (!Reserve(source.Width + 2 * Padding, source.Height + 2 * Padding, out var x, out var y))
        {
            return null;
        }
        _texture ??= new Texture2D(Size, Size) { Name = "Canvas atlas", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
        var placed = new Slot(new PixelRect(x + Padding, y + Padding, source.Width, source.Height), source.Width, source.Height, (Color32[])pixels.Clone());
        Copy(placed);
        if (!_slotsByHash.TryGetValue(hash, out same))
        {
            same = new List<Slot>(1);
            _slotsByHash[hash] = same;
        }
        same.Add(placed);
        _dirty = true;
        return placed;
    }

    /// <summary>Writes the copy and its ring of repeated edge pixels.</summary>
    private void Copy(Slot slot)
    {
        var atlas = _texture!.PixelData;
        var r = slot.Rect;
        for (var y = -Padding; y < r.Height + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, r.Height - 1);
            var row = (r.Y + y) * Size + r.X;
            for (var x = -Padding; x < r.Width + Padding; x++)
            {
                atlas[row + x] = slot.Pixels[sy * r.Width + Math.Clamp(x, 0, r.Width - 1)];
            }
        }
    }

    /// <summary>Shelf packing: the lowest shelf tall enough with room left, else a new shelf above the others.</summary>
    private bool Reserve(int width, int height, out int x, out int y)
    {
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= height && shelf.Height <= height * 2 && Size - shelf.Used >= width)
            {
                x = shelf.Used;
                y = shelf.Y;
                shelf.Used += width;
                _shelves[i] = shelf;
                return true;
            }
        }
        var top = _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
        if (top + height > Size || width > Size)
        {
            x = y = 0;
            return false;
        }
        _shelves.Add(new Shelf(top, height, width));
        x = 0;
        y = top;
        return true;
    }

    private void SweepDead()
    {
        if (_entries.Count < _nextSweep)
        {
            return;
        }
        List<Texture>? dead = null;
        foreach (var (texture, _) in _entries)
        {
            if (!texture.IsAlive)
            {
                (dead ??= new List<Texture>()).Add(texture);
            }
        }
        if (dead is not null)
        {
            foreach (var texture in dead)
            {
                _entries.Remove(texture);
            }
        }
        _nextSweep = Math.Max(SweepEvery, _entries.Count * 2);
    }

    private static int Hash(Color32[] pixels, int width, int height)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        hash.AddBytes(MemoryMarshal.AsBytes(pixels.AsSpan()));
        return hash.ToHashCode();
    }

    /// <summary>
    /// Whether a repeating texture's opposite edges are alike, so that filtering across an edge reads what the
    /// copy's repeated edge gives (a clamped or mirrored texture always does).
    /// </summary>
    private static bool EdgesMatch(Color32[] pixels, int width, int height)
    {
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        var row = width * 4;
        if (!bytes[..row].SequenceEqual(bytes[((height - 1) * row)..]))
        {
            return false;
        }
        for (var y = 0; y < height; y++)
        {
            var a = pixels[y * width];
            var b = pixels[y * width + width - 1];
            if (a.R != b.R || a.G != b.G || a.B != b.B || a.A != b.A)
            {
                return false;
            }
        }
        return true;
    }

    private sealed class Entry
    {
        public int Version;
        public int Rewrites;
        public bool Rejected;
        public Slot? Slot;
        public Rect SafeUv;
    }

    private sealed record Slot(PixelRect Rect, int Width, int Height, Color32[] Pixels);

    private record struct Shelf(int Y, int Height, int Used);
}
