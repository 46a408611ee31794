using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>One engine's sequencer event maps and subscription tokens, made on first subscription.</summary>
internal sealed class SequencerEventMaps
{
    /// <summary>Tag to the subscribed sequencers' triggers, in subscription order.</summary>
    public Dictionary<string, List<Action<AnimSequencer.SequenceEventActions>>> Sequences { get; } = new(StringComparer.Ordinal);

    /// <summary>Event name to its listeners, in subscription order.</summary>
    public Dictionary<string, List<Action<AnimSequencer.EventData>>> Internal { get; } = new(StringComparer.Ordinal);

    /// <summary>Reference object (by identity) to the tokens registered under it.</summary>
    public Dictionary<object, List<SequencerSubscriptionToken>> Tokens { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The running engine's maps, or none with no engine.</summary>
    public static SequencerEventMaps? Find() => EngineLoop.Current is { } engine ? For(engine) : null;

    public static SequencerEventMaps Require() => For(EngineLoop.Current
        ?? throw new InvalidOperationException("No engine is running; sequencer events are kept per engine."));

    private static SequencerEventMaps For(EngineLoop engine) => engine.Services.Get(static _ => new SequencerEventMaps());
}
