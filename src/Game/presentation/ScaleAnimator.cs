using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Grows (or shrinks) its object in a straight line from one local scale to another at a constant rate.</summary>
public sealed class ScaleAnimator : Behaviour
{
    /// <summary>Scale units per second along the line.</summary>
    public float Speed = 2f;

    public Vector3 scaleFrom = Vector3.Zero;
    public Vector3 scaleTo = Vector3.One;

    protected override void Start() => Transform.LocalScale = scaleFrom;

    protected override void Update() =>
        Transform.LocalScale = Vectors.MoveTowards(Transform.LocalScale, scaleTo, Speed * Time.DeltaTime);
}
