using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// One kind of change a step makes to its target. Each kind captures what it changes and registers how to restore
/// it (Cache), registers how to put it into its starting state (Prepare) and inserts its tween or callback into
/// the sequencer's timeline (Perform).
/// </summary>
[Serializable]
public abstract class UIAnimAction
{
    public const string LocalPositionTag = "LocalPosition";
    public const string LocalRotationTag = "LocalRotation";
    public const string LocalScaleTag = "LocalScale";
    public const string SizeDeltaTag = "SizeDelta";
    public const string ActiveTag = "Active";
    public const string AlphaTag = "Alpha";
    public const string ColorTag = "Color";
    public const string FillAmountTag = "FillAmount";
    public const string ParticleTag = "Particle";

    /// <summary>The step keeps the action only when set.</summary>
    public bool Enabled;

    [NonSerialized]
    private AnimSequencerStep? _step;

    public AnimSequencerStep? Step => _step;

    public AnimSequencer? Sequencer => _step?.Sequencer;

    public virtual void Initialise(AnimSequencerStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _step = step;
    }

    public abstract void Cache(ObjectActionMap resetMap);

    public abstract void Prepare(ObjectActionMap preparationMap);

    /// <summary>Inserts the action at <paramref name="time"/>; the tween itself carries the step's delay.</summary>
    public abstract void Perform(float time, Sequence sequence);

    public UIAnimAction Clone() => (UIAnimAction)MemberwiseClone();

    /// <summary>Applies the step's loops and delay and the ease (the curve for code 37).</summary>
    protected T SetStepSettings<T>(T tween, EaseSettings ease) where T : Tween
    {
        ApplyLoopsAndDelay(tween);
        if (ease.Ease == Ease.Custom && ease.Curve is { } curve)
        {
            tween.SetEase(curve);
        }
        else
        {
            tween.SetEase(ease.Ease);
        }
        return tween;
    }

    protected T SetStepSettings<T>(T tween, Ease ease) where T : Tween
    {
        ApplyLoopsAndDelay(tween);
        tween.SetEase(ease);
        return tween;
    }

    /// <summary>Inserts the callback at <paramref name="time"/> plus the step's delay.</summary>
    protected void InsertCallback(float time, Sequence sequence, Action callback) =>
        sequence.InsertCallback(time + (_step?.Delay ?? 0f), callback);

    /// <summary>Registers <paramref name="action"/> under the step's start time unless an earlier step holds the tag.</summary>
    protected void Register(ObjectActionMap map, object key, string tag, Action action)
    {
        var time = _step!.StartTime;
        if (!map.HasTag(key, tag, time))
        {
            map.SetTagAction(key, tag, time, action);
        }
    }

    private void ApplyLoopsAndDelay(Tween tween)
    {
        var step = _step!;
        if (step.LoopSettings.Enabled)
        {
            tween.SetLoops(step.LoopSettings.LoopCount, step.LoopSettings.LoopType);
        }
        tween.SetDelay(step.Delay);
    }
}
