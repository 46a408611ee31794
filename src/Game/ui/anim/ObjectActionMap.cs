using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Callbacks per animated object and property. Per object and tag the earliest registration wins, and among
/// equal times the first, so resetting restores what the earliest step captured.
/// </summary>
public sealed class ObjectActionMap
{
    public Dictionary<object, Dictionary<string, TagSettings>> Tags { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The registered callbacks in registration order; a replaced registration leaves the list.</summary>
    public List<Action> Actions { get; } = [];

    /// <summary>True only when (object, tag) is registered at a time before <paramref name="currentTime"/>.</summary>
    public bool HasTag(object obj, string tag, float currentTime) =>
        Tags.TryGetValue(obj, out var tags) && tags.TryGetValue(tag, out var settings) && settings.Time < currentTime;

    public void SetTagAction(object obj, string tag, float currentTime, Action action)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(action);
        if (!Tags.TryGetValue(obj, out var tags))
        {
            tags = new Dictionary<string, TagSettings>(StringComparer.Ordinal);
            Tags[obj] = tags;
        }
        if (tags.TryGetValue(tag, out var existing))
        {
            if (existing.Time <= currentTime)
            {
                return;
            }
            Actions.Remove(existing.Action);
        }
        tags[tag] = new TagSettings(currentTime, action);
        Actions.Add(action);
    }

    public void InvokeActions()
    {
        // A callback may register more; the count is read again each time.
        for (var i = 0; i < Actions.Count; i++)
        {
            Actions[i]();
        }
    }

    /// <summary>Puts each callback at the very start of the sequence, so every play begins from that state.</summary>
    public void PrependActions(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        foreach (var action in Actions)
        {
            sequence.PrependCallback(action);
        }
    }

    public void Clear()
    {
        Actions.Clear();
        Tags.Clear();
    }
}
