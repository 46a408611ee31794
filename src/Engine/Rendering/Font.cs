using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A TrueType font with atlases made on demand per pixel size and kind. The default character set covers Latin,
/// Greek, Cyrillic and common punctuation; texts with other characters add them through
/// <see cref="RequestCharacters"/>, which rebuilds the atlases that lack them.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>The resource names that answer with the built-in font.</summary>
    public static readonly string[] BuiltinResourceNames = ["Arial.ttf", "Arial", "DejaVuSans.ttf", "DejaVuSans"];

    private readonly byte[] _ttf;
    private readonly SortedSet<int> _characters;
    private readonly Dictionary<(int Size, bool Sdf), FontAtlas> _atlases = new();

    public Font(string name, byte[] ttf)
        : base(name)
    {
        _ttf = ttf ?? throw new ArgumentNullException(nameof(ttf));
        _characters = new SortedSet<int>(DefaultCharacters());
    }

    /// <summary>DejaVu Sans, shipped inside the engine; one per engine.</summary>
    public static Font Default => RenderWorld.Current.DefaultFont;

    public IReadOnlyCollection<int> Characters => _characters;

    /// <summary>Bumped when the character set grows; text meshes rebuild on a new version.</summary>
    public int Version { get; private set; }

    /// <summary>Adds the characters of <paramref name="text"/>; true when any was new.</summary>
    public bool RequestCharacters(string text)
    {
        var added = false;
        foreach (var rune in (text ?? string.Empty).EnumerateRunes())
        {
            if (rune.Value >= 32 && _characters.Add(rune.Value))
            {
                added = true;
            }
        }
        if (added)
        {
            _atlases.Clear();
            Version++;
        }
        return added;
    }

    public bool HasCharacter(int codepoint) => _characters.Contains(codepoint);

    /// <summary>The atlas at <paramref name="pixelSize"/>, built on first use; null when no rasterizer is present.</summary>
    public FontAtlas? GetAtlas(int pixelSize, bool signedDistance)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (_atlases.TryGetValue((pixelSize, signedDistance), out var atlas))
        {
            return atlas;
        }
        var rasterizer = RenderWorld.Current.Backend.FontRasterizer;
        if (rasterizer is null)
        {
            return null;
        }
        atlas = rasterizer.Rasterize(_ttf, pixelSize, _characters.ToArray(), signedDistance);
        _atlases[(pixelSize, signedDistance)] = atlas;
        return atlas;
    }

    public static IEnumerable<int> DefaultCharacters()
    {
        var ranges = new (int First, int Last)[]
        {
            (0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122),
        };
        foreach (var (first, last) in ranges)
        {
            for (var c = first; c <= last; c++)
            {
                yield return c;
            }
        }
    }

    protected override EngineObject CloneAsset() => this;
}
