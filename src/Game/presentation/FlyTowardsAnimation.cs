using System.Collections;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>Flies its object along a curve from one object to another, swaps what it shows on arrival and ends a second later.</summary>
public sealed class FlyTowardsAnimation : Behaviour
{
    /// <summary>Shown on arrival, hidden during the flight.</summary>
    public SceneObject? onHitTarget;

    /// <summary>Shown during the flight, hidden on arrival.</summary>
    public SceneObject? disableOnHitTarget;

    /// <summary>Seconds from arrival to the object's release.</summary>
    public const float ReleaseDelay = 1f;

    /// <summary>The flight under way, or none.</summary>
    public Tweener<Vector3>? Flight { get; private set; }

    /// <summary>Starts the flight from <paramref name="source"/> to <paramref name="target"/>; a missing end does nothing.</summary>
    public void AnimateTo(SceneObject? source, SceneObject? target, float duration)
    {
        if (source is null || target is null)
        {
            return;
        }
        disableOnHitTarget?.SetActive(true);
        onHitTarget?.SetActive(false);
        Transform.Position = source.Transform.Position;

        var p0 = Transform.Position;
        var p2 = target.Transform.Position;
        // The middle point lies to one side of the straight line, by up to one unit.
        var side = Vector3.Cross(Vectors.SafeNormalize(p2 - p0), Vector3.UnitZ) * SharedRandom.Range(-1f, 1f);
        var p1 = p0 + (p2 - p0) * 0.33f + side;

        Flight?.Kill();
        Flight = Transform.TweenPath([p0, p1, p2], duration, PathType.CatmullRom, 10)
            .SetEase(Ease.OutCirc)
            .OnCompleteDo(OnArrived);
    }

    private void OnArrived()
    {
        Flight = null;
        if (!IsAlive)
        {
            return;
        }
        onHitTarget?.SetActive(true);
        disableOnHitTarget?.SetActive(false);
        StartTask(DelayedDestroy());
    }

    public IEnumerator DelayedDestroy()
    {
        yield return new WaitSeconds(ReleaseDelay);
        KestrelSceneObjectPool.ReleaseOrDestroy(SceneObject);
    }

    protected override void OnDestroy() => Flight?.Kill();
}
