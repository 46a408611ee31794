/*
 * Changes a target's colour in three phases that share the helper and the colours set by Cache.
 * Cache must run first with a target, since Prepare and Perform return without effect while there
 * is no helper. Prepare registers the start colour, and Perform builds the tween towards
 * TargetColor and inserts it into the sequence. Where an earlier step already holds the target's
 * colour tag, Register leaves that step's entry in place.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Tweens the target's colour (a graphic's or a renderer's material colour) to or from a given colour.</summary>
[Serializable]
public sealed class UIAnimColorAction : UIAnimMotionAction
{
    public Color Color = Color.White;

    [NonSerialized]
    private MaterialHelper? _materialHelper;

    public Color OriginalColor { get; private set; }

    /// <summary>
    /// With white captured and red configured, InFrom runs from red to white; the other directions
    /// hold white here and red in TargetColor.
    /// </summary>
    public Color StartColor { get; private set; }

    public Color TargetColor { get; private set; }

    public MaterialHelper? MaterialHelper => _materialHelper;

    public static UIAnimColorAction ColorIn => new() { Direction = StepDirections.InFrom };

    public static UIAnimColorAction ColorOut => new() { Direction = StepDirections.OutTo };

    public static UIAnimColorAction ColorFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var helper = _materialHelper = new MaterialHelper(target);
        var current = helper.Color;
        OriginalColor = current;
        // The lambda holds its own helper and colour, so a later Cache call does not change what
        // this entry restores.
        Register(resetMap, target, ColorTag, () => ResetColor(helper, current));
        (StartColor, TargetColor) = Direction == StepDirections.InFrom ? (Color, current) : (current, Color);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || _materialHelper is not { } helper)
        {
            return;
        }
        var start = StartColor;
        Register(preparationMap, target, ColorTag, () => PrepareColor(helper, start));
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || _materialHelper?.DOColor(TargetColor, Step.Duration) is not { } tween)
        {
            return;
        }
        // FromCurrent leaves the tween's own start alone, so it begins at the colour found at play
        // time; the other directions pin the start worked out in Cache.
        if (Direction != StepDirections.FromCurrent)
        {
            tween.ChangeStartValue(StartColor);
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }

    private static void ResetColor(MaterialHelper helper, Color color) => helper.Color = color;

    private static void PrepareColor(MaterialHelper helper, Color color) => helper.Color = color;
}
