using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Declares a sequencer and its steps in code, as template builders need, and stores the step times and durations
/// that the run time reads. Build on a template or an inactive object: a live active one would wake the sequencer
/// before its steps exist.
/// </summary>
public sealed class UIAnimSequencerBuilder
{
    private readonly SceneObject _owner;
    private readonly UIAnimSequencerSettings _settings = new();
    private readonly List<UIAnimSequencerStep> _steps = [];

    private UIAnimSequencerBuilder(SceneObject owner)
    {
        _owner = owner;
    }

    public static UIAnimSequencerBuilder On(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return new UIAnimSequencerBuilder(owner);
    }

    public UIAnimSequencerBuilder Settings(Action<UIAnimSequencerSettings> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        configure(_settings);
        return this;
    }

    public UIAnimSequencerBuilder Triggers(CachingTriggers caching, CreationTriggers creation, ActivationTriggers activation)
    {
        _settings.Caching = caching;
        _settings.Creation = creation;
        _settings.Activation = activation;
        return this;
    }

    public UIAnimSequencerBuilder Delay(float seconds)
    {
        _settings.Delay = seconds;
        return this;
    }

    /// <summary>Loops the whole timeline; -1 without end.</summary>
    public UIAnimSequencerBuilder Loops(int count, LoopType loopType = LoopType.Restart)
    {
        _settings.LoopSettings = new LoopSettings { Enabled = true, LoopCount = count, LoopType = loopType };
        return this;
    }

    public UIAnimSequencerBuilder Append(SceneObject? target, float duration, Action<UIAnimStepBuilder>? configure = null) =>
        Step(FlowTypes.Append, target, duration, configure);

    public UIAnimSequencerBuilder Join(SceneObject? target, float duration, Action<UIAnimStepBuilder>? configure = null) =>
        Step(FlowTypes.Join, target, duration, configure);

    public UIAnimSequencerBuilder Independent(SceneObject? target, float duration, Action<UIAnimStepBuilder>? configure = null) =>
        Step(FlowTypes.Independent, target, duration, configure);

    public UIAnimSequencerBuilder Step(FlowTypes flow, SceneObject? target, float duration, Action<UIAnimStepBuilder>? configure = null)
    {
        var step = new UIAnimSequencerStep { Flow = flow, Target = target, Duration = duration };
        if (target is not null)
        {
            step.Name = target.Name;
        }
        configure?.Invoke(new UIAnimStepBuilder(step));
        _steps.Add(step);
        return this;
    }

    public UIAnimSequencer Build() => Build<UIAnimSequencer>();

    /// <summary>Adds the sequencer to the owner with the declared settings and steps, their timing validated.</summary>
    public TSequencer Build<TSequencer>() where TSequencer : UIAnimSequencer, new()
    {
        if (_owner.Scene is not null && _owner.ActiveInHierarchy)
        {
            throw new InvalidOperationException(
                $"Can't build a sequencer on active object '{_owner.Name}': it would wake before its steps exist; build on a template or an inactive object.");
        }
        var sequencer = _owner.AddComponent<TSequencer>();
        sequencer.Settings = _settings;
        sequencer.Steps = [.. _steps];
        sequencer.ValidateTiming();
        return sequencer;
    }
}
