using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>
/// One listener of a named internal event, as <see cref="AnimSequencer.Subscribe(string, Action{AnimSequencer.EventData})"/>
/// returned it. Registered under a reference object, it is unsubscribed with that object: at once for a scene
/// object's destruction, by <see cref="Unregister"/> for anything else.
/// </summary>
public readonly record struct SequencerSubscriptionToken(string? eventTag, Action<AnimSequencer.EventData>? eventAction)
{
    /// <summary>Reference object (by identity) to the tokens registered under it, in the running engine.</summary>
    public static Dictionary<object, List<SequencerSubscriptionToken>> EventTokens => SequencerEventMaps.Require().Tokens;

    public bool IsEmpty => eventTag is null && eventAction is null;

    public void Unsubscribe() => AnimSequencer.Unsubscribe(eventTag, eventAction);

    public void Register(object reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var byReference = EventTokens;
        if (!byReference.TryGetValue(reference, out var tokens))
        {
            tokens = [];
            byReference[reference] = tokens;
            if (reference is SceneObject owner)
            {
                owner.AddComponent<UnregisterSequencerSubscriptionTokenOnDestroy>();
            }
        }
        tokens.Add(this);
    }

    public static void Unregister(object reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (SequencerEventMaps.Find() is not { } maps || !maps.Tokens.TryGetValue(reference, out var tokens))
        {
            return;
        }
        foreach (var token in tokens)
        {
            token.Unsubscribe();
        }
        maps.Tokens.Remove(reference);
    }
}
