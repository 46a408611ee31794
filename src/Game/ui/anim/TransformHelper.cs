using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace com.brinemoor.animation;

/// <summary>
/// A step target's transform as the actions see it: a UI element's position is its anchored position (with the
/// transform's z), any other object's its local position. Without a transform reads give neutral values.
/// </summary>
public sealed class TransformHelper
{
    public TransformHelper(SceneObject? target)
        : this(target?.Transform)
    {
    }

    public TransformHelper(Transform? transform)
    {
        Transform = transform;
        RectTransform = transform?.SceneObject.GetComponent<RectTransform>();
    }

    public Transform? Transform { get; }

    public RectTransform? RectTransform { get; }

    public bool IsUI => RectTransform is not null;

    public Vector3 LocalPosition
    {
        get
        {
            if (RectTransform is { } rect)
            {
                var anchored = rect.AnchoredPosition;
                return new Vector3(anchored.X, anchored.Y, rect.Transform.LocalPosition.Z);
            }
            return Transform?.LocalPosition ?? Vector3.Zero;
        }
        set
        {
            if (RectTransform is { } rect)
            {
                rect.AnchoredPosition = new Vector2(value.X, value.Y);
                var local = rect.Transform.LocalPosition;
                if (local.Z != value.Z)
                {
                    rect.Transform.LocalPosition = local with { Z = value.Z };
                }
                return;
            }
            if (Transform is { } transform)
            {
                transform.LocalPosition = value;
            }
        }
    }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 LocalRotation
    {
        get => Transform?.LocalEulerAngles ?? Vector3.Zero;
        set
        {
            if (Transform is { } transform)
            {
                transform.LocalRotation = Rotations.Euler(value);
            }
        }
    }

    public Vector3 LocalScale
    {
        get => Transform?.LocalScale ?? Vector3.One;
        set
        {
            if (Transform is { } transform)
            {
                transform.LocalScale = value;
            }
        }
    }

    public Tweener<Vector3> DOLocalMove(Vector3 position, float duration)
    {
        var transform = Require();
        if (RectTransform is { } rect)
        {
            return Tweens.To(() => LocalPosition, v => LocalPosition = v, position, duration).SetTarget(rect);
        }
        return transform.TweenLocalPosition(position, duration);
    }

    /// <summary>Turns the short way, never beyond 360 degrees.</summary>
    public Tweener<Vector3> DOLocalRotate(Vector3 eulerAngles, float duration) =>
        Require().TweenLocalRotation(eulerAngles, duration, RotateMode.Fast);

    public Tweener<Vector3> DOLocalScale(Vector3 scale, float duration) => Require().TweenLocalScale(scale, duration);

    /// <summary>
    /// The target's own position without <paramref name="other"/>; else <paramref name="other"/>'s world position in
    /// the space of the target's parent (the world position itself when there is no parent).
    /// </summary>
    public Vector3 GetLocalPosition(Transform? other)
    {
        if (other is null)
        {
            return LocalPosition;
        }
        var world = other.Position;
        return Transform?.Parent is { } parent ? Vector3.Transform(world, parent.WorldToLocalMatrix) : world;
    }

    private Transform Require() =>
        Transform ?? throw new InvalidOperationException("The step has no target transform to tween.");
}
