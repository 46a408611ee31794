using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>
/// The chests' pictures, painted in code and catalogued per chest visual: the icon (a two-tone chest, body in the
/// visual's first colour and lid in its second, with a gold band and the logo on its lock plate) and the logo texture
/// the drone's chest model wears.
/// </summary>
public static class ChestPictures
{
    public const string Folder = "ui/chests/";
    public const int IconSize = 128;
    public const int LogoSize = 64;

    /// <summary>The chest visuals of the built-in content, each with its logo's emblem.</summary>
    public static IReadOnlyList<string> Names { get; } = ["free", "silver", "gold", "epic", "star", "key"];

    private static readonly Color Dark = MenuPalette.TextOutline;
    private static readonly Color Band = new(1f, 0.78f, 0.16f);
    private static readonly Color BandDeep = new(0.78f, 0.48f, 0.05f);

    public static string IconId(string name) => Folder + name + "_icon";

    public static string LogoId(string name) => Folder + name + "_logo";

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var name in Names)
        {
            ManagedAssets.RegisterBuilt(resources, IconId(name), () => Icon(name));
            ManagedAssets.RegisterBuilt(resources, LogoId(name), () => Logo(name).Texture);
        }
    }

    /// <summary>The chest in the colours of its content row (grey when the row is missing).</summary>
    public static Sprite Icon(string name)
    {
        var (body, lid) = Colours(name);
        return HudShapes.Paint("chest_" + name, IconSize, IconSize, (x, y) => Chest(new Vector2(x, y), name, body, lid), default,
            cacheKey: PaintedPixels.Key("chest_" + name, body, lid));
    }

    public static Sprite Logo(string name) =>
        HudShapes.Paint("chest_logo_" + name, LogoSize, LogoSize, (x, y) => Emblem(new Vector2(x, y), name, new Color(1f, 1f, 1f), Dark), default,
            cacheKey: "chest_logo_" + name);

    private static (Color Body, Color Lid) Colours(string name)
    {
        var visual = RunningGame.IsRunning ? Config.Shared.GetChestVisualById(name) : null;
        return (MenuPalette.FromHex(visual?.colour1, new Color(0.5f, 0.52f, 0.58f)), MenuPalette.FromHex(visual?.colour2, new Color(0.72f, 0.74f, 0.8f)));
    }

    private static Color Chest(Vector2 p, string name, Color body, Color lid)
    {
        var c = Layer(default, Box(p, new Vector2(0f, -0.2f), new Vector2(0.86f, 0.56f), 0.1f), Dark);
        c = Layer(c, Box(p, new Vector2(0f, -0.22f), new Vector2(0.78f, 0.48f), 0.06f), Shaded(p, body));
        c = Layer(c, Box(p, new Vector2(0f, 0.42f), new Vector2(0.86f, 0.3f), 0.22f), Dark);
        c = Layer(c, Box(p, new Vector2(0f, 0.42f), new Vector2(0.78f, 0.23f), 0.18f), Shaded(p, lid));
        // The bands over lid and body and the seam between them.
        c = Layer(c, Box(p, new Vector2(-0.5f, 0.1f), new Vector2(0.08f, 0.62f)), Band);
        c = Layer(c, Box(p, new Vector2(0.5f, 0.1f), new Vector2(0.08f, 0.62f)), Band);
        c = Layer(c, Box(p, new Vector2(0f, 0.17f), new Vector2(0.8f, 0.035f)), BandDeep);
        // The lock plate carries the logo.
        c = Layer(c, Circle(p, new Vector2(0f, 0.05f), 0.3f), Dark);
        c = Layer(c, Circle(p, new Vector2(0f, 0.05f), 0.25f), Band);
        var inPlate = (p - new Vector2(0f, 0.05f)) / 0.22f;
        return MenuSprites.Over(Emblem(inPlate, name, Dark, default), c);
    }

    // Each chest's emblem in the unit square: what the chest is known by.
    private static Color Emblem(Vector2 p, string name, Color colour, Color outline)
    {
        var d = name switch
        {
            "free" => Ring(p, Vector2.Zero, 0.6f, 0.22f),
            "silver" => Polygon(p, [new(0f, 0.8f), new(0.7f, 0f), new(0f, -0.8f), new(-0.7f, 0f)]),
            "gold" => Star(p, Vector2.Zero, 0.85f, 0.38f, 5),
            "epic" => Polygon(p, [new(0f, 0.85f), new(0.8f, 0.25f), new(0.5f, -0.75f), new(-0.5f, -0.75f), new(-0.8f, 0.25f)]),
            "star" => Star(p, Vector2.Zero, 0.85f, 0.42f, 6),
            "key" => Union(Ring(p, new Vector2(0f, 0.35f), 0.32f, 0.18f), Box(p, new Vector2(0f, -0.35f), new Vector2(0.1f, 0.45f))),
            _ => Circle(p, Vector2.Zero, 0.6f),
        };
        var c = outline.A > 0f ? Layer(default, d - 0.12f, outline) : default;
        return Layer(c, d, colour);
    }

    private static float Cover(float d, int size) => Math.Clamp(0.5f - d * size * 0.5f, 0f, 1f);

    private static Color Layer(Color below, float d, Color colour) =>
        MenuSprites.Over(MenuSprites.WithAlpha(colour, Cover(d, IconSize) * colour.A), below);

    private static Color Shaded(Vector2 p, Color colour) =>
        Color.Lerp(MenuSprites.Darker(colour, 0.72f), MenuSprites.Lighter(colour, 0.22f), (p.Y + 0.9f) / 1.8f);
}
