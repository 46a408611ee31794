using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The small drone shown beside an animator's object in some of its states. An owned drone was made for this
/// object and is shown and hidden here; a drone given by its scene (the garage's) is never hidden or re-timed.
/// </summary>
public sealed class DroneAnimSync : Behaviour
{
    public Animator? droneAnim;
    public bool ownDrone;

    public void SetDrone(Animator? drone, bool selfOwned)
    {
        droneAnim = drone;
        ownDrone = selfOwned;
        if (drone is not null)
        {
            drone.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the drone and fires <paramref name="trigger"/> on it.</summary>
    public void SendTrigger(string? trigger)
    {
        if (Drone is not { } drone || string.IsNullOrEmpty(trigger))
        {
            return;
        }
        drone.SceneObject.SetActive(true);
        drone.SetTrigger(trigger);
    }

    /// <summary>Plays the owned drone's current base-layer state at <paramref name="time"/>, in step with its owner.</summary>
    public void SetNormalisedTime(float time)
    {
        if (!ownDrone || Drone is not { Controller: not null } drone)
        {
            return;
        }
        // A drone shown this frame has not entered a state yet (hash 0); its first update enters the default one.
        var current = drone.GetCurrentAnimatorStateInfo(0).ShortNameHash;
        if (current != 0)
        {
            drone.Play(current, 0, time);
        }
    }

    public void KillDrone()
    {
        if (ownDrone && Drone is { } drone)
        {
            drone.SceneObject.SetActive(false);
        }
    }

    public bool HasDrone() => ownDrone && Drone is not null;

    protected override void OnDisable() => KillDrone();

    private Animator? Drone => droneAnim is { IsAlive: true } drone ? drone : null;
}
