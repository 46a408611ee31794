using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Plays a sound trigger's start and end events on one object (none: the default emitter).</summary>
public sealed class SoundTriggerObject(SoundTriggerTemplate? triggerTemplate, SceneObject? source)
{
    public SoundTriggerTemplate? TriggerTemplate { get; } = triggerTemplate;

    public SceneObject? Source { get; } = source;

    public void Trigger()
    {
        if (TriggerTemplate is { } trigger)
        {
            Sound.PostEvent(trigger.triggerEnum, Source);
        }
    }

    public void TriggerEnd()
    {
        if (TriggerTemplate is { } trigger)
        {
            Sound.PostEvent(trigger.endTriggerEnum, Source);
        }
    }
}
