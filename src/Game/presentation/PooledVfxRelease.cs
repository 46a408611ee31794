/*
 * Times a pooled effect from the moment it is enabled and hands it back when the time is up.
 * OnEnable restarts the clock, Update advances it and calls Release, which ends the sound and then
 * stops the particle or returns the object. PooledVfxToggle disables this component while it holds
 * an instance, which stops the clock, and later calls Release itself.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.utils;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Puts a one-shot effect instance back in its pool once <see cref="VfxTime"/> has passed, ending its sound.</summary>
public class PooledVfxRelease : Behaviour
{
    private const int MissingPoolMarkerError = 7;

    public PooledSceneObject? obj;
    public PooledParticle? particle;

    /// <summary>Seconds after enabling before the instance goes back.</summary>
    public float VfxTime = 2f;

    private SoundTriggerObject? _soundTriggerObj;
    public float tickTime;

    protected override void OnEnable()
    {
        // A reused instance still carries the time of its previous run.
        tickTime = 0f;
        GetObj();
    }

    protected override void OnDisable() => TriggerStopSFX();

    public void GetObj()
    {
        // Only empty fields are looked up, so repeated calls are cheap and a marker already
        // assigned is kept.
        if (obj is null)
        {
            obj = GetComponent<PooledSceneObject>();
        }
        if (particle is null)
        {
            particle = GetComponent<PooledParticle>();
        }
    }

    protected override void Update()
    {
        tickTime += Time.DeltaTime;
        // Stays enabled after releasing, so this repeats each frame until the instance is put away.
        if (tickTime > VfxTime)
        {
            Release();
        }
    }

    public void Release()
    {
        GetObj();
        if (_soundTriggerObj is { } sound)
        {
            // Cleared before ending, so a later OnDisable or a repeated Release finds nothing and
            // cannot end the same sound twice.
            _soundTriggerObj = null;
            sound.TriggerEnd();
        }
        // The particle marker wins when both exist: it is stopped, and obj is not released here.
        if (particle is not null)
        {
            particle.Stop();
        }
        else if (obj is not null)
        {
            obj.Release();
        }
        else
        {
            Logger.ErrorCh("Assets", MissingPoolMarkerError, "Asset " + SceneObject.Name + " had PooledVfxRelease but no PooledSceneObject");
            SceneObject.SetActive(false);
        }
    }

    public void AddSoundTrigger(SoundTriggerTemplate? trigger, SceneObject? source)
    {
        _soundTriggerObj = new SoundTriggerObject(trigger, source);
        _soundTriggerObj.Trigger();
    }

    public void TriggerStartSFX() => _soundTriggerObj?.Trigger();

    public void TriggerStopSFX()
    {
        if (_soundTriggerObj is { } sound)
        {
            _soundTriggerObj = null;
            sound.TriggerEnd();
        }
    }
}
