/*
 * Feeds one kart's speed, steering, drift, boost and weapon state to a kart animator and a driver
 * animator. Init binds the pair and resets the caches; from then on UpdateAnimation reads the kart
 * and passes each value through UpdateFloatParams or UpdateBoolParams, which stop when it equals
 * the last one recorded. Triggers take a separate path with no cache, checked against the
 * parameters Init read from the kart animator. SetOnPodium halts the updates until Init clears the
 * flag.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Copies a kart's state into the parameters of its kart and driver animators each frame, sending only what
/// changed, and fires the kart view's named triggers on both. Layer 1 of both animators is the steering layer.
/// </summary>
public sealed class KartAnimation : Behaviour
{
    /// <summary>
    /// The hashes serve both as animator parameter ids and as keys of the two caches, so a value is
    /// compared and sent under the same number.
    /// </summary>
    public static readonly int Speed = Animator.StringToHash("normalizedSpeed");
    public static readonly int Steer = Animator.StringToHash("steer");
    public static readonly int SkidOnSpot = Animator.StringToHash("skiddingOnSpot");
    public static readonly int Boost = Animator.StringToHash("boosting");
    public static readonly int Offroad = Animator.StringToHash("offRoad");
    public static readonly int Drift = Animator.StringToHash("drifting");
    public static readonly int Jump = Animator.StringToHash("jumping");
    public static readonly int WeaponLeft = Animator.StringToHash("holdWeaponLeft");
    public static readonly int WeaponRight = Animator.StringToHash("holdWeaponRight");
    public static readonly int PreRace = Animator.StringToHash("preRace");

    private const int SteeringLayer = 1;

    // Cached values start far from anything real so that the first update always sends the floats.
    private const float Unsent = -1000f;

    public Animator? kartAnimator;
    public Animator? driverAnimator;
    public KartEntity? kart;
    public Dictionary<string, AnimatorParameterType> animatorParams = new();
    public bool onPodium;
    public Dictionary<int, float> floatParams = new();
    public Dictionary<int, bool> boolParams = new();
    /// <summary>
    /// Gates PreRace in UpdateAnimation: until SetPreRace sets it, the value there is false
    /// whatever state the world is in.
    /// </summary>
    public bool hasSetPreRace;

    /// <summary>Binds the animators for a kart (none in the garage) and resets what was sent.</summary>
    public void Init(KartEntity? kart, Animator? kAnimator, Animator? dAnimator)
    {
        if (kAnimator is not null && dAnimator is not null)
        {
            // The driver takes the kart's random choices, so both play the same variant.
            var slave = dAnimator.GetComponent<RandomIntegerSlave>() ?? dAnimator.SceneObject.AddComponent<RandomIntegerSlave>();
            slave.SetMaster(kAnimator);
            // The pair ends up with the sync on the kart animator alone: it is added when absent,
            // so a second Init makes no duplicate, and taken off the driver.
            if (kAnimator.GetComponent<DroneAnimSync>() is null)
            {
                kAnimator.SceneObject.AddComponent<DroneAnimSync>();
            }
            if (dAnimator.GetComponent<DroneAnimSync>() is { } driverSync)
            {
                Destroy(driverSync);
            }
        }

        onPodium = false;
        this.kart = kart;
        kartAnimator = kAnimator;
        driverAnimator = dAnimator;
        if (kartAnimator is not null)
        {
            kartAnimator.Speed = 1f;
        }

        floatParams[Steer] = Unsent;
        floatParams[Speed] = Unsent;
        // False is recorded here but not sent, so the first send of each of these comes when its
        // value turns true.
        foreach (var key in new[] { Offroad, Boost, SkidOnSpot, Drift, Jump, PreRace, WeaponLeft, WeaponRight })
        {
            boolParams[key] = false;
        }

        if (kartAnimator is not null)
        {
            // Names from an earlier kart animator go first, so TryTriggerAnimation accepts just
            // what this one declares.
            animatorParams.Clear();
            foreach (var parameter in kartAnimator.Parameters)
            {
                animatorParams[parameter.Name] = parameter.Type;
            }
            kartAnimator.ApplyRootMotion = false;
            if (driverAnimator is not null)
            {
                driverAnimator.ApplyRootMotion = false;
            }
        }
    }

    /// <summary>Sends the kart's current state; nothing on the podium or without a kart.</summary>
    public void UpdateAnimation()
    {
        if (onPodium || kart is not { handling: { } handling } k)
        {
            return;
        }
        UpdateFloatParams(Speed, k.GetNormalizedSpeed(), false);
        // The source of the steer value changes with drifting; either way its size also becomes
        // the steering layer's weight, so -0.5 gives a weight of 0.5.
        var steer = handling.drifting ? handling.GetSteerInputDirection() : k.GetSteerInputDirectionNormalisedToDriftKickIn();
        UpdateFloatParams(Steer, steer, true);
        UpdateBoolParams(Offroad, handling.IsOffroad(), false);
        UpdateBoolParams(Boost, k.IsBoosting(), false);
        // Speed was updated above, so the cache holds this frame's value; testing before that call
        // would use the previous frame's. At full throttle in the countdown, a speed of 0.05
        // counts as skidding and 0.2 does not.
        var skidding = handling.GetThrottleInput() >= 1 && k.World.State >= KartWorldState.RaceCountdown && floatParams[Speed] <= 0.1f;
        UpdateBoolParams(SkidOnSpot, skidding, false);
        UpdateBoolParams(Drift, handling.drifting, false);
        UpdateBoolParams(Jump, k.IsJumping() || k.IsFallingOffOrReturning(), false);
        var held = k.Weapons.GetHeldWeaponForView(false);
        // A weapon has one held position, so at most one of the two hand flags is true, and both
        // are false with no weapon.
        UpdateBoolParams(WeaponRight, held is { heldPosition: VfxNodeType.RightHand }, false);
        UpdateBoolParams(WeaponLeft, held is { heldPosition: VfxNodeType.LeftHand }, false);
        UpdateBoolParams(PreRace, hasSetPreRace && k.World.IsPreCountdownState(), false);
    }

    /// <summary>Fires a trigger the kart animator declares, unless asked not to while a weapon is in hand.</summary>
    public void TryTriggerAnimation(string animationTrigger, bool dontPlayWhenHoldingWeapon)
    {
        if (dontPlayWhenHoldingWeapon && kart?.Weapons.GetHeldWeaponForView(true) is not null)
        {
            return;
        }
        // The kart animator's declarations decide for both animators: a name it lacks, or declares
        // as a bool, is dropped even if the driver has such a trigger.
        if (animatorParams.TryGetValue(animationTrigger, out var kind) && kind == AnimatorParameterType.Trigger)
        {
            TriggerAnimation(animationTrigger);
        }
    }

    public void TriggerAnimation(string name)
    {
        kartAnimator?.SetTrigger(name);
        driverAnimator?.SetTrigger(name);
    }

    /// <summary>Freezes the kart model; the driver keeps animating with its own controller.</summary>
    public void SetOnPodium()
    {
        onPodium = true;
        if (kartAnimator is not null)
        {
            kartAnimator.Speed = 0f;
        }
    }

    /// <summary>
    /// Sends true without waiting for UpdateAnimation, so it also works with no kart bound. Later
    /// updates turn it back to false once the world has left its pre-countdown state.
    /// </summary>
    public void SetPreRace()
    {
        hasSetPreRace = true;
        UpdateBoolParams(PreRace, true, false);
    }

    /// <summary>
    /// With the list empty, TryTriggerAnimation fires nothing until Init reads a kart animator
    /// again; the caches and bound animators are kept.
    /// </summary>
    public void PoolSleep() => animatorParams.Clear();

    private void UpdateFloatParams(int key, float value, bool isSteerLayer)
    {
        // The comparison is exact, so even the smallest change is sent.
        if (floatParams.TryGetValue(key, out var cached) && cached == value)
        {
            return;
        }
        floatParams[key] = value;
        kartAnimator?.SetFloat(key, value);
        if (!onPodium)
        {
            driverAnimator?.SetFloat(key, value);
        }
        if (isSteerLayer)
        {
            SetLayerWeight(kartAnimator, MathF.Abs(value));
            SetLayerWeight(driverAnimator, MathF.Abs(value));
        }
    }

    private void UpdateBoolParams(int key, bool value, bool onlyDriver)
    {
        if (boolParams.TryGetValue(key, out var cached) && cached == value)
        {
            return;
        }
        boolParams[key] = value;
        if (!onlyDriver)
        {
            kartAnimator?.SetBool(key, value);
        }
        // On the podium the driver is left out, so a call such as SetPreRace reaches the kart
        // animator alone.
        if (!onPodium)
        {
            driverAnimator?.SetBool(key, value);
        }
    }

    private static void SetLayerWeight(Animator? animator, float weight)
    {
        // Layers count from 0, so index 1 needs a count of at least 2; an animator with just a
        // base layer is skipped.
        if (animator is not null && animator.LayerCount > SteeringLayer)
        {
            animator.SetLayerWeight(SteeringLayer, weight);
        }
    }
}
