using System.Numerics;
using Kestrel;

namespace Turbolt.Game.Tests.race.track;

/// <summary>
/// Finalised maps for race tests until authored tracks exist: a circle, an oval and an open chain. A configure
/// callback sets per-node widths, fall-off flags or recovery behaviours (index, node) before the map is finalised.
/// Node frames face along the direction of travel; node 0 is the start and finish line.
/// </summary>
internal static class TrackFixtures
{
    public const float OvalStraight = 100f;
    public const float OvalTurnRadius = 40f;

    /// <summary>π·80 + 200: the oval's lap.</summary>
    public static readonly float OvalLapLength = 2f * OvalStraight + 2f * MathF.PI * OvalTurnRadius;

    /// <summary>
    /// The handle factor whose cubic matches a circular arc of the given angle between frames tangent to it:
    /// the ideal handle (4/3)·tan(θ/4)·r over the chord's projection on the tangent, r·sin θ.
    /// </summary>
    public static float ArcHandleFactor(float degrees)
    {
        var theta = degrees * MathF.PI / 180f;
        return 4f / 3f * MathF.Tan(theta / 4f) / MathF.Sin(theta);
    }

    /// <summary>
    /// Nodes evenly round a circle in the y = 0 plane, node i at angle i·360°/n from +z, travelling from +z towards
    /// +x, so the centre lies to the right. Without a factor the handles match the arc.
    /// </summary>
    public static SplineMap Circle(int nodes = 16, float radius = 50f, float? handleFactor = null,
        Action<int, SplinePoint>? configure = null)
    {
        var factor = handleFactor ?? ArcHandleFactor(360f / nodes);
        var builder = new SplineMapBuilder();
        for (var i = 0; i < nodes; i++)
        {
            var a = i * 2f * MathF.PI / nodes;
            var (sin, cos) = MathF.SinCos(a);
            var point = builder.Add(new Vector3(radius * sin, 0f, radius * cos), new Vector3(cos, 0f, -sin), factor, factor);
            configure?.Invoke(i, point);
        }
        return builder.Build();
    }

    /// <summary>
    /// Two 100 m straights along z at x = ±40 joined by two 180° turns of radius 40, each turn in four 45° curves and
    /// each straight in two 50 m curves; 12 nodes, node 0 halfway along the straight at x = +40 heading +z. The turns
    /// go left.
    /// </summary>
    public static SplineMap Oval(Action<int, SplinePoint>? configure = null) => OvalBuilder(configure).Build();

    public static SplineMapBuilder OvalBuilder(Action<int, SplinePoint>? configure = null)
    {
        const float straight = 1f / 3f;
        var arc = ArcHandleFactor(45f);
        var builder = new SplineMapBuilder();
        var half = OvalStraight / 2f;
        var r = OvalTurnRadius;
        var nodes = new List<SplinePoint>
        {
            builder.Add(new Vector3(r, 0f, 0f), Vector3.UnitZ, straight, straight),
            builder.Add(new Vector3(r, 0f, half), Vector3.UnitZ, straight, arc),
        };
        AddTurn(builder, nodes, new Vector3(0f, 0f, half), 0f, arc);
        nodes.Add(builder.Add(new Vector3(-r, 0f, half), -Vector3.UnitZ, arc, straight));
        nodes.Add(builder.Add(new Vector3(-r, 0f, 0f), -Vector3.UnitZ, straight, straight));
        nodes.Add(builder.Add(new Vector3(-r, 0f, -half), -Vector3.UnitZ, straight, arc));
        AddTurn(builder, nodes, new Vector3(0f, 0f, -half), MathF.PI, arc);
        nodes.Add(builder.Add(new Vector3(r, 0f, -half), Vector3.UnitZ, arc, straight));
        for (var i = 0; i < nodes.Count; i++)
        {
            configure?.Invoke(i, nodes[i]);
        }
        return builder;
    }

    /// <summary>A straight open chain along +z from the origin, nodes <paramref name="spacing"/> apart.</summary>
    public static SplineMap OpenChain(int nodes = 4, float spacing = 20f, Action<int, SplinePoint>? configure = null)
    {
        var builder = new SplineMapBuilder();
        for (var i = 0; i < nodes; i++)
        {
            var point = builder.Add(new Vector3(0f, 0f, i * spacing), Vector3.UnitZ, 1f / 3f, 1f / 3f);
            configure?.Invoke(i, point);
        }
        return builder.Build(closed: false);
    }

    /// <summary>The three inner nodes of a left turn about centre, from angle start (0 is +x of the centre) on.</summary>
    private static void AddTurn(SplineMapBuilder builder, List<SplinePoint> nodes, Vector3 centre, float start, float arc)
    {
        for (var k = 1; k <= 3; k++)
        {
            var a = start + k * MathF.PI / 4f;
            var (sin, cos) = MathF.SinCos(a);
            // Counter-clockwise seen from above (x right, z up the page): a left turn in this frame.
            nodes.Add(builder.Add(centre + new Vector3(OvalTurnRadius * cos, 0f, OvalTurnRadius * sin),
                new Vector3(-sin, 0f, cos), arc, arc));
        }
    }
}
