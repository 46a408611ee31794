using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Announces the step's start: raises a named internal event (at once, per listener at an interval, or spread over
/// the step's duration) or the authored engine event, each with the sequencer, the step and the timeline position.
/// </summary>
[Serializable]
public sealed class UIAnimEventAction : UIAnimAction
{
    public EventStyles EventStyle = EventStyles.CustomStringEvent;

    public string CustomEventName = "";

    /// <summary>Seconds between listeners.</summary>
    public float InvocationInterval;

    public EventHandler Event = new(new EngineEvent<AnimSequencer.EventData>());

    public enum EventStyles
    {
        CustomStringEvent = 0,
        CustomStringEventWithInterval = 1,
        CustomStringEventOverDuration = 2,
        CustomTargetEvent = 3,
    }

    public static UIAnimEventAction EngineEvent => new() { EventStyle = EventStyles.CustomTargetEvent };

    public static UIAnimEventAction SequencerEvent => new() { EventStyle = EventStyles.CustomStringEvent };

    public override void Cache(ObjectActionMap resetMap)
    {
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
    }

    public override void Perform(float time, Sequence sequence) => InsertCallback(time, sequence, DoPerform);

    public void DoPerform()
    {
        var sequencer = Sequencer;
        var data = new AnimSequencer.EventData(sequencer, Step, sequencer?.Time ?? 0f);
        var named = !string.IsNullOrEmpty(CustomEventName);
        switch (EventStyle)
        {
            case EventStyles.CustomStringEvent when named:
                AnimSequencer.TriggerEvent(CustomEventName, data);
                break;
            case EventStyles.CustomStringEventWithInterval when named:
                AnimSequencer.TriggerEventWithInterval(CustomEventName, InvocationInterval, data);
                break;
            case EventStyles.CustomStringEventOverDuration when named:
                AnimSequencer.TriggerEventOverDuration(CustomEventName, Step?.Duration ?? 0f, data);
                break;
            case EventStyles.CustomTargetEvent:
                Event.Event?.Invoke(data);
                break;
        }
    }

    /// <summary>The authored callbacks of a targeted event.</summary>
    public readonly record struct EventHandler(EngineEvent<AnimSequencer.EventData>? Event);
}
