using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>
/// Moves an object along a cubic curve in the XY plane to a target; the default handles lie behind the start and
/// short of the end, so it first swings away. The drive is not clamped, so overshooting eases overshoot.
/// </summary>
public sealed class MoveCurveCustomAction : UIAnimCustomActionComponent
{
    public Vector2 bezier1 = new(0.4f, 0.4f);

    public Vector2 bezier2 = new(0.4f, 0.4f);

    public SceneObject? TargetPosition;

    public SceneObject? StartPosition;

    public SceneObject? ObjectToMove;

    public Vector2 b1 { get; private set; }

    public Vector2 b2 { get; private set; }

    public Vector2 startPos { get; private set; }

    public Vector2 endPos { get; private set; }

    // Without a prepared curve the start and end are both the origin; a step playing before its target is named
    // (its sequence's first sample) would snap the object to the screen's corner.
    private bool _prepared;

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
        if (ObjectToMove is not { } mover || TargetPosition is not { } target)
        {
            _prepared = false;
            return;
        }
        _prepared = true;
        var start = (StartPosition ?? mover).Transform.Position;
        var end = target.Transform.Position;
        startPos = new Vector2(start.X, start.Y);
        endPos = new Vector2(end.X, end.Y);
        b1 = startPos + bezier1 * (startPos - endPos);
        b2 = endPos + bezier2 * (startPos - endPos);
    }

    public override void PerformAction(float easedValue)
    {
        if (ObjectToMove is not { } mover || !_prepared)
        {
            return;
        }
        var point = CurveMaths.Bezier(Flat(startPos), Flat(b1), Flat(b2), Flat(endPos), easedValue);
        mover.Transform.Position = point with { Z = 0f };
    }

    private static Vector3 Flat(Vector2 v) => new(v.X, v.Y, 0f);
}
