/*
 * Draws the menu icons from signed-distance shapes, where a distance below zero is inside, and
 * hands them out as sprites. A name finds a painter, which is called for a point and returns its
 * colour by stacking shapes from the back to the front; Draw has SpritePainter turn that into a
 * texture. Register offers the listed names to the asset service as builders. Get then prefers the
 * stored sprite and paints when there is none, while Load goes through the asset catalogue and
 * falls back to the placeholder. The painters keep no state of their own, so an icon depends only
 * on its name and the colours here.
 */
using System.Collections.Frozen;
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>
/// The menus' icons, painted anti-aliased into 128-pixel textures and catalogued under "ui/icons/" + name, so
/// records can name them: resources, tools and the main menu's five page icons.
/// </summary>
public static partial class MenuIcons
{
    public const string Folder = "ui/icons/";
    /// <summary>
    /// Both the texture's side and the scale of Cover's edge, so the soft edge stays as many pixels
    /// wide if this changes.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// In shape units, where one unit counts as Size / 2 = 64 pixels: 0.07 is about 4.5 pixels.
    /// </summary>
    private const float Outline = 0.07f;

    /// <summary>
    /// Follows the palette, as Green and Blue do; the other colours here are set locally, so a
    /// change to MenuPalette.Gold does not reach the icons.
    /// </summary>
    private static readonly Color Dark = MenuPalette.TextOutline;
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color GoldDeep = new(0.82f, 0.5f, 0.05f);
    private static readonly Color Silver = new(0.86f, 0.9f, 0.96f);
    private static readonly Color Green = MenuPalette.Gain;
    private static readonly Color Blue = MenuPalette.Secondary;

    /// <summary>
    /// Keys match by ordinal comparison, so "Coin" does not find "coin" and gives the placeholder.
    /// Register goes by Names instead: a key found only here can be painted by name but is not
    /// registered there.
    /// </summary>
    private static readonly FrozenDictionary<string, Func<Vector2, Color>> s_painters = new Dictionary<string, Func<Vector2, Color>>
    {
        ["coin"] = Coin,
        ["gem"] = Gem,
        ["reputation"] = Laurel,
        ["xp"] = XpStar,
        ["key"] = Key,
        ["lock"] = Lock,
        ["gear"] = Gear,
        ["close"] = Close,
        ["back"] = Back,
        ["info"] = Info,
        ["clock"] = Clock,
        ["tick"] = Tick,
        ["plus"] = Plus,
        ["trophy"] = Trophy,
        ["page_home"] = Home,
        ["page_garage"] = Garage,
        ["page_avatar"] = Avatar,
        ["page_events"] = Events,
        ["page_shop"] = Shop,
        ["stat_speed"] = Speedometer,
        ["stat_acceleration"] = Stopwatch,
        ["stat_cornering"] = CorneringArrow,
        ["stat_drift"] = DriftSwirl,
        ["stat_draft"] = DraftLines,
        ["stat_boost"] = BoostFlame,
        ["stat_gears"] = Gears,
        ["tutorial_video"] = FilmStrip,
        ["tutorial_race_1"] = RaceFlag1,
        ["tutorial_race_2"] = RaceFlag2,
        ["tutorial_race_3"] = RaceFlag3,
        ["tutorial_licence"] = LicenceCard,
        ["tutorial_done"] = DoneBadge,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Every icon's name, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "coin", "gem", "reputation", "xp", "key", "lock", "gear", "close", "back", "info", "clock", "tick", "plus", "trophy",
        "page_home", "page_garage", "page_avatar", "page_events", "page_shop",
        "stat_speed", "stat_acceleration", "stat_cornering", "stat_drift", "stat_draft", "stat_boost", "stat_gears",
    ];

    /// <summary>
    /// Register, Get and Load all build their ids here, so they agree on where an icon is kept:
    /// "coin" becomes "ui/icons/coin".
    /// </summary>
    public static string AssetId(string name) => Folder + name;

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var name in Names)
        {
            // The loop variable is new on each pass, so each builder keeps its own name however
            // late it runs.
            ManagedAssets.RegisterBuilt(resources, AssetId(name), () => Paint(name));
        }
    }

    /// <summary>The catalogued icon where the running engine keeps one, else painted afresh: what templates show.</summary>
    public static Sprite Get(string name) => ManagedAssets.LoadBuilt<Sprite>(AssetId(name)) ?? Paint(name);

    /// <summary>The icon painted afresh; a name without a painter gives the placeholder.</summary>
    public static Sprite Paint(string name) =>
        s_painters.TryGetValue(name, out var painter) ? Draw("icon_" + name, painter) : Placeholder();

    /// <summary>A magenta square with a dark cross: plainly missing art, never an empty hole.</summary>
    public static Sprite Placeholder() => Draw("icon_missing", p =>
    {
        // The dark square goes down first and the smaller magenta one over it, which leaves a dark
        // border about 0.1 wide.
        var c = Layer(default, Box(p, Vector2.Zero, new Vector2(0.82f), 0.12f), Dark);
        c = Layer(c, Box(p, Vector2.Zero, new Vector2(0.72f), 0.08f), new Color(1f, 0.2f, 0.85f));
        c = Layer(c, Union(Segment(p, new Vector2(-0.45f), new Vector2(0.45f), 0.08f), Segment(p, new Vector2(-0.45f, 0.45f), new Vector2(0.45f, -0.45f), 0.08f)), Dark);
        return c;
    });

    /// <summary>The catalogued icon through the asset loader; a name the catalogue lacks gives the placeholder and one warning.</summary>
    public static Sprite Load(string name)
    {
        // Having no asset config, no entry for the id, or a loaded asset that is not a Sprite all
        // end in the placeholder. Unlike Get, this does not paint a known name on a miss.
        var asset = Config.AssetConfig?.GetAssetById(AssetId(name));
        if (asset is null || AssetLoader.GetInstance().Load(asset) is not Sprite sprite)
        {
            Logger.WarnCh("UI", "No icon \"" + name + "\" in the asset catalogue; showing the placeholder");
            return Placeholder();
        }
        return sprite;
    }

    /// <summary>
    /// The name is also the cache key, so two different pictures must not share one. An icon named
    /// "missing" would clash with the placeholder's "icon_missing".
    /// </summary>
    private static Sprite Draw(string name, Func<Vector2, Color> painter) =>
        SpritePainter.Paint(name, Size, Size, (x, y) => painter(new Vector2(x, y)), default, cacheKey: name);

    /// <summary>
    /// Turns a distance into coverage over a ramp one pixel wide: 0 on the edge gives 0.5, half a
    /// pixel inside (-1/128) gives 1, and half a pixel outside gives 0.
    /// </summary>
    private static float Cover(float d) => Math.Clamp(0.5f - d * Size * 0.5f, 0f, 1f);

    /// <summary>
    /// Coverage multiplies the colour's own alpha, so a translucent colour stays translucent inside
    /// its shape. What is layered later hides what came before.
    /// </summary>
    private static Color Layer(Color below, float d, Color colour) =>
        MenuSprites.Over(MenuSprites.WithAlpha(colour, Cover(d) * colour.A), below);

    /// <summary>A shape with the dark outline every icon has, so it reads on any background.</summary>
    private static Color Outlined(Color below, float d, Color colour) => Layer(Layer(below, d - Outline, Dark), d, colour);

    /// <summary>
    /// Vertical gradient from darker to lighter: with top at 0.85, y = -0.85 gives 0, y = 0 gives
    /// 0.5 and y = 0.85 gives 1.
    /// </summary>
    private static Color Shaded(Vector2 p, Color colour, float top = 0.85f) =>
        Color.Lerp(MenuSprites.Darker(colour, 0.78f), MenuSprites.Lighter(colour, 0.25f), (p.Y + top) / (2f * top));

    private static Color Coin(Vector2 p)
    {
        var c = Outlined(default, Circle(p, Vector2.Zero, 0.82f), GoldDeep);
        // The face sits 0.03 above the rim's centre, so the rim shows 0.17 at the bottom but 0.11
        // at the top, which makes the coin look thick.
        c = Layer(c, Circle(p, new Vector2(0f, 0.03f), 0.68f), Shaded(p, Gold));
        c = Layer(c, Ring(p, new Vector2(0f, 0.03f), 0.55f, 0.05f), GoldDeep);
        return Layer(c, Star(p, new Vector2(0f, 0.03f), 0.36f, 0.16f, 5), MenuSprites.Lighter(Gold, 0.55f));
    }

    private static Color Gem(Vector2 p)
    {
        ReadOnlySpan<Vector2> outline = [new(0f, -0.85f), new(0.85f, 0.2f), new(0.5f, 0.7f), new(-0.5f, 0.7f), new(-0.85f, 0.2f)];
        // The facet shares the stone's bottom tip and ends at y = 0.2; the highlight box below
        // starts at 0.23, so a thin line of the base pink parts them.
        ReadOnlySpan<Vector2> table = [new(0f, -0.85f), new(0.42f, 0.2f), new(-0.42f, 0.2f)];
        var pink = new Color(0.95f, 0.25f, 0.65f);
        var c = Outlined(default, Polygon(p, outline), pink);
        c = Layer(c, Polygon(p, table), MenuSprites.Lighter(pink, 0.25f));
        return Layer(c, Box(p, new Vector2(0f, 0.45f), new Vector2(0.42f, 0.22f)), MenuSprites.Lighter(pink, 0.45f));
    }

    private static Color Laurel(Vector2 p)
    {
        // Union keeps the nearer shape, so the largest float stands for "no shape yet".
        var leaves = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            // Angles run from -1.1 to 0.98 radians, up the right-hand side; taking the absolute x
            // below mirrors the leaves to the left.
            var a = -1.1f + i * 0.52f;
            var at = new Vector2(MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.62f - 0.02f);
            leaves = Union(leaves, Ellipse(new Vector2(MathF.Abs(p.X), p.Y), at, new Vector2(0.22f, 0.1f), a + 1.9f));
        }
        var stems = Ring(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0f, -0.02f), 0.5f, 0.06f);
        stems = MathF.Max(stems, -p.Y - 0.6f);
        // The larger of two distances keeps only their overlap, here where 2|x| + y is above 0.58.
        // The side (0.5, 0) gives 1 and stays; the bottom (0, -0.52) and the top (0, 0.48) fall
        // short, so the ring splits into two stems.
        stems = MathF.Max(stems, 0.58f - MathF.Abs(p.X) * 2f - p.Y);
        var c = Outlined(default, Union(leaves, stems), new Color(0.3f, 0.75f, 0.25f));
        // Outlined separately instead of joined to the wreath, so the star gets a dark edge where
        // they overlap.
        return Outlined(c, Star(p, new Vector2(0f, -0.05f), 0.34f, 0.15f, 5), Gold);
    }

    private static Color XpStar(Vector2 p) =>
        Layer(Outlined(default, Star(p, new Vector2(0f, -0.04f), 0.88f, 0.4f, 5), Shaded(p, new Color(0.35f, 0.7f, 1f))),
            Star(p, new Vector2(0f, -0.02f), 0.45f, 0.2f, 5), new Color(0.75f, 0.9f, 1f));

    private static Color Key(Vector2 p)
    {
        var bow = Ring(p, new Vector2(-0.45f, 0.3f), 0.27f, 0.16f);
        var shaft = Segment(p, new Vector2(-0.25f, 0.1f), new Vector2(0.6f, -0.6f), 0.09f);
        var teeth = Union(Segment(p, new Vector2(0.33f, -0.38f), new Vector2(0.48f, -0.22f), 0.08f), Segment(p, new Vector2(0.5f, -0.52f), new Vector2(0.65f, -0.36f), 0.08f));
        // The parts are joined before outlining, so the dark edge follows the whole silhouette and
        // draws no seams where shaft, bow and teeth meet.
        return Outlined(default, Union(bow, Union(shaft, teeth)), Shaded(p, Gold));
    }

    private static Color Lock(Vector2 p)
    {
        // Keeps the ring above y = 0.05. The body reaches up to 0.15 and is drawn afterwards, so
        // it hides the cut ends.
        var shackle = MathF.Max(Ring(p, new Vector2(0f, 0.22f), 0.36f, 0.14f), -(p.Y - 0.05f));
        var c = Outlined(default, shackle, Silver);
        c = Outlined(c, Box(p, new Vector2(0f, -0.3f), new Vector2(0.6f, 0.45f), 0.1f), Shaded(p, Gold));
        return Layer(c, Union(Circle(p, new Vector2(0f, -0.2f), 0.11f), Box(p, new Vector2(0f, -0.42f), new Vector2(0.05f, 0.16f))), Dark);
    }

    private static Color Gear(Vector2 p)
    {
        var r = p.Length();
        var phi = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times a turn, giving eight teeth. The 0.2 threshold makes each
        // tooth about 44% of its pitch, with tips at radius 0.86 and gaps at 0.66.
        var tooth = MathF.Cos(phi * 8f) > 0.2f ? 0.86f : 0.66f;
        var body = Cut(r - tooth, Circle(p, Vector2.Zero, 0.28f));
        // Scaling the distance leaves the edge at zero where it was but widens the outline, from
        // 0.07 to 0.07 / 0.8 = 0.0875.
        return Outlined(default, body * 0.8f, Shaded(p, Silver));
    }

    private static Color Close(Vector2 p) =>
        Outlined(default, Union(Segment(p, new Vector2(-0.55f), new Vector2(0.55f), 0.13f), Segment(p, new Vector2(-0.55f, 0.55f), new Vector2(0.55f, -0.55f), 0.13f)), White);

    private static Color Back(Vector2 p)
    {
        // The three strokes share the point (-0.6, 0), which forms the tip, so move it in all
        // three together.
        var arrow = Union(Segment(p, new Vector2(-0.6f, 0f), new Vector2(0.65f, 0f), 0.12f),
            Union(Segment(p, new Vector2(-0.6f, 0f), new Vector2(-0.1f, 0.5f), 0.12f), Segment(p, new Vector2(-0.6f, 0f), new Vector2(-0.1f, -0.5f), 0.12f)));
        return Outlined(default, arrow, White);
    }

    private static Color Info(Vector2 p)
    {
        var c = Outlined(default, Circle(p, Vector2.Zero, 0.82f), Shaded(p, Blue));
        return Layer(c, Union(Circle(p, new Vector2(0f, 0.42f), 0.12f), Box(p, new Vector2(0f, -0.18f), new Vector2(0.1f, 0.36f), 0.05f)), White);
    }

    private static Color Clock(Vector2 p)
    {
        var c = Outlined(default, Circle(p, Vector2.Zero, 0.82f), Silver);
        c = Layer(c, Circle(p, Vector2.Zero, 0.66f), White);
        c = Layer(c, Union(Segment(p, Vector2.Zero, new Vector2(0f, 0.5f), 0.07f), Segment(p, Vector2.Zero, new Vector2(0.36f, -0.12f), 0.07f)), Dark);
        // Drawn last so that the hub covers the joint of the two hands.
        return Layer(c, Circle(p, Vector2.Zero, 0.1f), MenuPalette.CantAfford);
    }

    private static Color Tick(Vector2 p) =>
        Outlined(default, Union(Segment(p, new Vector2(-0.6f, 0.02f), new Vector2(-0.18f, -0.45f), 0.14f), Segment(p, new Vector2(-0.18f, -0.45f), new Vector2(0.65f, 0.55f), 0.14f)), Green);

    private static Color Plus(Vector2 p)
    {
        var c = Outlined(default, Circle(p, Vector2.Zero, 0.82f), Shaded(p, Green));
        return Layer(c, Union(Box(p, Vector2.Zero, new Vector2(0.48f, 0.12f), 0.05f), Box(p, Vector2.Zero, new Vector2(0.12f, 0.48f), 0.05f)), White);
    }

    private static Color Trophy(Vector2 p)
    {
        // The half-disc keeps only y below 0.35 and the box starts at 0.25, so they overlap; both
        // are 0.48 wide from the centre, which keeps the sides flush.
        var bowl = Union(Box(p, new Vector2(0f, 0.5f), new Vector2(0.48f, 0.25f)), MathF.Max(Circle(p, new Vector2(0f, 0.3f), 0.48f), p.Y - 0.35f));
        // Absolute x draws both handles from one ring, and the cut keeps only what lies beyond
        // 0.5, outside the bowl's side at 0.48.
        var handles = MathF.Max(Ring(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0.48f, 0.38f), 0.22f, 0.09f), 0.5f - MathF.Abs(p.X));
        var stem = Box(p, new Vector2(0f, -0.28f), new Vector2(0.1f, 0.22f));
        var foot = Box(p, new Vector2(0f, -0.62f), new Vector2(0.42f, 0.14f), 0.05f);
        var c = Outlined(default, Union(Union(bowl, handles), Union(stem, foot)), Shaded(p, Gold));
        return Layer(c, Star(p, new Vector2(0f, 0.38f), 0.22f, 0.1f, 5), MenuSprites.Lighter(Gold, 0.6f));
    }

    private static Color Home(Vector2 p)
    {
        ReadOnlySpan<Vector2> roof = [new(-0.82f, 0.08f), new(0.82f, 0.08f), new(0f, 0.8f)];
        // The walls reach y = 0.12, just above the roof's base at 0.08, so no gap opens between
        // them. Their bottom is at -0.72, where the door also ends.
        var house = Union(Polygon(p, roof), Box(p, new Vector2(0f, -0.3f), new Vector2(0.56f, 0.42f)));
        var c = Outlined(default, house, White);
        return Layer(c, Box(p, new Vector2(0f, -0.42f), new Vector2(0.16f, 0.3f), 0.05f), Blue);
    }

    private static Color Garage(Vector2 p)
    {
        var c = Outlined(default, Circle(p, Vector2.Zero, 0.82f), new Color(0.15f, 0.16f, 0.2f));
        c = Layer(c, Ring(p, Vector2.Zero, 0.42f, 0.1f), Silver);
        var spokes = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            // Spokes stand a fifth of a turn apart; the added quarter turn points the first one
            // straight up.
            var a = i * MathF.Tau / 5f + MathF.PI * 0.5f;
            spokes = Union(spokes, Segment(p, Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.42f, 0.06f));
        }
        return Layer(Layer(c, spokes, Silver), Circle(p, Vector2.Zero, 0.12f), MenuPalette.Primary);
    }

    private static Color Avatar(Vector2 p)
    {
        // Keeps the part of a low disc above y = -0.82. Its top at -0.13 is 0.09 below the head,
        // less than two outlines (0.14), so the gap fills with dark.
        var shoulders = MathF.Max(Circle(p, new Vector2(0f, -0.85f), 0.72f), -(p.Y + 0.82f));
        var c = Outlined(default, Union(Circle(p, new Vector2(0f, 0.32f), 0.36f), shoulders), White);
        return Layer(c, Box(p, new Vector2(0f, 0.48f), new Vector2(0.36f, 0.08f), 0.05f), MenuPalette.Primary);
    }

    private static Color Events(Vector2 p)
    {
        var pole = Box(p, new Vector2(-0.6f, -0.05f), new Vector2(0.07f, 0.8f), 0.04f);
        var cloth = Box(p, new Vector2(0.08f, 0.38f), new Vector2(0.62f, 0.38f));
        var c = Outlined(default, Union(pole, cloth), White);
        // Chequers the cloth from its lower left corner (-0.54, 0): 1.24 / 0.31 gives four columns
        // and 0.76 / 0.253 three rows. The point (-0.1, 0.3) is in column 1, row 1; the sum 2 is
        // even, so it is dark.
        var cell = (int)MathF.Floor((p.X + 0.54f) / 0.31f) + (int)MathF.Floor((p.Y - 0.0f) / 0.253f);
        // Adding 0.02 shrinks the cloth, so the dark squares leave a thin white edge inside the
        // outline.
        return (cell & 1) == 0 ? Layer(c, cloth + 0.02f, Dark) : c;
    }

    private static Color Shop(Vector2 p)
    {
        // Cut off below y = 0.25; the bag's top edge at 0.28 is painted over the ends, so the bag
        // must come after the handle.
        var handle = MathF.Max(Ring(p, new Vector2(0f, 0.3f), 0.3f, 0.1f), -(p.Y - 0.25f));
        var c = Outlined(default, handle, Silver);
        ReadOnlySpan<Vector2> bag = [new(-0.62f, -0.8f), new(0.62f, -0.8f), new(0.54f, 0.28f), new(-0.54f, 0.28f)];
        c = Outlined(c, Polygon(p, bag), Shaded(p, MenuPalette.Primary));
        return Layer(c, Star(p, new Vector2(0f, -0.3f), 0.28f, 0.13f, 5), White);
    }
}
