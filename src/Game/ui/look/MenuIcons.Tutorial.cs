using System.Numerics;
using Turbolt.Engine.Maths;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>The tutorial progress card's step icons: the intro film, the three races' numbered flags and the licence.</summary>
public static partial class MenuIcons
{
    private static readonly Color Film = new(0.2f, 0.22f, 0.3f);
    private static readonly Color Chequer = new(0.12f, 0.13f, 0.18f);

    // A strip of film with sprocket holes along both edges and a white play mark in its frame.
    private static Color FilmStrip(Vector2 p)
    {
        var c = Outlined(default, Box(p, Vector2.Zero, new Vector2(0.8f, 0.62f), 0.1f), Shaded(p, Film));
        var holes = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var x = -0.56f + i * 0.28f;
            holes = Union(holes, Box(new Vector2(p.X, MathF.Abs(p.Y)), new Vector2(x, 0.5f), new Vector2(0.07f, 0.055f), 0.02f));
        }
        c = Layer(c, holes, White);
        c = Layer(c, Box(p, Vector2.Zero, new Vector2(0.62f, 0.32f), 0.05f), new Color(0.32f, 0.6f, 1f));
        ReadOnlySpan<Vector2> play = [new(-0.16f, -0.22f), new(0.24f, 0f), new(-0.16f, 0.22f)];
        return Layer(c, Polygon(p, play), White);
    }

    private static Color RaceFlag1(Vector2 p) => NumberedFlag(p, 1);

    private static Color RaceFlag2(Vector2 p) => NumberedFlag(p, 2);

    private static Color RaceFlag3(Vector2 p) => NumberedFlag(p, 3);

    // A chequered flag on a pole, its number on a gold disc at the lower right.
    private static Color NumberedFlag(Vector2 p, int number)
    {
        var pole = Box(p, new Vector2(-0.62f, -0.05f), new Vector2(0.06f, 0.8f), 0.04f);
        var cloth = Box(p, new Vector2(0.0f, 0.4f), new Vector2(0.56f, 0.36f));
        var c = Outlined(default, Union(pole, cloth), White);
        var cell = (int)MathF.Floor((p.X + 0.56f) / 0.28f) + (int)MathF.Floor((p.Y - 0.04f) / 0.24f);
        if ((cell & 1) == 0)
        {
            c = Layer(c, cloth + 0.02f, Chequer);
        }
        var centre = new Vector2(0.4f, -0.4f);
        c = Outlined(c, Circle(p, centre, 0.4f), Shaded(p, Gold));
        return Layer(c, Digit((p - centre) / 0.26f, number) * 0.26f, Dark);
    }

    // The strokes of 1, 2 or 3 in a -1..1 box, as a distance in that box.
    private static float Digit(Vector2 q, int number)
    {
        const float W = 0.2f;
        return number switch
        {
            1 => Union(Segment(q, new Vector2(0.05f, -0.9f), new Vector2(0.05f, 0.9f), W), Segment(q, new Vector2(0.05f, 0.9f), new Vector2(-0.4f, 0.5f), W)),
            2 => Union(Union(MathF.Max(Ring(q, new Vector2(0f, 0.42f), 0.46f, W * 2f), -(q.Y - 0.3f) - q.X * 0.6f), Segment(q, new Vector2(0.38f, 0.2f), new Vector2(-0.5f, -0.88f), W)),
                Segment(q, new Vector2(-0.5f, -0.88f), new Vector2(0.55f, -0.88f), W)),
            _ => Union(MathF.Max(Ring(q, new Vector2(0f, 0.45f), 0.43f, W * 2f), -q.X - 0.25f),
                MathF.Max(Ring(q, new Vector2(0f, -0.43f), 0.47f, W * 2f), -q.X - 0.25f)),
        };
    }

    // A driving licence: a blue card with a photo square, text lines and a gold seal.
    private static Color LicenceCard(Vector2 p)
    {
        var c = Outlined(default, Box(p, Vector2.Zero, new Vector2(0.84f, 0.58f), 0.12f), Shaded(p, Blue));
        c = Layer(c, Box(p, new Vector2(0f, 0.38f), new Vector2(0.84f, 0.1f)), MenuSprites.Darker(Blue, 0.7f));
        c = Layer(c, Box(p, new Vector2(-0.42f, -0.1f), new Vector2(0.24f, 0.3f), 0.05f), White);
        c = Layer(c, Union(Circle(p, new Vector2(-0.42f, -0.02f), 0.1f), MathF.Max(Circle(p, new Vector2(-0.42f, -0.36f), 0.2f), -(p.Y + 0.36f) - 0.02f)), Blue);
        c = Layer(c, Union(Box(p, new Vector2(0.28f, 0.12f), new Vector2(0.34f, 0.05f), 0.04f), Box(p, new Vector2(0.2f, -0.06f), new Vector2(0.26f, 0.05f), 0.04f)), White);
        return Outlined(c, Star(p, new Vector2(0.46f, -0.32f), 0.26f, 0.13f, 5), Gold);
    }

    // The lit badge of a finished step: a green disc with a white rim and a white tick.
    private static Color DoneBadge(Vector2 p)
    {
        var c = Layer(default, Circle(p, Vector2.Zero, 0.92f), Dark);
        c = Layer(c, Circle(p, Vector2.Zero, 0.84f), White);
        c = Layer(c, Circle(p, Vector2.Zero, 0.7f), Shaded(p, Green, 0.7f));
        return Layer(c, Union(Segment(p, new Vector2(-0.38f, 0.02f), new Vector2(-0.1f, -0.28f), 0.11f), Segment(p, new Vector2(-0.1f, -0.28f), new Vector2(0.4f, 0.32f), 0.11f)), White);
    }
}
