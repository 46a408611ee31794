using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Debug drawing of the current engine: lines with a duration, gizmo lines, wire cubes and spheres.</summary>
public static class Gizmos
{
    public static Color Color
    {
        get => RenderWorld.Current.GizmoColor;
        set => (EngineLoop.Current is { } engine
            ? RenderWorld.For(engine)
            : throw new InvalidOperationException("No engine is running; the gizmo colour belongs to an engine.")).GizmoColor = value;
    }

    public static void DrawLine(Vector3 start, Vector3 end) => RenderWorld.Current.Debug.Line(start, end, Color);

    public static void DrawWireCube(Vector3 center, Vector3 size) => RenderWorld.Current.Debug.WireCube(center, size, Color);

    public static void DrawWireSphere(Vector3 center, float radius) => RenderWorld.Current.Debug.WireSphere(center, radius, Color);

    /// <summary>A line that stays for <paramref name="duration"/> seconds (one frame for 0).</summary>
    public static void DebugLine(Vector3 start, Vector3 end, Color color, float duration = 0f) =>
        RenderWorld.Current.Debug.Line(start, end, color, duration);
}
