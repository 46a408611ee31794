/*
 * Picks a kart for the driver to look at and feeds the animator's look-at weight and position.
 * Update chooses Target from the race view's karts, and OnAnimatorIK turns that choice into a
 * fading weight. prevTarget remembers whose look-at is still showing, so a changed Target waits
 * until blend has dropped to zero.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Turns the driver's head toward the closest kart in front during the race. A new target is looked at only once
/// the look-at of the previous one has faded out.
/// </summary>
public sealed class DriverIkController : Behaviour, IAnimatorIKHandler
{
    /// <summary>
    /// Squared lengths, as InRange compares them: about 1.4 to 17.3 units.
    /// </summary>
    private const float MinDistanceSq = 2f;
    private const float MaxDistanceSq = 300f;
    /// <summary>
    /// Tested against an offset that is not normalised, so it is a distance along forward, not a
    /// cosine: a held target may fall 0.2 units behind, while a new one needs at least 0. The gap
    /// keeps a kart level with the driver from being picked and dropped in turn.
    /// </summary>
    private const float KeepBehindDot = -0.2f;
    private const float FadeInPerSecond = 2f;
    private const float FadeOutPerSecond = 5f;

    public Animator? Animator;
    public Transform? Target;
    public Transform? prevTarget;
    public float blend;

    protected override void Update()
    {
        if (WorldView.Current is not { World: { State: KartWorldState.MidRace } } view)
        {
            Target = null;
            return;
        }
        var position = Transform.Position;
        var forward = Transform.Forward;
        if (Target is { IsAlive: true } current && InRange(current.Position - position)
            && Vector3.Dot(forward, current.Position - position) >= KeepBehindDot)
        {
            return;
        }

        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var kartView in view.Karts ?? [])
        {
            // A Target that gets this far has just failed the keep test, so it is passed over.
            if (kartView is not { IsAlive: true } || kartView.Transform == Target)
            {
                continue;
            }
            var offset = kartView.Transform.Position - position;
            var distance = offset.LengthSquared();
            if (InRange(offset) && distance < bestDistance && Vector3.Dot(forward, offset) >= 0f)
            {
                best = kartView.Transform;
                bestDistance = distance;
            }
        }
        Target = best;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (Animator is null)
        {
            return;
        }
        var delta = Time.DeltaTime;
        if (Target is { IsAlive: true } target && (prevTarget is null || prevTarget == target))
        {
            prevTarget = target;
            if (blend < 1f)
            {
                blend = MathF.Min(1f, blend + FadeInPerSecond * delta);
            }
            Animator.SetLookAtWeight(blend);
            Animator.SetLookAtPosition(target.Position + target.Up);
            return;
        }
        // From full weight the fade out takes 1 / 5 = 0.2 s, and the next fade in 1 / 2 = 0.5 s.
        // Clearing prevTarget at zero is what lets the next call accept a new target.
        if (blend > 0f)
        {
            blend -= FadeOutPerSecond * delta;
        }
        if (blend <= 0f)
        {
            prevTarget = null;
            blend = 0f;
        }
        Animator.SetLookAtWeight(blend);
    }

    private static bool InRange(Vector3 offset)
    {
        var distance = offset.LengthSquared();
        return distance > MinDistanceSq && distance < MaxDistanceSq;
    }
}
