/*
 * Schedules a callback at the step's start that triggers other sequencers, picked by eventStyle
 * through a tag or a direct reference. Perform only inserts the callback; DoPerform does the
 * triggering and reads the fields when it runs, so later changes to them still count. Cache and
 * Prepare stay empty because this action changes no property of its target.
 */
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Plays other sequencers at the step's start: one by reference, or a tag's group at once, at an interval or over the step.</summary>
[Serializable]
public sealed class UIAnimSequencerAction : UIAnimAction
{
    public EventStyles eventStyle = EventStyles.CustomStringSequence;

    public string eventTag = "";

    /// <summary>Seconds between the group's sequencers.</summary>
    public float invocationInterval;

    public AnimSequencer? sequencer;

    public AnimSequencer.SequenceEventActions eventAction = AnimSequencer.SequenceEventActions.PlayFromStart;

    public enum EventStyles
    {
        CustomStringSequence = 0,
        CustomStringSequenceWithInterval = 1,
        CustomStringSequneceOverDuration = 2,
        CustomTargetSequence = 3,
    }

    public static UIAnimSequencerAction Target => new() { eventStyle = EventStyles.CustomTargetSequence };

    public static UIAnimSequencerAction Tag => new() { eventStyle = EventStyles.CustomStringSequence };

    public override void Cache(ObjectActionMap resetMap)
    {
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
    }

    public override void Perform(float time, Sequence sequence)
    {
        // Gives up only when both the reference and the tag are missing. A style whose own source
        // is missing still gets its callback, and DoPerform then does nothing.
        if (sequencer is null && string.IsNullOrEmpty(eventTag))
        {
            return;
        }
        InsertCallback(time, sequence, DoPerform);
    }

    public void DoPerform()
    {
        var tagged = !string.IsNullOrEmpty(eventTag);
        switch (eventStyle)
        {
            case EventStyles.CustomStringSequence:
                if (tagged)
                {
                    AnimSequencer.TriggerEvent(eventTag, eventAction);
                }
                break;
            case EventStyles.CustomStringSequenceWithInterval:
                if (tagged)
                {
                    AnimSequencer.TriggerEventWithInterval(eventTag, invocationInterval, eventAction);
                }
                break;
            case EventStyles.CustomStringSequneceOverDuration:
                if (tagged)
                {
                    // The step's duration is the span to spread the group over, or 0 when the
                    // action has no step.
                    AnimSequencer.TriggerEventOverDuration(eventTag, Step?.Duration ?? 0f, eventAction);
                }
                break;
            case EventStyles.CustomTargetSequence:
                // Checked when the callback runs, since the referenced sequencer may have died
                // after the timeline was built.
                if (sequencer is { IsAlive: true } target)
                {
                    target.TriggerFromEvent(eventAction);
                }
                break;
            default:
                // An undefined style surfaces here, when the callback runs, and not while the
                // timeline is being built.
                throw new ArgumentOutOfRangeException(nameof(eventStyle), eventStyle, "Unknown sequencer event style.");
        }
    }
}
