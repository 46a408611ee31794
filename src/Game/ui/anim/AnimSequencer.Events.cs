using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// The two event maps of the running engine: sequencers grouped by their event tag, played together by triggering the
/// tag, and named internal events whose listeners receive an <see cref="EventData"/>. Main thread only; with no
/// engine nothing is subscribed, so triggers and unsubscribes do nothing.
/// </summary>
public abstract partial class AnimSequencer
{
    /// <summary>Tag to the subscribed sequencers' <see cref="TriggerFromEvent"/>, in subscription order.</summary>
    public static Dictionary<string, List<Action<SequenceEventActions>>> SequenceEventMap => SequencerEventMaps.Require().Sequences;

    /// <summary>Event name to its listeners, in subscription order; entries are emptied, never removed.</summary>
    public static Dictionary<string, List<Action<EventData>>> InternalEventMap => SequencerEventMaps.Require().Internal;

    [NonSerialized]
    private Action<SequenceEventActions>? _triggerFromEvent;

    /// <summary>What an internal event tells its listeners: which sequencer and step, at what timeline position.</summary>
    public readonly record struct EventData(AnimSequencer? Sequencer, AnimSequencerStep? Step, float Time);

    private Action<SequenceEventActions> TriggerCallback => _triggerFromEvent ??= TriggerFromEvent;

    public static void Subscribe(AnimSequencer? sequencer)
    {
        if (sequencer is null || string.IsNullOrEmpty(sequencer.Settings.EventTag))
        {
            return;
        }
        var tag = sequencer.Settings.EventTag;
        var map = SequenceEventMap;
        if (!map.TryGetValue(tag, out var group))
        {
            group = [];
            map[tag] = group;
        }
        group.Add(sequencer.TriggerCallback);
    }

    public static void Unsubscribe(AnimSequencer? sequencer)
    {
        if (sequencer is null || string.IsNullOrEmpty(sequencer.Settings.EventTag)
            || SequencerEventMaps.Find() is not { } maps
            || !maps.Sequences.TryGetValue(sequencer.Settings.EventTag, out var group))
        {
            return;
        }
        RemoveLast(group, sequencer.TriggerCallback);
    }

    /// <summary>Plays every sequencer of the tag's group at once, in subscription order, at time scale 1.</summary>
    public static void TriggerEvent(string eventTag, SequenceEventActions eventAction)
    {
        if (Subscribers(SequencerEventMaps.Find()?.Sequences, eventTag) is not { } group)
        {
            return;
        }
        foreach (var subscriber in group)
        {
            subscriber(eventAction);
        }
    }

    /// <summary>Plays the tag's sequencers one after another, <paramref name="interval"/> seconds of unscaled time apart.</summary>
    public static void TriggerEventWithInterval(string eventTag, float interval, SequenceEventActions eventAction) =>
        Schedule(Subscribers(SequencerEventMaps.Find()?.Sequences, eventTag), interval, false, eventAction);

    /// <summary>Plays the tag's n sequencers spread over <paramref name="duration"/>: the last starts at duration × (n − 1) / n.</summary>
    public static void TriggerEventOverDuration(string eventTag, float duration, SequenceEventActions eventAction) =>
        Schedule(Subscribers(SequencerEventMaps.Find()?.Sequences, eventTag), duration, true, eventAction);

    public static void TriggerEvent(string eventTag, EventData data)
    {
        if (Subscribers(SequencerEventMaps.Find()?.Internal, eventTag) is not { } group)
        {
            return;
        }
        foreach (var listener in group)
        {
            listener(data);
        }
    }

    public static void TriggerEventWithInterval(string eventTag, float interval, EventData data) =>
        Schedule(Subscribers(SequencerEventMaps.Find()?.Internal, eventTag), interval, false, data);

    public static void TriggerEventOverDuration(string eventTag, float duration, EventData data) =>
        Schedule(Subscribers(SequencerEventMaps.Find()?.Internal, eventTag), duration, true, data);

    /// <summary>Adds a listener of the named event; an empty token (and no change) without a name or listener.</summary>
    public static SequencerSubscriptionToken Subscribe(string? eventTag, Action<EventData>? eventAction)
    {
        if (eventAction is null || string.IsNullOrEmpty(eventTag))
        {
            return default;
        }
        var map = InternalEventMap;
        if (!map.TryGetValue(eventTag, out var group))
        {
            group = [];
            map[eventTag] = group;
        }
        group.Add(eventAction);
        return new SequencerSubscriptionToken(eventTag, eventAction);
    }

    public static void Unsubscribe(string? eventTag, Action<EventData>? eventAction)
    {
        if (eventAction is null || string.IsNullOrEmpty(eventTag)
            || SequencerEventMaps.Find() is not { } maps || !maps.Internal.TryGetValue(eventTag, out var group))
        {
            return;
        }
        RemoveLast(group, eventAction);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="duration"/> seconds of unscaled time; null without an action.</summary>
    public static Tween? OnTimer(float duration, Action? action) =>
        action is null ? null : Tweens.DelayedCall(duration, action, ignoreTimeScale: true);

    private static List<Action<T>>? Subscribers<T>(Dictionary<string, List<Action<T>>>? map, string? eventTag) =>
        eventTag is not null && map is not null && map.TryGetValue(eventTag, out var group) && group.Count > 0 ? group : null;

    // Each call goes through the tweening library, even the first at delay 0: it runs at the next update, not now.
    private static void Schedule<T>(List<Action<T>>? group, float seconds, bool overDuration, T argument)
    {
        if (group is null)
        {
            return;
        }
        var snapshot = group.ToArray();
        var step = overDuration ? seconds / snapshot.Length : seconds;
        for (var i = 0; i < snapshot.Length; i++)
        {
            var subscriber = snapshot[i];
            OnTimer(i * step, () => subscriber(argument));
        }
    }

    private static void RemoveLast<T>(List<T> list, T item)
    {
        var index = list.LastIndexOf(item);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }
}
