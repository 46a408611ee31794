/*
 * Binds one racer's track runner, driver and components together and steps them as a unit. A race
 * tick lets the driver act first, then runs the components in the order they were added, then
 * refreshes the cached world pose from the runner. Lap, time, finish and race order live in the
 * race status component, while distances along and across the track are read straight from the
 * runner. Snapshots gather a section from each component plus the runner's state.
 */
using System.Globalization;
using System.Numerics;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// One kart of a race: its racer, its driver, its place on the track and its race progress. The handling, buffs,
/// weapons and jumps join it as components.
/// </summary>
public class KartEntity
{
    private readonly List<KartComponent> _components = [];
    private readonly TrackRunner _runner = new();
    private readonly KartController _controller;

    /// <summary>
    /// The order matters: the race status reads its first lap from the runner in OnInit, so the
    /// runner is placed before the components are initialised. The driver is created in between,
    /// when the kart has a track position but its world pose is still zero.
    /// </summary>
    public KartEntity(CompetitorSetup owner, SplineMap spline, KartWorld world, int id)
    {
        Owner = owner;
        World = world;
        Id = id;
        RaceStatus = new KartRaceStatus();
        AddComponent(RaceStatus);
        InitTrackRunner(spline);
        _controller = ControllerFactory.CreateController(world, this, owner, owner.Player);
        // Only components added by this point get OnInit here; AddComponent itself just attaches
        // and lists. An OnInit that adds another component would make this foreach throw.
        foreach (var component in _components)
        {
            component.OnInit();
        }
        UpdateWorldPose();
    }

    public event Action<string>? ViewEvent;

    public CompetitorSetup? Owner { get; }

    public KartWorld World { get; }

    public int Id { get; }

    public KartRaceStatus RaceStatus { get; }

    public IReadOnlyList<KartComponent> Components => _components;

    public Vector3 WorldPosition { get; private set; }

    public Vector3 WorldForward { get; private set; }

    public Quaternion Orientation { get; private set; } = Quaternion.Identity;

    /// <summary>The pitch shown while jumping, -1 to 1.</summary>
    public float VisualInputPitch;

    public TrackRunner GetTrackRunner() => _runner;

    public KartController GetController() => _controller;

    public Vector3 GetWorldPosition() => WorldPosition;

    public float GetTravelledOnLap() => _runner.GetTravelledOnLap();

    public float GetTotalTravelled() => _runner.GetTotalTravelled();

    public float GetLateralPosition() => _runner.GetLateralPosition();

    /// <summary>
    /// The lap as of the race status's last tick; it stops following the runner once the kart has
    /// finished, unlike the travelled distances, which stay live.
    /// </summary>
    public int GetLap() => RaceStatus.Lap;

    public float GetTotalTime() => RaceStatus.TotalTime;

    public bool HasFinishedRace() => RaceStatus.Finished;

    public int GetRacePosition() => RaceStatus.RacePosition;

    public float GetDistanceFromLeader() => RaceStatus.DistanceFromLeader;

    public float GetDistanceFromCarInFront() => RaceStatus.DistanceFromCarInFront;

    /// <summary>
    /// The first call only sets the baseline. Later calls count one overtake per change, however
    /// large: going from 3 to 1 adds one, not two.
    /// </summary>
    public void SetRacePosition(int position) => RaceStatus.SetRacePosition(position);

    public void SetDistanceFromLeader(float distance) => RaceStatus.DistanceFromLeader = distance;

    public void SetDistanceFromCarInFront(float distance) => RaceStatus.DistanceFromCarInFront = distance;

    public bool IsPlayerControlled() => Owner?.Type == CompetitorType.localPlayer;

    /// <summary>The start node lies within the photo finish's phase-one distance ahead.</summary>
    public bool IsNearEndOfLap() => _runner.IsNearEndOfLap(World.Settings.PhotoFinish.phaseOneDistance);

    public void AddComponent(KartComponent component)
    {
        component.SetKart(this);
        _components.Add(component);
    }

    /// <summary>The race tick: the driver's inputs, then the components.</summary>
    public void Tick(float deltaTime)
    {
        _controller.ApplyToKart(this, deltaTime);
        DoTick(deltaTime);
    }

    /// <summary>
    /// Steps the components without asking the driver for inputs.
    /// </summary>
    public void DoTick(float deltaTime)
    {
        // Count is read again on each pass, so a component added during the tick is ticked in the
        // same round.
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].Tick(deltaTime);
        }
        UpdateWorldPose();
    }

    public void TickPreRace(float deltaTime)
    {
        _controller.ApplyPreRaceKart(this, deltaTime);
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].TickPreRace(deltaTime);
        }
        UpdateWorldPose();
    }

    public void TriggerViewAction(string? viewEvent)
    {
        if (viewEvent is not null)
        {
            ViewEvent?.Invoke(viewEvent);
        }
    }

    public void ApplyVisuals(string? viewEvent) => TriggerViewAction(viewEvent);

    public void SaveToCheckpoint(KartCheckpoint checkpoint)
    {
        checkpoint.timeMs = World.TimeAtTick;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].SaveToCheckpoint(checkpoint);
        }
        // Written last, so the kart's own runner state replaces any runner data a component has
        // stored.
        checkpoint.runnerData = _runner.GetCheckpointData();
    }

    /// <summary>
    /// Throttle and Steer are not set here and stay 0.
    /// </summary>
    public KartSync CreateKartSync()
    {
        var checkpoint = new KartCheckpoint();
        SaveToCheckpoint(checkpoint);
        return new KartSync { KartSnapshot = checkpoint, WorldState = KartWorldState.LoadingRace };
    }

    public RaceResultTO CreateRaceResult() => new()
    {
        playerId = Owner?.Clide ?? "",
        racePosition = GetRacePosition(),
        power = Owner?.PlayerPower ?? 0,
        competitorType = (int)(Owner?.Type ?? CompetitorType.NA),
        totalRaceTime = GetTotalTime(),
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Kart {Id} ({Owner?.Name})");

    /// <summary>Grid slot from the first node, or the time-trial start behind it.</summary>
    private void InitTrackRunner(SplineMap spline)
    {
        var first = spline.GetFirstPoint();
        // Without a first point the runner gets no start position.
        if (first is null)
        {
            return;
        }
        var setup = World.Setup;
        if (setup.IsTimeTrial)
        {
            // Without time-trial info the kart starts at distance 200 and lateral 0.
            var start = setup.Track?.timeTrialInfo;
            _runner.SetStartPosition(first, start?.distanceFromStart ?? 200f, start?.lateral ?? 0f);
        }
        else
        {
            _runner.SetStartPosition(first, Owner?.StartPosition ?? 0, setup.Track, false);
        }
    }

    private void UpdateWorldPose()
    {
        // With no current curve the last pose is kept, which is zero if none was ever computed.
        if (_runner.GetCurrentCurve() is null)
        {
            return;
        }
        WorldPosition = _runner.GetWorldPosition();
        WorldForward = _runner.GetForward();
    }
}
