using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>The authored settings of one sequencer: its triggers, loops, delay and events.</summary>
[Serializable]
public sealed class UIAnimSequencerSettings
{
    /// <summary>The fields an authoring tool shows in its short form.</summary>
    public static readonly IReadOnlyList<string> SimpleFields = ["Activation", "LoopSettings", "Delay"];

    public CachingTriggers Caching = CachingTriggers.OnAwake;

    public CreationTriggers Creation = CreationTriggers.WithActivation;

    public ActivationTriggers Activation = ActivationTriggers.OnEnable;

    /// <summary>Playing from the start, from the end or forwards first activates the sequencer's own object.</summary>
    public bool ActivateOnBegin = true;

    /// <summary>Completing the timeline deactivates the sequencer's own object.</summary>
    public bool DisableOnComplete;

    public LoopSettings LoopSettings = new();

    /// <summary>When set, the timeline uses <see cref="UpdateType"/> and ignores the engine's time scale.</summary>
    public bool IsIndependentUpdate;

    public UpdateType UpdateType = UpdateType.Normal;

    /// <summary>Seconds before the timeline starts.</summary>
    public float Delay;

    /// <summary>Above 0, caching, building and activation wait that many frames plus one, so layout runs first.</summary>
    public int LayoutGroupFrameDelay;

    /// <summary>Name under which the sequencer listens to sequence events; empty for none.</summary>
    public string EventTag = "";

    public EngineEvent OnSequenceStart = new();

    public EngineEvent OnSequenceComplete = new();
}
