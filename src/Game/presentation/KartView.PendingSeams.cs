/*
 * Declares KartView's state and empty-bodied methods for sound, wheels, trails, weapon and race
 * animations; Init and OnPoolAwake call RegisterSound, OnPoolSleep and OnDestroy call
 * UnregisterSound.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;

namespace Kestrel;

// Stand-ins for the sound, wheel, skid-trail, weapon and race-animation members built alongside; empty bodies.
public partial class KartView
{
    public const float DELAY_BEFORE_POSITION_CHANGE_ANIMATION = 3f;

    public WeaponTemplate? lastWeapon;
    public float lastSpeed;
    /// <summary>
    /// Degrees per metre: 10 m/s over 0.02 s turns a wheel 10 * 0.02 * 300 = 60 degrees.
    /// </summary>
    public float wheelRotateSpeed = 300f;
    public float skidMarkShowTime = 0.1f;
    public EngineAsset? skidFront;
    public EngineAsset? skidRear;
    public bool hasPostedEngineSound;
    public bool previousThrottle;
    public int soundEngineRpm;
    public float preraceRevCooldown;
    public float preraceRevPressed;
    public bool isLocalPlayer;
    public bool isSoundRegistered;
    public bool wasFalling;
    /// <summary>
    /// Below 1 means no place seen yet; no real place is less than -1, so the first one cannot
    /// count as an overtake.
    /// </summary>
    public int positionInRace = -1;
    public float lastRacePositionChange;
    public float wheelRotFront;
    public float wheelRotRear;

    public void RegisterSound()
    {
    }

    /// <summary>
    /// Must tolerate repeat calls, since a pooled view can later be destroyed.
    /// </summary>
    public void UnregisterSound()
    {
    }

    public void UpdateSound(float dt)
    {
    }

    public void SetEngineSoundSpeed(float dt)
    {
    }

    public void StartSkidTrail()
    {
    }

    public void UpdateWheels(float dt)
    {
    }

    public void UpdateWeapons()
    {
    }

    public void DoCelebrate()
    {
    }

    public void DetermineRacePositionAnimation()
    {
    }
}
