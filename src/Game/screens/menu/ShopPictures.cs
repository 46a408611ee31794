using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>
/// The shop's own pictures, painted in code and catalogued under "ui/shop/": the gem packs' stacks (a bigger pile for
/// a bigger pack) and the featured offer's art (an opened chest spilling gems in a burst of light).
/// </summary>
public static class ShopPictures
{
    public const string Folder = "ui/shop/";
    public const int Size = 128;
    private const float Outline = 0.06f;

    public const string SmallGems = Folder + "gems_small";
    public const string MediumGems = Folder + "gems_medium";
    public const string LargeGems = Folder + "gems_large";
    public const string Featured = Folder + "featured_bundle";

    private static readonly Color Dark = MenuPalette.TextOutline;
    private static readonly Color Pink = new(0.95f, 0.25f, 0.65f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color Purple = new(0.55f, 0.3f, 0.85f);

    // Each pile's gems as centre and scale, back to front, so the front ones overlap the back.
    private static readonly (Vector2 At, float Scale)[] s_small = [(new(-0.3f, -0.1f), 0.5f), (new(0.3f, -0.1f), 0.5f), (new(0f, -0.25f), 0.6f)];

    private static readonly (Vector2 At, float Scale)[] s_medium =
    [
        (new(-0.45f, -0.1f), 0.42f), (new(0.45f, -0.1f), 0.42f), (new(0f, 0.3f), 0.45f),
        (new(-0.22f, -0.35f), 0.48f), (new(0.22f, -0.35f), 0.48f),
    ];

    private static readonly (Vector2 At, float Scale)[] s_large =
    [
        (new(-0.6f, -0.3f), 0.36f), (new(0.6f, -0.3f), 0.36f), (new(-0.3f, 0.25f), 0.4f), (new(0.3f, 0.25f), 0.4f),
        (new(0f, 0.6f), 0.36f), (new(-0.35f, -0.45f), 0.42f), (new(0.35f, -0.45f), 0.42f), (new(0f, -0.1f), 0.5f),
    ];

    public static IReadOnlyList<string> Ids { get; } = [SmallGems, MediumGems, LargeGems, Featured];

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var id in Ids)
        {
            ManagedAssets.RegisterBuilt(resources, id, () => Paint(id));
        }
    }

    /// <summary>The picture of a catalogue id of this folder; any other id paints the small pile.</summary>
    public static Sprite Paint(string id)
    {
        Func<Vector2, Color> painter = id switch
        {
            MediumGems => p => Pile(p, s_medium),
            LargeGems => p => Pile(p, s_large),
            Featured => FeaturedArt,
            _ => p => Pile(p, s_small),
        };
        var name = "shop_" + id[Folder.Length..];
        return HudShapes.Paint(name, Size, Size, (x, y) => painter(new Vector2(x, y)), default, cacheKey: name);
    }

    private static Color Pile(Vector2 p, (Vector2 At, float Scale)[] gems)
    {
        var c = default(Color);
        foreach (var (at, scale) in gems)
        {
            c = Gem(c, (p - at) / scale, Pink);
        }
        return c;
    }

    private static Color FeaturedArt(Vector2 p)
    {
        // The burst: soft alternating rays fading out from behind the chest.
        var angle = MathF.Atan2(p.Y, p.X);
        var ray = MathF.Cos(angle * 8f) > 0.2f ? 0.5f : 0.25f;
        var fade = Math.Clamp(1f - p.Length(), 0f, 1f);
        var c = MenuSprites.WithAlpha(MenuSprites.Lighter(Gold, 0.3f), ray * fade);
        // The chest: an open purple body with a gold rim, its lid tipped back.
        c = Layer(c, Box(p, new Vector2(0f, -0.45f), new Vector2(0.62f, 0.34f), 0.08f), Dark);
        c = Layer(c, Box(p, new Vector2(0f, -0.47f), new Vector2(0.55f, 0.27f), 0.05f), Shaded(p, Purple));
        c = Layer(c, Box(p, new Vector2(0f, -0.15f), new Vector2(0.64f, 0.06f)), Gold);
        c = Layer(c, Polygon(p, [new(-0.6f, 0.1f), new(0.6f, 0.1f), new(0.5f, 0.42f), new(-0.5f, 0.42f)]), MenuSprites.Darker(Purple, 0.7f));
        // The gems spilling over the rim, the middle one largest.
        c = Gem(c, (p - new Vector2(-0.32f, -0.02f)) / 0.26f, new Color(0.3f, 0.75f, 1f));
        c = Gem(c, (p - new Vector2(0.34f, -0.02f)) / 0.26f, new Color(0.35f, 0.9f, 0.45f));
        c = Gem(c, (p - new Vector2(0f, 0.12f)) / 0.36f, Pink);
        return Layer(c, Circle(p, new Vector2(0f, -0.5f), 0.1f), Gold);
    }

    // One cut gem in its own unit square, point down, table up.
    private static Color Gem(Color below, Vector2 p, Color colour)
    {
        ReadOnlySpan<Vector2> outline = [new(0f, -0.85f), new(0.85f, 0.2f), new(0.5f, 0.7f), new(-0.5f, 0.7f), new(-0.85f, 0.2f)];
        ReadOnlySpan<Vector2> table = [new(0f, -0.85f), new(0.42f, 0.2f), new(-0.42f, 0.2f)];
        var c = Layer(below, Polygon(p, outline) - Outline / 0.4f, Dark);
        c = Layer(c, Polygon(p, outline), colour);
        c = Layer(c, Polygon(p, table), MenuSprites.Lighter(colour, 0.25f));
        return Layer(c, Box(p, new Vector2(0f, 0.45f), new Vector2(0.42f, 0.22f)), MenuSprites.Lighter(colour, 0.45f));
    }

    private static float Cover(float d) => Math.Clamp(0.5f - d * Size * 0.5f, 0f, 1f);

    private static Color Layer(Color below, float d, Color colour) =>
        MenuSprites.Over(MenuSprites.WithAlpha(colour, Cover(d) * colour.A), below);

    private static Color Shaded(Vector2 p, Color colour) =>
        Color.Lerp(MenuSprites.Darker(colour, 0.72f), MenuSprites.Lighter(colour, 0.22f), (p.Y + 0.9f) / 1.8f);
}
