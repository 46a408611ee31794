using System.Numerics;
using Turbolt.Engine.Maths;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>The garage's displayed-stat icons: one small picture per kind of kart stat.</summary>
public static partial class MenuIcons
{
    private static readonly Color Flame = new(1f, 0.45f, 0.1f);
    private static readonly Color FlameCore = new(1f, 0.9f, 0.35f);
    private static readonly Color Sky = new(0.45f, 0.8f, 1f);

    // A dial over its lower half cut away, with tick marks and a red needle leaning right.
    private static Color Speedometer(Vector2 p)
    {
        var dial = MathF.Max(Circle(p, new Vector2(0f, -0.12f), 0.82f), -(p.Y + 0.42f));
        var c = Outlined(default, dial, Shaded(p, Silver));
        c = Layer(c, MathF.Max(Circle(p, new Vector2(0f, -0.12f), 0.66f), -(p.Y + 0.3f)), Dark);
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI * (1.1f - i * 0.2f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c = Layer(c, Segment(p, new Vector2(0f, -0.12f) + dir * 0.46f, new Vector2(0f, -0.12f) + dir * 0.6f, 0.05f), White);
        }
        c = Layer(c, Segment(p, new Vector2(0f, -0.12f), new Vector2(0.36f, 0.3f), 0.08f), MenuPalette.CantAfford);
        return Layer(c, Circle(p, new Vector2(0f, -0.12f), 0.12f), White);
    }

    // A stopwatch: round face, crown and side button, one hand at a quarter past.
    private static Color Stopwatch(Vector2 p)
    {
        var crown = Union(Box(p, new Vector2(0f, 0.78f), new Vector2(0.16f, 0.1f), 0.03f), Box(p, new Vector2(0f, 0.68f), new Vector2(0.06f, 0.08f)));
        var button = Segment(p, new Vector2(0.5f, 0.5f), new Vector2(0.64f, 0.64f), 0.1f);
        var c = Outlined(default, Union(crown, button), Shaded(p, Silver));
        c = Outlined(c, Circle(p, new Vector2(0f, -0.1f), 0.74f), Shaded(p, Blue));
        c = Layer(c, Circle(p, new Vector2(0f, -0.1f), 0.58f), White);
        c = Layer(c, Segment(p, new Vector2(0f, -0.1f), new Vector2(0f, 0.36f), 0.08f), Dark);
        c = Layer(c, Segment(p, new Vector2(0f, -0.1f), new Vector2(0.3f, -0.1f), 0.08f), MenuPalette.CantAfford);
        return Layer(c, Circle(p, new Vector2(0f, -0.1f), 0.08f), Dark);
    }

    // A thick arrow sweeping round a bend to the right.
    private static Color CorneringArrow(Vector2 p)
    {
        var centre = new Vector2(0.45f, -0.55f);
        var arc = Ring(p, centre, 0.8f, 0.24f);
        // Keep the quarter of the ring above and left of the bend's centre.
        arc = MathF.Max(arc, MathF.Max(p.X - 0.45f, -(p.Y + 0.55f)));
        arc = MathF.Max(arc, p.X - 0.3f);
        ReadOnlySpan<Vector2> head = [new(0.22f, -0.05f), new(0.75f, 0.25f), new(0.22f, 0.55f)];
        return Outlined(default, Union(arc, Polygon(p, head)), Shaded(p, Green));
    }

    // A swirl of three widening arcs, as tyres leave it on a slide.
    private static Color DriftSwirl(Vector2 p)
    {
        var phi = MathF.Atan2(p.Y, p.X);
        var swirl = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var start = i * 2.09f;
            var r = 0.28f + 0.22f * i;
            var arc = Ring(p, Vector2.Zero, r, 0.11f);
            var along = (phi - start + 4f * MathF.PI) % (2f * MathF.PI);
            // Each arc covers about two thirds of a turn.
            arc = along < 4.2f ? arc : MathF.Max(arc, 0.02f);
            swirl = Union(swirl, arc);
        }
        var c = Outlined(default, swirl, Shaded(p, Sky));
        return Layer(c, Circle(p, Vector2.Zero, 0.12f), White);
    }

    // Three speed lines trailing a chevron: riding in another kart's wake.
    private static Color DraftLines(Vector2 p)
    {
        var lines = Union(Segment(p, new Vector2(-0.8f, 0.42f), new Vector2(0.05f, 0.42f), 0.12f),
            Union(Segment(p, new Vector2(-0.6f, 0f), new Vector2(0.05f, 0f), 0.12f), Segment(p, new Vector2(-0.8f, -0.42f), new Vector2(0.05f, -0.42f), 0.12f)));
        var chevron = Union(Segment(p, new Vector2(0.25f, 0.55f), new Vector2(0.72f, 0f), 0.16f), Segment(p, new Vector2(0.72f, 0f), new Vector2(0.25f, -0.55f), 0.16f));
        var c = Outlined(default, lines, White);
        return Outlined(c, chevron, Shaded(p, Sky));
    }

    // A flame: a round base rising to a point, with a yellow core.
    private static Color BoostFlame(Vector2 p)
    {
        ReadOnlySpan<Vector2> tongue = [new(0.52f, -0.2f), new(0.05f, 0.88f), new(-0.52f, -0.2f)];
        var outer = Union(Circle(p, new Vector2(0f, -0.3f), 0.55f), Polygon(p, tongue));
        ReadOnlySpan<Vector2> inner = [new(0.28f, -0.3f), new(0.02f, 0.35f), new(-0.28f, -0.3f)];
        var core = Union(Circle(p, new Vector2(0f, -0.38f), 0.3f), Polygon(p, inner));
        var c = Outlined(default, outer, Shaded(p, Flame));
        return Layer(c, core, FlameCore);
    }

    // Two meshing cogs, the larger one lower left.
    private static Color Gears(Vector2 p)
    {
        var c = Outlined(default, Cog(p, new Vector2(-0.22f, -0.2f), 0.6f, 8), Shaded(p, Silver));
        return Outlined(c, Cog(p, new Vector2(0.5f, 0.46f), 0.38f, 6), Shaded(p, Gold));
    }

    private static float Cog(Vector2 p, Vector2 centre, float radius, int teeth)
    {
        var q = p - centre;
        var phi = MathF.Atan2(q.Y, q.X);
        var rim = MathF.Cos(phi * teeth) > 0.1f ? radius : radius * 0.78f;
        return Cut(q.Length() - rim, Circle(q, Vector2.Zero, radius * 0.3f));
    }
}
