using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// One entry of a sequencer: the object its actions animate, its place in the timeline, its delay, length and
/// loops. It hands the sequencer's cache, prepare and perform passes on to its kept actions.
/// </summary>
[Serializable]
public class AnimSequencerStep
{
    public string Name = "Target";

    public SceneObject? Target;

    public FlowTypes Flow = FlowTypes.Append;

    /// <summary>Seconds; delay of every tween and callback of the step.</summary>
    public float Delay;

    /// <summary>Seconds of one run.</summary>
    public float Duration = 1f;

    public LoopSettings LoopSettings = new();

    // The start and length computed by validation from time 0; the maps register under them.
    private float time;
    private float totalDuration;

    [NonSerialized]
    private AnimSequencer? _sequencer;

    [NonSerialized]
    private TransformHelper? _targetTransform;

    [NonSerialized]
    private List<UIAnimAction> _actions = [];

    public AnimSequencer? Sequencer
    {
        get => _sequencer;
        set => _sequencer = value;
    }

    public TransformHelper? TargetTransform => _targetTransform;

    /// <summary>The kept actions of the last caching, in run order.</summary>
    public List<UIAnimAction> Actions => _actions;

    public float Time
    {
        get => time;
        set => time = value;
    }

    public float StartTime => time + Delay;

    /// <summary>End of the first run.</summary>
    public float LoopTime => time + Delay + Duration;

    public float FinishTime => time + totalDuration;

    public float TotalDuration
    {
        get => totalDuration;
        set => totalDuration = value;
    }

    public virtual void Initialise()
    {
    }

    public virtual void Cache(ObjectActionMap resetMap)
    {
        _targetTransform = new TransformHelper(Target);
        foreach (var action in _actions)
        {
            action.Cache(resetMap);
        }
    }

    public virtual void Prepare(ObjectActionMap preparationMap)
    {
        foreach (var action in _actions)
        {
            action.Prepare(preparationMap);
        }
    }

    public virtual void Perform(Sequence sequence, ref float time, ref float stride)
    {
        UpdateTiming(ref time, ref stride);
        var insertAt = Flow == FlowTypes.Independent ? 0f : time;
        foreach (var action in _actions)
        {
            action.Perform(insertAt, sequence);
        }
    }

    /// <summary>Advances the running time and stride by the flow and returns the step's length (an endless step counts one run).</summary>
    public virtual float UpdateTiming(ref float time, ref float stride)
    {
        if (Flow == FlowTypes.Append)
        {
            time += stride;
            stride = 0f;
        }
        var length = Delay + Duration;
        if (LoopSettings.Enabled && LoopSettings.LoopCount > 1)
        {
            length += Duration * (LoopSettings.LoopCount - 1);
        }
        if (Flow != FlowTypes.Independent && length > stride)
        {
            stride = length;
        }
        return length;
    }

    /// <summary>A member-wise copy: it shares the actions and lists of this step.</summary>
    public AnimSequencerStep Clone() => (AnimSequencerStep)MemberwiseClone();
}
