/*
 * Control selects which of the three properties is kicked, and both Cache and Perform branch on
 * it. Cache captures that property and registers its reset, while Perform builds the matching
 * punch tween from Amount, Vibrato and Elasticity. Perform does not read the captured value, so
 * Cache matters here only for the reset. Control must stay the same between the two passes, or the
 * reset covers a different property from the one kicked.
 */
using System.Numerics;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Kicks the target's position, scale or rotation away and lets it swing back to rest. The kick works on the
/// transform itself, so a UI element's local position moves; the reset writes the captured value back through
/// <see cref="TransformHelper"/>.
/// </summary>
[Serializable]
public sealed class UIAnimPunchAction : UIAnimAction
{
    /// <summary>
    /// A value outside the three handled kinds registers no reset and inserts no tween.
    /// </summary>
    public ControlTypes Control;

    /// <summary>
    /// Measured in the units of the chosen property, so it has to change along with Control: the
    /// presets use 25 for position, 0.25 for scale and 30 for rotation.
    /// </summary>
    public Vector3 Amount;

    public int Vibrato = 1;

    public float Elasticity = 1f;

    public Ease Ease = Ease.InOutQuad;

    /// <summary>
    /// Holds a position, a scale or a rotation, depending on Control at the last Cache.
    /// </summary>
    public Vector3 Original { get; private set; }

    public static UIAnimPunchAction Scale => new() { Control = ControlTypes.Scale, Amount = new Vector3(0.25f, 0.25f, 0.25f) };

    public static UIAnimPunchAction PositionUp => new() { Control = ControlTypes.Position, Amount = new Vector3(0f, 25f, 0f) };

    public static UIAnimPunchAction PositionDown => new() { Control = ControlTypes.Position, Amount = new Vector3(0f, -25f, 0f) };

    public static UIAnimPunchAction PositionLeft => new() { Control = ControlTypes.Position, Amount = new Vector3(-25f, 0f, 0f) };

    public static UIAnimPunchAction PositionRight => new() { Control = ControlTypes.Position, Amount = new Vector3(25f, 0f, 0f) };

    public static UIAnimPunchAction RotateLeft => new() { Control = ControlTypes.Rotation, Amount = new Vector3(0f, 0f, 30f) };

    public static UIAnimPunchAction RotateRight => new() { Control = ControlTypes.Rotation, Amount = new Vector3(0f, 0f, -30f) };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        // Each case registers under the tag of the property it writes. The reset holds a local
        // copy, so a later Cache that overwrites Original does not alter it.
        switch (Control)
        {
            case ControlTypes.Position:
                var position = Original = helper.LocalPosition;
                Register(resetMap, target, LocalPositionTag, () => helper.LocalPosition = position);
                break;
            case ControlTypes.Scale:
                var scale = Original = helper.LocalScale;
                Register(resetMap, target, LocalScaleTag, () => helper.LocalScale = scale);
                break;
            case ControlTypes.Rotation:
                var rotation = Original = helper.LocalRotation;
                Register(resetMap, target, LocalRotationTag, () => helper.LocalRotation = rotation);
                break;
        }
    }

    /// <summary>
    /// Nothing to place beforehand, since the kick sets out from the value the target already has.
    /// </summary>
    public override void Prepare(ObjectActionMap preparationMap)
    {
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var transform = target.Transform;
        Tween? tween = Control switch
        {
            ControlTypes.Position => transform.PunchPosition(Amount, Step.Duration, Vibrato, Elasticity),
            ControlTypes.Scale => transform.PunchScale(Amount, Step.Duration, Vibrato, Elasticity),
            ControlTypes.Rotation => transform.PunchRotation(Amount, Step.Duration, Vibrato, Elasticity),
            _ => null,
        };
        // Null stands for an unhandled Control, which is passed over without an exception.
        if (tween is not null)
        {
            sequence.Insert(time, SetStepSettings(tween, Ease));
        }
    }
}
