/*
 * Cache reads the image's current fill through a new MaterialHelper, registers a reset to it and
 * works out both ends of the tween. Coming in runs from fillAmount to the captured fill; the other
 * directions run from the captured fill to fillAmount. Prepare and Perform only use what Cache
 * stored, so Cache has to run first.
 */
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Tweens the fill amount of the target's image; a target without an image is left alone.</summary>
[Serializable]
public sealed class UIAnimFillAmountAction : UIAnimMotionAction
{
    public float fillAmount;

    [NonSerialized]
    private MaterialHelper? _materialHelper;

    public float OriginalFill { get; private set; }

    public float StartFill { get; private set; }

    public float TargetFill { get; private set; }

    public MaterialHelper? MaterialHelper => _materialHelper;

    public static UIAnimFillAmountAction FillIn => new() { Direction = StepDirections.InFrom };

    public static UIAnimFillAmountAction FillOut => new() { Direction = StepDirections.OutTo };

    public static UIAnimFillAmountAction FillFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var helper = _materialHelper = new MaterialHelper(target);
        var current = helper.GetFillAmount();
        OriginalFill = current;
        // The lambda holds the local helper and value, so a later Cache, which replaces the field
        // and the properties, leaves a reset already registered as it was.
        Register(resetMap, target, FillAmountTag, () => ResetFill(helper, current));
        (StartFill, TargetFill) = Direction == StepDirections.InFrom ? (fillAmount, current) : (current, fillAmount);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || _materialHelper is not { } helper)
        {
            return;
        }
        var start = StartFill;
        Register(preparationMap, target, FillAmountTag, () => PrepareFill(helper, start));
    }

    public override void Perform(float time, Sequence sequence)
    {
        // DOFillAmount may give no tween, and then nothing is inserted into the sequence.
        if (Step?.Target is null || _materialHelper?.DOFillAmount(TargetFill, Step.Duration) is not { } tween)
        {
            return;
        }
        // FromCurrent keeps the tween's own start instead of the fill captured by Cache.
        if (Direction != StepDirections.FromCurrent)
        {
            tween.ChangeStartValue(StartFill);
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }

    private static void ResetFill(MaterialHelper helper, float fill) => helper.SetFillAmount(fill);

    private static void PrepareFill(MaterialHelper helper, float fill) => helper.SetFillAmount(fill);
}
