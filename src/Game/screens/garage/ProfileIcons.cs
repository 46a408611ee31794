using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>The profile dialog's own painted icon: the pencil of the name edit, white with an orange tip.</summary>
public static class ProfileIcons
{
    private const float Outline = 0.07f;

    public static Sprite Pencil() =>
        HudShapes.Paint("icon_pencil", MenuIcons.Size, MenuIcons.Size, (x, y) => PaintPencil(new Vector2(x, y)), default, cacheKey: "icon_pencil");

    // A pencil leaning right, its tip at the bottom left.
    private static Color PaintPencil(Vector2 p)
    {
        var body = Segment(p, new Vector2(-0.35f, -0.35f), new Vector2(0.55f, 0.55f), 0.34f);
        var c = Layer(Layer(default, body - Outline, MenuPalette.TextOutline), body, MenuPalette.Text);
        ReadOnlySpan<Vector2> tip = [new(-0.72f, -0.72f), new(-0.25f, -0.5f), new(-0.5f, -0.25f)];
        var point = Polygon(p, tip);
        return Layer(Layer(c, point - Outline, MenuPalette.TextOutline), point, MenuPalette.Primary);
    }

    private static float Cover(float d) => Math.Clamp(0.5f - d * MenuIcons.Size * 0.5f, 0f, 1f);

    private static Color Layer(Color below, float d, Color colour) =>
        MenuSprites.Over(MenuSprites.WithAlpha(colour, Cover(d) * colour.A), below);
}
