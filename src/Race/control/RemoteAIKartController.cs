/*
 * Holds two complete drivers for one kart, a local AI and a remote player, and passes each race
 * tick to whichever matches this device's current role. Init builds both up front, so a change of
 * master only moves the syncer's callbacks and the control type from one to the other. ApplyToKart
 * re-checks the role before it delegates. The countdown bypasses both drivers and uses the
 * simulated pre-race control.
 */
using Brinemoor;

namespace Kestrel;

/// <summary>
/// Drives an AI kart: on the room's master client (and offline) an AI driver drives it and the room publishes its
/// snapshots from here; on the other clients it is played like a remote player. Re-chosen every tick, so the karts
/// follow the master client when it changes.
/// </summary>
public class RemoteAIKartController : KartController
{
    public enum ControlType
    {
        None = 0,
        AI = 1,
        Remote = 2,
    }

    public LocalKartController? ai;
    public RemotePlayerKartController? remote;
    public ControlType controlType;
    public SimulatedPreRaceControl? preRaceSim;
    public IKartSyncable? syncer;

    public ControlType CurrentControlType => controlType;

    public void Init(KartWorld world, KartEntity kart, IKartSyncable? syncer)
    {
        Init(world, kart);
        this.syncer = syncer;
        // Starting from None makes the first switch below run in full, even when Init is called
        // again; a leftover AI or Remote value would return early and leave the syncer's callbacks
        // unset.
        controlType = ControlType.None;
        ai = world.Context.Switches.IsOn(RaceSwitch.SimpleAI) ? new SimpleAIKartController() : AiKartDrivers.Create(world.Context);
        ai.Init(world, kart, null);
        remote = new RemotePlayerKartController();
        // The null syncer keeps the remote driver from hooking itself up: its callback is attached
        // only while this kart is in Remote mode.
        remote.Init(world, kart, null);
        preRaceSim = new SimulatedPreRaceControl(world);
        // Must come last, since the switch binds callbacks from the ai and remote fields.
        SetBasedOnMasterClient();
    }

    public override bool IsLocal() => controlType == ControlType.AI;

    public override void ApplyPreRaceKart(KartEntity kart, float deltaTime)
    {
        if (kart.World.State != KartWorldState.RaceCountdown || preRaceSim is null)
        {
            return;
        }
        // Update runs first because the throttle and steer read next come from the timers it
        // advances.
        preRaceSim.Update(deltaTime);
        kart.UpdatePreRaceHandling(preRaceSim.GetThrottle(), preRaceSim.GetSteer(), deltaTime);
    }

    public override void ApplyToKart(KartEntity kart, float deltaTime)
    {
        SetBasedOnMasterClient();
        switch (controlType)
        {
            case ControlType.Remote:
                remote?.ApplyToKart(kart, deltaTime);
                break;
            case ControlType.AI:
                ai?.ApplyToKart(kart, deltaTime);
                break;
            default:
                Logger.ErrorCh("World", ErrorCodes.WorldError, "Unsupported control type in RemoteAIKartController");
                break;
        }
    }

    public override void DrawDebug(KartEntity kart)
    {
        if (controlType == ControlType.AI)
        {
            ai?.DrawDebug(kart);
        }
    }

    public override short GetThrottle() => ai?.GetThrottle() ?? base.GetThrottle();

    public override short GetSteer() => ai?.GetSteer() ?? base.GetSteer();

    public override string ToString() =>
        "RemoteAIKartController:" + controlType + " (" + (controlType == ControlType.AI ? ai?.GetType().Name : remote?.GetType().Name) + ")";

    /// <summary>Remote on a room client that is not the master, else AI.</summary>
    public void SetBasedOnMasterClient()
    {
        // Without a multiplayer setup the pattern fails, so an offline race falls through to AI.
        if (world?.Setup.multiplayer is { } multiplayer && !multiplayer.IsMasterClient)
        {
            SwitchToRemote();
        }
        else
        {
            SwitchToAI();
        }
    }

    private void SwitchToAI()
    {
        // Called every tick, so the callbacks are rewired only when the role really changes.
        if (controlType == ControlType.AI)
        {
            return;
        }
        controlType = ControlType.AI;
        if (syncer is not null)
        {
            syncer.KartSyncRequested = ai is null ? null : ai.OnKartSyncRequested;
            syncer.KartSyncReceived = null;
        }
    }

    private void SwitchToRemote()
    {
        if (controlType == ControlType.Remote)
        {
            return;
        }
        controlType = ControlType.Remote;
        if (syncer is not null)
        {
            // Clearing the request callback stops the local AI from answering for a kart that
            // another device now drives.
            syncer.KartSyncRequested = null;
            syncer.KartSyncReceived = remote is null ? null : remote.KartSyncReceived;
        }
    }
}
