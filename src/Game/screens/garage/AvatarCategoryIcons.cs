/*
 * Paints small sprites from signed distances, where a negative value lies inside a shape, and
 * registers them with the resource service. Register gives the service one builder per name; each
 * builder calls Draw, which runs a painter for the points of the image. A painter works out its
 * shapes' distances and stacks them with Outlined and Layer, so a later call covers an earlier
 * one.
 */
using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>
/// The avatar dialog's three category icons, painted as the menu icons are (outlined white shapes with an orange
/// touch) and catalogued as "ui/icons/avatar_body", "ui/icons/avatar_hair" and "ui/icons/avatar_outfit".
/// </summary>
public static class AvatarCategoryIcons
{
    public const string Body = MenuIcons.Folder + "avatar_body";
    public const string Hair = MenuIcons.Folder + "avatar_hair";
    public const string Outfit = MenuIcons.Folder + "avatar_outfit";

    private const float Outline = 0.07f;
    private static readonly Color Dark = MenuPalette.TextOutline;
    private static readonly Color White = MenuPalette.Text;

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ManagedAssets.RegisterBuilt(resources, Body, () => Draw("avatar_body", PaintBody));
        ManagedAssets.RegisterBuilt(resources, Hair, () => Draw("avatar_hair", PaintHair));
        ManagedAssets.RegisterBuilt(resources, Outfit, () => Draw("avatar_outfit", PaintOutfit));
    }

    public static Sprite Draw(string name, Func<Vector2, Color> painter) =>
        HudShapes.Paint("icon_" + name, MenuIcons.Size, MenuIcons.Size, (x, y) => painter(new Vector2(x, y)), default);

    // A head and shoulders.
    private static Color PaintBody(Vector2 p)
    {
        // Taking the larger of two distances keeps only the overlap, so the big circle survives
        // only where Y is above -0.85 and the shoulders end in a flat line.
        var shoulders = MathF.Max(Circle(p, new Vector2(0f, -0.9f), 0.7f), -(p.Y + 0.85f));
        return Outlined(default, Union(Circle(p, new Vector2(0f, 0.3f), 0.38f), shoulders), White);
    }

    // A face under a swept orange fringe.
    private static Color PaintHair(Vector2 p)
    {
        var c = Outlined(default, Circle(p, new Vector2(0f, -0.1f), 0.5f), White);
        // The second term keeps points with Y above 0.12 - 0.35 * X, a slanted hairline: it sits
        // at 0.295 where X is -0.5 and at -0.055 where X is 0.5.
        var fringe = MathF.Max(Circle(p, new Vector2(0.05f, 0.12f), 0.62f), -(p.Y - 0.12f + p.X * 0.35f));
        return Outlined(c, fringe, MenuPalette.Primary);
    }

    // A racing jacket with an orange stripe.
    private static Color PaintOutfit(Vector2 p)
    {
        ReadOnlySpan<Vector2> jacket = [new(-0.7f, -0.8f), new(0.7f, -0.8f), new(0.7f, 0.3f), new(0.3f, 0.6f), new(-0.3f, 0.6f), new(-0.7f, 0.3f)];
        var c = Outlined(default, Polygon(p, jacket), White);
        // The stripe goes through Layer instead of Outlined, so it gets no dark border.
        return Layer(c, Box(p, new Vector2(0f, -0.1f), new Vector2(0.12f, 0.68f)), MenuPalette.Primary);
    }

    /// <summary>
    /// Turns a distance into coverage with a ramp one pixel wide, taking the image as two units
    /// across: 0.5 on the edge, 1 from half a pixel inside, 0 from half a pixel outside.
    /// </summary>
    private static float Cover(float d) => Math.Clamp(0.5f - d * MenuIcons.Size * 0.5f, 0f, 1f);

    private static Color Layer(Color below, float d, Color colour) =>
        MenuSprites.Over(MenuSprites.WithAlpha(colour, Cover(d) * colour.A), below);

    /// <summary>
    /// The dark copy is grown by Outline and laid down first; the coloured shape then covers its
    /// middle and leaves a rim 0.07 wide.
    /// </summary>
    private static Color Outlined(Color below, float d, Color colour) => Layer(Layer(below, d - Outline, Dark), d, colour);
}
