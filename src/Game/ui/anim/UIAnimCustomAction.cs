/*
 * Fans one step out to several components, each with its own tween, reset entry and preparation
 * entry. Cache, Prepare and Perform all walk Components, which drops the empty entries. Entries
 * are keyed by component rather than by target, and Register reads the step's start time, so
 * Initialise has to come before Cache and Prepare.
 */
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Drives the step's custom-action components with a value from 0 to 1 over the step, shaped by <see cref="ease"/>;
/// it needs no step target, the components act on their own references.
/// </summary>
[Serializable]
public sealed class UIAnimCustomAction : UIAnimAction
{
    public const string CustomActionTag = "CustomAction";

    public EaseSettings ease = new();

    /// <summary>Entries may be empty; those are skipped.</summary>
    public UIAnimCustomActionComponent?[] customActions = [];

    public static UIAnimCustomAction Custom => new();

    public override void Cache(ObjectActionMap resetMap)
    {
        foreach (var component in Components())
        {
            component.CacheValues();
            Register(resetMap, component, CustomActionTag, component.ResetToCache);
        }
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        foreach (var component in Components())
        {
            Register(preparationMap, component, CustomActionTag, component.PrepareState);
        }
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step is not { } step)
        {
            return;
        }
        foreach (var component in Components())
        {
            var drive = Tweens.Value(0f, 1f, step.Duration, component.PerformAction);
            SetStepSettings(drive, ease);
            if (component is ICustomActionStartAction start)
            {
                // A callback inserted directly carries no delay, so the step's delay is added
                // here; the tween gets it from SetStepSettings and is therefore inserted at the
                // plain time.
                sequence.InsertCallback(time + step.Delay, start.StartAction);
            }
            if (component is ICustomActionCompleteAction complete)
            {
                // A loop count of zero or below counts as one run. With time 2, delay 0.5,
                // duration 1 and 3 loops, completion falls at 2 + 0.5 + 3 = 5.5.
                var runs = step.LoopSettings.Enabled ? Math.Max(step.LoopSettings.LoopCount, 1) : 1;
                sequence.InsertCallback(time + step.Delay + step.Duration * runs, complete.CompleteAction);
            }
            sequence.Insert(time, drive);
        }
    }

    private IEnumerable<UIAnimCustomActionComponent> Components()
    {
        foreach (var component in customActions)
        {
            if (component is not null)
            {
                yield return component;
            }
        }
    }
}
