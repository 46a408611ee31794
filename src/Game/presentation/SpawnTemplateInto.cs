using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Spawns a UI template into a container, at creation when asked and on each <see cref="Spawn"/>.</summary>
public sealed class SpawnTemplateInto : Behaviour
{
    public bool AutoSpawn = true;

    public SceneObject? Template;

    public Transform? Destination;

    public KestrelUtils.SetSiblingType SiblingType = KestrelUtils.SetSiblingType.NONE;

    public KestrelUtils.SetScaleType ScaleType = KestrelUtils.SetScaleType.ONE;

    protected override void Awake()
    {
        if (AutoSpawn)
        {
            Spawn();
        }
    }

    /// <summary>A new instance in <see cref="Destination"/>, or none without a template or destination.</summary>
    public SceneObject? Spawn()
    {
        if (Template is null || Destination is null)
        {
            return null;
        }

        return KestrelUtils.SpawnUITemplateIntoContainer(Template, Destination, SiblingType, ScaleType);
    }
}
