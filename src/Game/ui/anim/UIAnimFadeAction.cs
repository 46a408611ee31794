/*
 * Resolves the configured alpha to a start and an end value in Cache, which Prepare and Perform
 * then use. Cache also creates the helper through which the alpha is read, written and tweened;
 * until it has found a target, the other two return without effect. Resets and preparations are
 * registered under the alpha tag, apart from those of the colour action. Perform inserts one
 * tween, whose value type depends on what the helper returns.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Fades the target (its canvas group when it has one, else its graphic or renderer colour) to or from an alpha
/// given absolutely, added to or multiplied with the captured alpha.
/// </summary>
[Serializable]
public sealed class UIAnimFadeAction : UIAnimMotionAction
{
    public float Alpha;

    public FadeModes FadeMode = FadeModes.Absolute;

    [NonSerialized]
    private MaterialHelper? _materialHelper;

    public float OriginalAlpha { get; private set; }

    public float StartAlpha { get; private set; }

    public float TargetAlpha { get; private set; }

    public MaterialHelper? MaterialHelper => _materialHelper;

    public static UIAnimFadeAction FadeIn => new() { Direction = StepDirections.InFrom };

    public static UIAnimFadeAction FadeOut => new() { Direction = StepDirections.OutTo };

    public static UIAnimFadeAction FadeFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var helper = _materialHelper = new MaterialHelper(target);
        var current = helper.Alpha;
        OriginalAlpha = current;
        Register(resetMap, target, AlphaTag, () => ResetAlpha(helper, current));
        if (Direction == StepDirections.FromCurrent)
        {
            // This overwrites the action's own setting: in this direction Alpha itself is the end
            // value, and a Relative or Multiply mode does not survive the call.
            FadeMode = FadeModes.Absolute;
            (StartAlpha, TargetAlpha) = (current, Alpha);
            return;
        }
        // With 0.8 captured and Alpha 0.5, Relative gives 1.3 clamped to 1, Multiply gives 0.4,
        // and Absolute gives 0.5 without a clamp. InFrom then runs from that value to 0.8, OutTo
        // from 0.8 to it.
        var value = FadeMode switch
        {
            FadeModes.Relative => Math.Clamp(current + Alpha, 0f, 1f),
            FadeModes.Multiply => Math.Clamp(current * Alpha, 0f, 1f),
            _ => Alpha,
        };
        (StartAlpha, TargetAlpha) = Direction == StepDirections.InFrom ? (value, current) : (current, value);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || _materialHelper is not { } helper)
        {
            return;
        }
        var start = StartAlpha;
        Register(preparationMap, target, AlphaTag, () => PrepareAlpha(helper, start));
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || _materialHelper is not { } helper || helper.DOFade(TargetAlpha, Step.Duration) is not { } tween)
        {
            return;
        }
        if (Direction != StepDirections.FromCurrent)
        {
            // The fade may be a tween of the alpha alone or of a whole colour. The colour case
            // takes red, green and blue as the helper reports them while the timeline is being
            // built, and replaces just the alpha.
            switch (tween)
            {
                case Tweener<float> alpha:
                    alpha.ChangeStartValue(StartAlpha);
                    break;
                case Tweener<Color> color:
                    color.ChangeStartValue(helper.Color.WithAlpha(StartAlpha));
                    break;
            }
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }

    private static void ResetAlpha(MaterialHelper helper, float alpha) => helper.Alpha = alpha;

    private static void PrepareAlpha(MaterialHelper helper, float alpha) => helper.Alpha = alpha;
}
