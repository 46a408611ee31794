/*
 * Holds one instance of each action kind and fills the inherited Actions list with the enabled
 * ones when Initialise runs. Callers reach an instance through its property or GetAction and set
 * its fields and Enabled flag; a changed flag takes effect at the next Initialise. Initialise and
 * BuildActionNames walk the same slot range, so actions and names both follow the StepActionSlot
 * values. ActionMaskToNames turns a bit mask over those names into text.
 */
using System.Text;

namespace com.brinemoor.animation;

/// <summary>
/// The game's step: one action of each kind, made with the step, of which the enabled ones are kept in the fixed
/// slot order. That order is also the order in which they register and run, so among equal start times the
/// earlier slot wins a property.
/// </summary>
[Serializable]
public class UIAnimSequencerStep : AnimSequencerStep
{
    /// <summary>The slot names with "UIAnim" and then "Action" removed, in slot order.</summary>
    public static readonly IReadOnlyList<string> ActionNames = BuildActionNames();

    /// <summary>
    /// Both bounds are inclusive. They need to stay constants: ActionNames is initialised earlier
    /// in the text, and static readonly fields placed here would still hold their default values
    /// when BuildActionNames reads them.
    /// </summary>
    private const StepActionSlot FirstSlot = StepActionSlot.UIAnimAnimationAction;
    private const StepActionSlot LastSlot = StepActionSlot.UIAnimFillAmountAction;

    /// <summary>
    /// The instances exist from construction on, so an action can be configured before it is
    /// enabled. Each field shares its name with its type and its slot; GetAction ties slot and
    /// field together.
    /// </summary>
    private UIAnimAnimationAction UIAnimAnimationAction = new();
    private UIAnimEventAction UIAnimEventAction = new();
    private UIAnimFlyAction UIAnimFlyAction = new();
    private UIAnimHideAction UIAnimHideAction = new();
    private UIAnimMoveRelativeAction UIAnimMoveRelativeAction = new();
    private UIAnimMoveToObjectAction UIAnimMoveToObjectAction = new();
    private UIAnimParticleAction UIAnimParticleAction = new();
    private UIAnimResizeAction UIAnimResizeAction = new();
    private UIAnimRotateAction UIAnimRotateAction = new();
    private UIAnimScaleAction UIAnimScaleAction = new();
    private UIAnimSequencerAction UIAnimSequencerAction = new();
    private UIAnimShowAction UIAnimShowAction = new();
    private UIAnimMoveBetweenAction UIAnimMoveBetweenAction = new();
    private UIAnimColorAction UIAnimColorAction = new();
    private UIAnimFadeAction UIAnimFadeAction = new();
    private UIAnimFillAmountAction UIAnimFillAmountAction = new();
    private UIAnimPunchAction UIAnimPunchAction = new();
    private UIAnimShakeAction UIAnimShakeAction = new();
    private KestrelUIAnimFadeAction KestrelUIAnimFadeAction = new();
    private KestrelUIAnimColorAction KestrelUIAnimColorAction = new();
    private KestrelAudioAnim KestrelAudioAnim = new();
    private UIAnimCustomAction UIAnimCustomAction = new();

    /// <summary>
    /// These properties return the held instance itself, so what a caller sets through them is what
    /// the step later runs.
    /// </summary>
    public UIAnimAnimationAction Animation => UIAnimAnimationAction;

    public UIAnimEventAction Event => UIAnimEventAction;

    public UIAnimFlyAction Fly => UIAnimFlyAction;

    public UIAnimHideAction Hide => UIAnimHideAction;

    public UIAnimParticleAction Particle => UIAnimParticleAction;

    public UIAnimSequencerAction SequencerAction => UIAnimSequencerAction;

    public UIAnimShowAction Show => UIAnimShowAction;

    public UIAnimMoveRelativeAction MoveRelative => UIAnimMoveRelativeAction;

    public UIAnimMoveToObjectAction MoveToObject => UIAnimMoveToObjectAction;

    public UIAnimResizeAction Resize => UIAnimResizeAction;

    public UIAnimRotateAction Rotate => UIAnimRotateAction;

    public UIAnimScaleAction Scale => UIAnimScaleAction;

    public UIAnimMoveBetweenAction MoveBetween => UIAnimMoveBetweenAction;

    public UIAnimColorAction Color => UIAnimColorAction;

    public UIAnimFadeAction Fade => UIAnimFadeAction;

    public UIAnimFillAmountAction FillAmount => UIAnimFillAmountAction;

    public UIAnimPunchAction Punch => UIAnimPunchAction;

    public UIAnimShakeAction Shake => UIAnimShakeAction;

    public KestrelUIAnimFadeAction GameFade => KestrelUIAnimFadeAction;

    public KestrelUIAnimColorAction GameColor => KestrelUIAnimColorAction;

    public KestrelAudioAnim Audio => KestrelAudioAnim;

    public UIAnimCustomAction Custom => UIAnimCustomAction;

    /// <summary>The action held in <paramref name="slot"/>; null for a kind this build has no slot filler for.</summary>
    public UIAnimAction? GetAction(StepActionSlot slot) => slot switch
    {
        StepActionSlot.UIAnimAnimationAction => UIAnimAnimationAction,
        StepActionSlot.UIAnimEventAction => UIAnimEventAction,
        StepActionSlot.UIAnimFlyAction => UIAnimFlyAction,
        StepActionSlot.UIAnimHideAction => UIAnimHideAction,
        StepActionSlot.UIAnimMoveRelativeAction => UIAnimMoveRelativeAction,
        StepActionSlot.UIAnimMoveToObjectAction => UIAnimMoveToObjectAction,
        StepActionSlot.UIAnimParticleAction => UIAnimParticleAction,
        StepActionSlot.UIAnimResizeAction => UIAnimResizeAction,
        StepActionSlot.UIAnimRotateAction => UIAnimRotateAction,
        StepActionSlot.UIAnimScaleAction => UIAnimScaleAction,
        StepActionSlot.UIAnimSequencerAction => UIAnimSequencerAction,
        StepActionSlot.UIAnimShowAction => UIAnimShowAction,
        StepActionSlot.UIAnimMoveBetweenAction => UIAnimMoveBetweenAction,
        StepActionSlot.UIAnimColorAction => UIAnimColorAction,
        StepActionSlot.UIAnimFadeAction => UIAnimFadeAction,
        StepActionSlot.UIAnimFillAmountAction => UIAnimFillAmountAction,
        StepActionSlot.UIAnimPunchAction => UIAnimPunchAction,
        StepActionSlot.UIAnimShakeAction => UIAnimShakeAction,
        StepActionSlot.KestrelUIAnimFadeAction => KestrelUIAnimFadeAction,
        StepActionSlot.KestrelUIAnimColorAction => KestrelUIAnimColorAction,
        StepActionSlot.KestrelAudioAnim => KestrelAudioAnim,
        StepActionSlot.UIAnimCustomAction => UIAnimCustomAction,
        _ => null,
    };

    public override void Initialise()
    {
        // Emptying the list first lets Initialise run again after Enabled flags have changed,
        // without leaving stale or doubled entries.
        Actions.Clear();
        for (var slot = FirstSlot; slot <= LastSlot; slot++)
        {
            // The pattern drops both a slot for which GetAction returns null and an action that is
            // not enabled.
            if (GetAction(slot) is { Enabled: true } action)
            {
                Actions.Add(action);
            }
        }
        // A second pass, so that Actions is complete before the first action is initialised with
        // this step.
        foreach (var action in Actions)
        {
            action.Initialise(this);
        }
    }

    /// <summary>The <see cref="ActionNames"/> whose bit is set in <paramref name="mask"/> (bit i for the i-th name).</summary>
    public static string ActionMaskToNames(int mask, string separator)
    {
        var text = new StringBuilder();
        // The limit of 32 matches the bits of an int. C# takes a shift count modulo 32, so without
        // it a name at index 32 would test bit 0 again.
        for (var i = 0; i < ActionNames.Count && i < 32; i++)
        {
            // Compared with 0 and not with "greater than 0", because bit 31 makes the result
            // negative. Mask 1 yields "Animation", the first slot's name; mask 5 yields the first
            // and third names with the separator between them.
            if ((mask & (1 << i)) == 0)
            {
                continue;
            }
            // The separator goes in only once a name has been written, so it neither leads nor
            // trails, and a mask of 0 gives an empty string.
            if (text.Length > 0)
            {
                text.Append(separator);
            }
            text.Append(ActionNames[i]);
        }
        return text.ToString();
    }

    private static string[] BuildActionNames()
    {
        // Plus one because LastSlot is itself part of the range.
        var names = new string[LastSlot - FirstSlot + 1];
        for (var slot = FirstSlot; slot <= LastSlot; slot++)
        {
            var name = slot.ToString();
            // Searched anywhere in the name, not just at its start, so UIAnimFadeAction becomes
            // "Fade" and a name like KestrelUIAnimFadeAction would become "KestrelFade", which
            // keeps the two apart.
            var prefix = name.IndexOf("UIAnim", StringComparison.Ordinal);
            if (prefix >= 0)
            {
                name = name.Remove(prefix, "UIAnim".Length);
            }
            // Searched again after the first removal, since that shifts the positions. A name
            // without "Action" stays as it is.
            var suffix = name.IndexOf("Action", StringComparison.Ordinal);
            if (suffix >= 0)
            {
                name = name.Remove(suffix, "Action".Length);
            }
            // Subtracting FirstSlot makes the index start at 0, which is also the bit number
            // ActionMaskToNames uses.
            names[slot - FirstSlot] = name;
        }
        return names;
    }
}
