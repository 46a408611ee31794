using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Moves its object onto the track's first spline point, once, as soon as a race world has one.</summary>
public class CentreOnFinishLine : Behaviour
{
    /// <summary>The point the object was placed on; none until placed.</summary>
    public SplinePoint? target;

    protected override void Update()
    {
        if (target is not null || WorldView.GetWorld()?.Spline.GetFirstPoint() is not { } first)
        {
            return;
        }
        target = first;
        Transform.SetPositionAndRotation(first.Position, Rotations.LookRotation(first.Forward, first.Up));
    }
}
