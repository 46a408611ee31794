/*
 * Wraps one step during its declaration and lets a callback set its name, delay, loops and actions
 * in a chain. UIAnimSequencerBuilder.Step creates it, passes it to the configure callback and then
 * adds the same step to its list, so changes go straight into the step and nothing has to be
 * committed. The action methods go through Enable, which switches on the step's existing instance
 * and configures it.
 */
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Sets a declared step's timing and enables and configures its actions.</summary>
public sealed class UIAnimStepBuilder
{
    internal UIAnimStepBuilder(UIAnimSequencerStep step)
    {
        Step = step;
    }

    public UIAnimSequencerStep Step { get; }

    public UIAnimStepBuilder Name(string name)
    {
        // Replaces the target's name, which the sequencer builder assigns before it runs the
        // callback.
        Step.Name = name;
        return this;
    }

    public UIAnimStepBuilder Delay(float seconds)
    {
        Step.Delay = seconds;
        return this;
    }

    /// <summary>Loops every tween of the step; -1 plays one run inside the timeline.</summary>
    public UIAnimStepBuilder Loops(int count, LoopType loopType = LoopType.Restart)
    {
        // Assigns a whole new settings object, so a second call replaces the count and the loop
        // type of the first.
        Step.LoopSettings = new LoopSettings { Enabled = true, LoopCount = count, LoopType = loopType };
        return this;
    }

    /// <summary>
    /// A step holds a single action of this kind, so a second call goes on configuring the same
    /// instance. Two fly actions need two steps, for example one joined to the other.
    /// </summary>
    public UIAnimStepBuilder Fly(Action<UIAnimFlyAction> configure) => Enable(Step.Fly, configure);

    public UIAnimStepBuilder MoveRelative(Action<UIAnimMoveRelativeAction> configure) => Enable(Step.MoveRelative, configure);

    public UIAnimStepBuilder MoveToObject(Action<UIAnimMoveToObjectAction> configure) => Enable(Step.MoveToObject, configure);

    public UIAnimStepBuilder MoveBetween(Action<UIAnimMoveBetweenAction> configure) => Enable(Step.MoveBetween, configure);

    public UIAnimStepBuilder Rotate(Action<UIAnimRotateAction> configure) => Enable(Step.Rotate, configure);

    public UIAnimStepBuilder Scale(Action<UIAnimScaleAction> configure) => Enable(Step.Scale, configure);

    public UIAnimStepBuilder Resize(Action<UIAnimResizeAction> configure) => Enable(Step.Resize, configure);

    public UIAnimStepBuilder Color(Action<UIAnimColorAction> configure) => Enable(Step.Color, configure);

    public UIAnimStepBuilder Fade(Action<UIAnimFadeAction> configure) => Enable(Step.Fade, configure);

    public UIAnimStepBuilder FillAmount(Action<UIAnimFillAmountAction> configure) => Enable(Step.FillAmount, configure);

    public UIAnimStepBuilder Punch(Action<UIAnimPunchAction> configure) => Enable(Step.Punch, configure);

    public UIAnimStepBuilder Shake(Action<UIAnimShakeAction> configure) => Enable(Step.Shake, configure);

    public UIAnimStepBuilder GameFade(Action<KestrelUIAnimFadeAction> configure) => Enable(Step.GameFade, configure);

    public UIAnimStepBuilder GameColor(Action<KestrelUIAnimColorAction> configure) => Enable(Step.GameColor, configure);

    public UIAnimStepBuilder Audio(Action<KestrelAudioAnim> configure) => Enable(Step.Audio, configure);

    public UIAnimStepBuilder Custom(Action<UIAnimCustomAction> configure) => Enable(Step.Custom, configure);

    /// <summary>
    /// Showing needs no configuration, but Enable rejects null, hence the empty callback.
    /// </summary>
    public UIAnimStepBuilder Show() => Enable(Step.Show, static _ => { });

    public UIAnimStepBuilder Hide() => Enable(Step.Hide, static _ => { });

    public UIAnimStepBuilder Particle(ParticleAction action) => Enable(Step.Particle, p => p.action = action);

    public UIAnimStepBuilder Animation(Action<UIAnimAnimationAction> configure) => Enable(Step.Animation, configure);

    public UIAnimStepBuilder Event(Action<UIAnimEventAction> configure) => Enable(Step.Event, configure);

    public UIAnimStepBuilder SequencerAction(Action<UIAnimSequencerAction> configure) => Enable(Step.SequencerAction, configure);

    private UIAnimStepBuilder Enable<TAction>(TAction action, Action<TAction> configure) where TAction : UIAnimAction
    {
        // Checked before the action is touched, so a call with null throws and leaves the action
        // as it was.
        ArgumentNullException.ThrowIfNull(configure);
        // Set before the callback, so that configure has the last word and may turn the action off
        // again.
        action.Enabled = true;
        configure(action);
        return this;
    }
}
