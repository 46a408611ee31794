using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>The kart's engine sound: registration, start, pre-race revs and the engine speed parameter.</summary>
public partial class KartView
{
    private const string SoundChannel = "Sound";

    /// <summary>The engine sound has been started on this view.</summary>
    public bool hasPostedEngineSound;

    /// <summary>Last pre-race throttle state sent to the sound.</summary>
    public bool previousThrottle;

    /// <summary>Last engine-speed value sent to the sound.</summary>
    public int soundEngineRpm;

    /// <summary>Timers (s) of the simulated pre-race revving of karts nobody here drives.</summary>
    public float preraceRevCooldown;
    public float preraceRevPressed;

    /// <summary>The kart is the local player's.</summary>
    public bool isLocalPlayer;

    /// <summary>The view's object is registered with the sound.</summary>
    public bool isSoundRegistered;

    /// <summary>Edge detection of the fall-off sound.</summary>
    public bool wasFalling;

    // The pre-race revs draw from the view's own source: the world's stream belongs to the simulation, and how many
    // frames a view draws must never change what the race draws next.
    private WorldRandom? _revRandom;

    /// <summary>A rev source for the kart, repeatable under the world's seed and distinct per kart.</summary>
    public static WorldRandom CreateRevRandom(KartEntity kart)
    {
        var random = new WorldRandom();
        random.SetSeed(unchecked(KartWorld.SeedFor(kart.World.Setup) * 31 + kart.KartId + 1));
        return random;
    }

    /// <summary>Registers the view with the sound once; the local player's kart carries the audio listener.</summary>
    public void RegisterSound()
    {
        if (isSoundRegistered)
        {
            return;
        }
        if (!SceneObject.ActiveInHierarchy)
        {
            Logger.InfoCh(SoundChannel, "Cannot register listener - " + SceneObject + " not active");
            return;
        }
        if (Kart is null)
        {
            return;
        }
        isSoundRegistered = true;
        if (Kart.IsPlayerControlled())
        {
            Sound.RegisterAsListener(SceneObject);
        }
    }

    /// <summary>Stops a started engine and unregisters the view's object.</summary>
    public void UnregisterSound()
    {
        isSoundRegistered = false;
        if (hasPostedEngineSound)
        {
            Sound.StopEngine(SceneObject, isLocalPlayer);
            hasPostedEngineSound = false;
        }
        Sound.UnregisterSceneObject(SceneObject);
    }

    /// <summary>Starts the engine on the first update after registration, then keeps its speed and the fall-off cue.</summary>
    public void UpdateSound(float dt)
    {
        RegisterSound();
        if (!isSoundRegistered)
        {
            Logger.InfoCh(SoundChannel, "Not updating sound - " + SceneObject + " not registered");
            return;
        }
        if (!hasPostedEngineSound)
        {
            hasPostedEngineSound = true;
            if (isLocalPlayer && IsFirstTutorialRace())
            {
                Sound.FirstStart(SceneObject);
            }
            Sound.StartEngine(SceneObject, isLocalPlayer);
        }
        if (Kart is not { } kart)
        {
            return;
        }
        SetEngineSoundSpeed(dt);
        if (kart.IsPlayerControlled())
        {
            bool falling = kart.IsFallingOffOrReturning();
            if (falling && !wasFalling)
            {
                Sound.StartFallOff(SceneObject);
            }
            wasFalling = falling;
        }
    }

    /// <summary>
    /// Before the start the engine revs with the throttle (other karts at random); afterwards the speedometer speed
    /// goes to the engine parameter. Both are sent only on change.
    /// </summary>
    public void SetEngineSoundSpeed(float dt)
    {
        if (!hasPostedEngineSound || Kart is not { } kart)
        {
            return;
        }
        if (kart.World.State is KartWorldState.PreRaceSync or KartWorldState.RaceCountdown)
        {
            if (Config.Shared.Settings?.Sfx is not { } sfx)
            {
                return;
            }
            bool pressed;
            if (kart.IsPlayerControlled())
            {
                pressed = kart.GetThrottleInput() > 0;
            }
            else if (preraceRevPressed > 0f)
            {
                preraceRevPressed -= dt;
                pressed = true;
            }
            else if (preraceRevCooldown > 0f)
            {
                preraceRevCooldown -= dt;
                pressed = false;
            }
            else
            {
                var random = _revRandom ??= CreateRevRandom(kart);
                pressed = random.Range(0f, 1f) > sfx.PreraceRandomRevThreshold;
                if (pressed)
                {
                    preraceRevPressed = random.Range(sfx.PreraceRevMinTimeInSeconds, sfx.PreraceRevMaxTimeInSeconds);
                }
                preraceRevCooldown = sfx.PreraceRevCooldownInSeconds;
            }
            if (pressed != previousThrottle)
            {
                Sound.PreRaceThrottle(SceneObject, pressed);
            }
            previousThrottle = pressed;
            return;
        }
        int rpm = EngineMath.RoundToInt(kart.GetSpeedometerSpeed());
        if (rpm != soundEngineRpm)
        {
            soundEngineRpm = rpm;
            Sound.SetEngineSpeed(rpm, SceneObject, isLocalPlayer);
        }
    }

    /// <summary>The race is the first of the enabled tutorial races.</summary>
    private bool IsFirstTutorialRace()
    {
        if (Kart?.World.Setup.Tutorial is not { } tutorial)
        {
            return false;
        }
        var races = TutorialUtils.GetTutorialRaces();
        return races.Count > 0 && races[0] == tutorial;
    }
}
