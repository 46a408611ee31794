using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Keeps a set of scene objects hidden until the player's kart first passes a distance along the lap (on any lap or
/// only the last), then shows them, optionally on the player's kart, with an optional sound. It fires once.
/// </summary>
public sealed class TrackVfxTrigger : Behaviour
{
    /// <summary>Distance along the lap the player's kart must reach.</summary>
    public float distanceAroundSpline;

    public bool parentToKart;

    public LapTriggerType lapTrigger = LapTriggerType.Last;

    public List<SceneObject?>? objectsToActivate;

    /// <summary>A sound event name posted on the default emitter when the trigger fires; empty for none.</summary>
    public string soundTrigger = "";

    /// <summary>The player's kart, once found in mid-race.</summary>
    [NonSerialized]
    public KartEntity? kart;

    public bool hasTriggered;

    public void Trigger()
    {
        var target = parentToKart ? WorldView.Current?.GetPlayerKartView()?.SceneObject : null;
        hasTriggered = true;
        foreach (var obj in objectsToActivate ?? [])
        {
            if (obj is not { IsAlive: true })
            {
                continue;
            }
            obj.SetActive(true);
            if (target is not null)
            {
                obj.Transform.SetParent(target.Transform, false);
                obj.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                obj.Transform.LocalScale = Vector3.One;
            }
        }
        if (!string.IsNullOrEmpty(soundTrigger))
        {
            Sound.PostEvent(soundTrigger, null);
        }
    }

    protected override void Awake()
    {
        foreach (var obj in objectsToActivate ?? [])
        {
            if (obj is { IsAlive: true })
            {
                obj.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        if (hasTriggered || objectsToActivate is null)
        {
            return;
        }
        if (kart is null)
        {
            if (WorldView.Current is { World.State: KartWorldState.MidRace } view)
            {
                kart = view.GetPlayerKart();
            }
            return;
        }
        if (kart.World.State == KartWorldState.MidRace
            && kart.GetLap() > 0
            && kart.GetTravelledOnLap() >= distanceAroundSpline
            && (lapTrigger == LapTriggerType.Any || kart.IsOnLastLap()))
        {
            Trigger();
        }
    }
}
