using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The looks a kit button can take.</summary>
public enum MenuButtonLook
{
    Primary,
    Secondary,
    Pressed,
    Disabled,
}

/// <summary>
/// The menus' sprites, drawn on the CPU through the HUD's painter: nine-sliced rounded panels with a light rim and a
/// soft shadow, pill buttons (with a lip that a press pushes in), a selection rim, a circle, a badge, a bar's back and
/// fill and a header ribbon. Pure functions of their arguments, so every run makes the same bytes.
/// </summary>
public static class MenuSprites
{
    private const int PanelSize = 96;
    private const float PanelRadius = 22f;
    private const float PanelShadow = 7f;
    private const int ButtonWidth = 128;
    private const int ButtonHeight = 80;
    private const float ButtonRadius = 30f;
    private const float ButtonLip = 5f;

    public static Sprite Panel() => Panel(MenuPalette.Panel, MenuPalette.PanelRim);

    /// <summary>A rounded panel of <paramref name="fill"/> with a rim of <paramref name="rim"/> and a shadow under it.</summary>
    public static Sprite Panel(Color fill, Color rim)
    {
        var half = PanelSize * 0.5f;
        var box = new Vector2(half - PanelShadow, half - PanelShadow);
        return Paint("menu_panel", PanelSize, PanelSize, 34f, p =>
        {
            var shadow = Shadow(RoundedBox(p - new Vector2(0f, -3f), box, PanelRadius), PanelShadow, 0.5f);
            var d = RoundedBox(p, box, PanelRadius);
            var top = Math.Clamp((p.Y + box.Y) / (2f * box.Y), 0f, 1f);
            var body = Color.Lerp(Darker(fill, 0.82f), Lighter(fill, 0.12f), top);
            var rimMix = Math.Clamp(3.5f + d, 0f, 1f);
            body = Color.Lerp(body, rim, rimMix * 0.9f);
            return Over(WithAlpha(body, Cover(d) * fill.A), shadow);
        }, cacheKey: PaintedPixels.Key("menu_panel", fill, rim));
    }

    /// <summary>
    /// A window frame for a picture drawn under it: <paramref name="outside"/> beyond a rounded edge, a rim of
    /// <paramref name="rim"/> along it and clear within, so a square render reads as a rounded window in a panel.
    /// </summary>
    public static Sprite Window(Color outside, Color rim)
    {
        var half = PanelSize * 0.5f;
        var box = new Vector2(half - 2f, half - 2f);
        return Paint("menu_window", PanelSize, PanelSize, 34f, p =>
        {
            var d = RoundedBox(p, box, PanelRadius);
            var band = Math.Clamp(2.5f - MathF.Abs(d + 1.5f), 0f, 1f);
            return Over(WithAlpha(rim, band), WithAlpha(outside, 1f - Cover(d)));
        }, cacheKey: PaintedPixels.Key("menu_window", outside, rim));
    }

    /// <summary>A pill button face in one of its looks; the pressed one sits lower, without its lip.</summary>
    public static Sprite Button(MenuButtonLook look)
    {
        var colour = look switch
        {
            MenuButtonLook.Primary => MenuPalette.Primary,
            MenuButtonLook.Secondary => MenuPalette.Secondary,
            MenuButtonLook.Pressed => Darker(MenuPalette.Primary, 0.78f),
            _ => MenuPalette.Disabled,
        };
        var raised = look is MenuButtonLook.Primary or MenuButtonLook.Secondary;
        var box = new Vector2(ButtonWidth * 0.5f - 4f, ButtonHeight * 0.5f - 4f - ButtonLip * 0.5f);
        var faceCentre = new Vector2(0f, raised ? ButtonLip * 0.5f : -ButtonLip * 0.5f);
        var lipCentre = new Vector2(0f, -ButtonLip * 0.5f);
        return Paint("menu_button_" + look.ToString().ToLowerInvariant(), ButtonWidth, ButtonHeight, 36f, p =>
        {
            var shadow = Shadow(RoundedBox(p - lipCentre - new Vector2(0f, -2f), box, ButtonRadius), 4f, 0.45f);
            var lip = raised ? WithAlpha(Darker(colour, 0.55f), Cover(RoundedBox(p - lipCentre, box, ButtonRadius))) : default;
            var d = RoundedBox(p - faceCentre, box, ButtonRadius);
            var top = Math.Clamp((p.Y - faceCentre.Y + box.Y) / (2f * box.Y), 0f, 1f);
            var face = Color.Lerp(Darker(colour, 0.88f), Lighter(colour, 0.2f), top);
            // A soft gloss band across the upper half.
            if (top > 0.55f && d < -6f)
            {
                face = Color.Lerp(face, Color.White, 0.12f);
            }
            face = Color.Lerp(face, Lighter(colour, 0.45f), Math.Clamp(2.5f + d, 0f, 1f) * 0.8f);
            return Over(WithAlpha(face, Cover(d)), Over(lip, shadow));
        });
    }

    /// <summary>The ring drawn round the selected button, for keyboard and gamepad players.</summary>
    public static Sprite FocusRim() => Paint("menu_focus", ButtonWidth + 16, ButtonHeight + 16, 44f, p =>
    {
        var d = RoundedBox(p, new Vector2((ButtonWidth + 16) * 0.5f - 3f, (ButtonHeight + 16) * 0.5f - 3f), ButtonRadius + 8f);
        return WithAlpha(Color.White, Cover(d) * Cover(-(d + 4f)));
    });

    /// <summary>A white disc with a soft edge, for tinting.</summary>
    public static Sprite Circle() => Paint("menu_circle", 64, 64, 0f, p => WithAlpha(Color.White, Cover(p.Length() - 31f)));

    /// <summary>The notification badge: a red disc with a white rim.</summary>
    public static Sprite Badge() => Paint("menu_badge", 48, 48, 0f, p =>
    {
        var r = p.Length();
        var inner = Color.Lerp(Darker(MenuPalette.CantAfford, 0.8f), Lighter(MenuPalette.CantAfford, 0.2f), Math.Clamp((p.Y + 20f) / 40f, 0f, 1f));
        var body = Color.Lerp(inner, Color.White, Math.Clamp(r - 17f, 0f, 1f));
        return WithAlpha(body, Cover(r - 22f));
    });

    /// <summary>The dark, rimmed trough of a progress bar.</summary>
    public static Sprite BarBack() => Paint("menu_bar_back", 64, 32, 14f, p =>
    {
        var d = RoundedBox(p, new Vector2(30f, 14f), 14f);
        var body = Color.Lerp(MenuPalette.PanelDeep, MenuPalette.PanelRim, Math.Clamp(2.5f + d, 0f, 1f) * 0.7f);
        return WithAlpha(body, Cover(d));
    });

    /// <summary>A white bar fill with a lighter top, for tinting.</summary>
    public static Sprite BarFill() => Paint("menu_bar_fill", 64, 32, 12f, p =>
    {
        var d = RoundedBox(p, new Vector2(28f, 11f), 11f);
        var shade = 0.78f + 0.22f * Math.Clamp((p.Y + 11f) / 22f, 0f, 1f);
        return new Color(shade, shade, shade, Cover(d));
    });

    /// <summary>The header ribbon of a dialog: a blue band with notched tails.</summary>
    public static Sprite Ribbon() => Paint("menu_ribbon", 192, 64, 48f, p =>
    {
        var ax = MathF.Abs(p.X);
        var ay = MathF.Abs(p.Y);
        // The band, and tails cut into a V at each end.
        var inside = MathF.Min(24f - ay, 94f - (24f - ay) * 0.6f - ax);
        var top = Math.Clamp((p.Y + 24f) / 48f, 0f, 1f);
        var body = Color.Lerp(Darker(MenuPalette.Ribbon, 0.7f), Lighter(MenuPalette.Ribbon, 0.25f), top);
        if (ax > 76f)
        {
            body = Darker(body, 0.72f);
        }
        body = Color.Lerp(body, Lighter(MenuPalette.Ribbon, 0.55f), Math.Clamp(2.5f - inside, 0f, 1f) * 0.7f);
        return WithAlpha(body, Math.Clamp(inside + 0.5f, 0f, 1f));
    }, vertical: 24f);

    /// <summary>The signed distance from a box of half size <paramref name="half"/> with corners of radius <paramref name="radius"/>.</summary>
    internal static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    internal static Color Over(Color top, Color bottom)
    {
        var a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f)
        {
            return default;
        }
        var r = (top.R * top.A + bottom.R * bottom.A * (1f - top.A)) / a;
        var g = (top.G * top.A + bottom.G * bottom.A * (1f - top.A)) / a;
        var b = (top.B * top.A + bottom.B * bottom.A * (1f - top.A)) / a;
        return new Color(r, g, b, a);
    }

    internal static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, alpha);

    internal static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    internal static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount) with { A = c.A };

    // One pixel of soft edge on a distance in pixels.
    internal static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Color Shadow(float distance, float spread, float strength) =>
        new(0f, 0.01f, 0.05f, strength * Math.Clamp(1f - (distance + 1f) / spread, 0f, 1f));

    /// <summary>
    /// Paints in pixel coordinates from the centre (y up), nine-sliced by <paramref name="border"/> on every side, or by
    /// <paramref name="vertical"/> at top and bottom when given.
    /// <paramref name="cacheKey"/> names all the picture depends on besides the code (see <see cref="SpritePainter.Paint"/>);
    /// the name when omitted, for pictures that depend on nothing else.
    /// </summary>
    internal static Sprite Paint(string name, int width, int height, float border, Func<Vector2, Color> colour, float? vertical = null, string? cacheKey = null)
    {
        var v = vertical ?? border;
        return SpritePainter.Paint(name, width, height, (x, y) => colour(new Vector2(x * width * 0.5f, y * height * 0.5f)), new Vector4(border, v, border, v),
            cacheKey ?? name);
    }
}
