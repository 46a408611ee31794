/*
 * Cache captures the size delta, registers its reset and derives both ends of the tween from Size,
 * ResizeMode and Direction. Prepare writes the start size and Perform tweens to the target size,
 * both from the values Cache stored, so Cache has to come first.
 */
using System.Numerics;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Resizes a UI element's size delta; on an object without a rect transform every pass does nothing.</summary>
[Serializable]
public sealed class UIAnimResizeAction : UIAnimMotionAction
{
    public Vector2 Size;

    /// <summary>
    /// Applies to InFrom and OutTo only; Cache overwrites it for FromCurrent.
    /// </summary>
    public ResizeModes ResizeMode = ResizeModes.Absolute;

    public Vector2 OriginalSize { get; private set; }

    public Vector2 StartSize { get; private set; }

    public Vector2 TargetSize { get; private set; }

    public static UIAnimResizeAction ResizeIn => new() { Direction = StepDirections.InFrom };

    public static UIAnimResizeAction ResizeOut => new() { Direction = StepDirections.OutTo };

    public static UIAnimResizeAction ResizeFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform?.RectTransform is not { } rect)
        {
            return;
        }
        var captured = rect.SizeDelta;
        OriginalSize = captured;
        Register(resetMap, target, SizeDeltaTag, () => rect.SizeDelta = captured);
        // FromCurrent takes Size as the final size whatever the mode. The field itself is changed,
        // so a later switch to another direction finds Absolute until the mode is set again.
        if (Direction == StepDirections.FromCurrent)
        {
            ResizeMode = ResizeModes.Absolute;
            (StartSize, TargetSize) = (captured, Size);
            return;
        }
        // From a captured (200, 100), Relative with (50, 20) gives (250, 120), and Multiply with
        // (2, 0.5) works per component and gives (400, 50).
        var value = ResizeMode switch
        {
            ResizeModes.Relative => captured + Size,
            ResizeModes.Multiply => captured * Size,
            _ => Size,
        };
        (StartSize, TargetSize) = Direction == StepDirections.InFrom ? (value, captured) : (captured, value);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform?.RectTransform is not { } rect)
        {
            return;
        }
        var start = StartSize;
        Register(preparationMap, target, SizeDeltaTag, () => rect.SizeDelta = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || Step.TargetTransform?.RectTransform is not { } rect)
        {
            return;
        }
        var tween = rect.TweenSizeDelta(TargetSize, Step.Duration);
        // Only InFrom and OutTo pin the start to the cached size.
        if (Direction != StepDirections.FromCurrent)
        {
            tween.ChangeStartValue(StartSize);
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }
}
