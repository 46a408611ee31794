/*
 * Animates a step target's colour in stages that build on each other. Cache makes the helper,
 * registers the restore and settles both ends of the tween; Prepare registers the jump to the
 * start colour; Perform inserts the tween. Without a target, or before Cache has run, the later
 * two do nothing.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// The game's colour action: reaches its text too, can come from or return to an override colour, and registers
/// its restore and apply at time 0 so that they win over library colour actions of later-starting steps.
/// </summary>
[Serializable]
public sealed class KestrelUIAnimColorAction : UIAnimMotionAction
{
    public Color Color = Color.White;

    public Color OverrideOriginalColor = Color.White;

    public bool UseOverrideColor;

    [NonSerialized]
    private KestrelMaterialHelper? _materialHelper;

    public Color OriginalColor { get; private set; }

    public Color StartColor { get; private set; }

    public Color TargetColor { get; private set; }

    public KestrelMaterialHelper? MaterialHelper => _materialHelper;

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var helper = _materialHelper = new KestrelMaterialHelper(target);
        // The local copy ties the registered restore to this capture, even if a later Cache
        // changes OriginalColor.
        var original = OriginalColor = helper.Color;
        RegisterAtZero(resetMap, target, ColorTag, () => helper.Color = original);
        // The override replaces only the base end of the tween; the restore keeps the captured
        // colour. With Color red and a white base, InFrom runs red to white, otherwise white to
        // red.
        var baseColor = UseOverrideColor ? OverrideOriginalColor : original;
        (StartColor, TargetColor) = Direction == StepDirections.InFrom ? (Color, baseColor) : (baseColor, Color);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || _materialHelper is not { } helper)
        {
            return;
        }
        var start = StartColor;
        RegisterAtZero(preparationMap, target, ColorTag, () => helper.Color = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || _materialHelper?.DOColor(TargetColor, Step.Duration) is not { } tween)
        {
            return;
        }
        tween.ChangeStartValue(StartColor);
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }

    /// <summary>
    /// HasTag finds only times before 0, so an entry at 0 still reaches SetTagAction, which keeps
    /// it; one at 0.5 is replaced.
    /// </summary>
    internal static void RegisterAtZero(ObjectActionMap map, object key, string tag, Action action)
    {
        if (!map.HasTag(key, tag, 0f))
        {
            map.SetTagAction(key, tag, 0f, action);
        }
    }
}
