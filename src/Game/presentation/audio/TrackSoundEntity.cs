/*
 * Ties a track object's sound to its enabled state. Awake looks up the trigger for the collider
 * type and settles on one of two routes: a SoundTriggerObject of its own, or the group that the
 * sound platform keeps per collider type. StartSound and OnDisable follow that choice, and without
 * a matching trigger both do nothing.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A track object's sound: the trigger the sound settings give its collider type, played on its own or as a
/// member of the type's multi-position group. Starts on start and on every later enabling, ends on disabling.
/// </summary>
public sealed class TrackSoundEntity : Behaviour
{
    public ColliderType colliderType;

    public SceneObject? soundPosition;

    private SoundTriggerTemplate? _triggerTemplate;
    private SoundTriggerObject? _soundTriggerObject;
    private bool _multiposition;

    public bool hasStarted { get; private set; }

    protected override void Awake()
    {
        if (FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.DisableOnTrackObstacleAudio)
            || Config.Shared.Settings?.Sfx is not { } sfx)
        {
            // Leaves the template null and _multiposition false, which keeps the component silent.
            return;
        }
        foreach (var pair in sfx.ColliderTriggers)
        {
            if (pair.Type != colliderType)
            {
                continue;
            }
            _triggerTemplate = pair.Trigger;
            _multiposition = pair.multiposition;
            if (!_multiposition)
            {
                _soundTriggerObject = new SoundTriggerObject(_triggerTemplate, soundPosition);
            }
            // Only the first entry for the type counts.
            return;
        }
    }

    protected override void Start()
    {
        StartSound();
        hasStarted = true;
    }

    protected override void OnEnable()
    {
        // The first enabling comes before Start, so without this check the sound would start
        // twice.
        if (hasStarted)
        {
            StartSound();
        }
    }

    protected override void OnDisable()
    {
        if (_soundTriggerObject is { } single)
        {
            single.TriggerEnd();
        }
        else if (_multiposition && _triggerTemplate?.endTriggerEnum is { } end && soundPosition is not null)
        {
            Sound.DisableMultiPositionalObject(colliderType, end.id, soundPosition);
        }
    }

    private void StartSound()
    {
        // The single route accepts a null soundPosition and then plays on the default emitter; the
        // group route needs a position and does nothing without one.
        if (_soundTriggerObject is { } single)
        {
            single.Trigger();
        }
        else if (_multiposition && _triggerTemplate?.triggerEnum is { } start && soundPosition is not null)
        {
            Sound.EnableMultiPositionalObject(colliderType, start.id, soundPosition);
        }
    }
}
