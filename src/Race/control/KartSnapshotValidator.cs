using System.Globalization;
using System.Numerics;

namespace Kestrel;

/// <summary>
/// Checks a snapshot a peer sent for one kart before it may touch that kart: every number finite and within what the
/// track and the kart allow, headings of unit length or the handling's own shorter blends (see
/// <see cref="KartLimits.TryTakeHeading"/>). A heading only slightly off unit length is normalised in a copy of the
/// snapshot (the peer's own object is never changed); anything else out of bounds rejects the whole snapshot with the
/// reason.
/// </summary>
public sealed class KartSnapshotValidator
{
    /// <summary>How far beyond the spline's box (its points, Bezier handles and widest edge) a free position may lie.</summary>
    public const float PositionMargin = 100f;

    /// <summary>How far beyond the widest off-road edge an attached runner's lateral may lie (edges vary along a curve).</summary>
    public const float LateralMargin = 5f;

    /// <summary>How far outside its curve a distance on a curve may lie; a settled runner is within it, rounding aside.</summary>
    public const float CurveDistanceMargin = 1f;

    /// <summary>Laps a finished kart may go on driving past the race's laps while the others finish.</summary>
    public const int LapsPastRace = 10;

    /// <summary>The lowest lap: a grid behind the start line is on lap 0, one backing over it on lap -1.</summary>
    public const int MinLap = -1;

    /// <summary>The most a snapshot's clock may differ from this world's tick time, in ms, so no subtraction overflows.</summary>
    public const long MaxClockSkewMs = 24L * 60 * 60 * 1000;

    /// <summary>Fall-off, restart and respawn timers run for seconds; anything longer would hold a kart for good.</summary>
    public const float MaxTimerSeconds = 60f;

    /// <summary>Timers count down past 0 by up to a step before they stop.</summary>
    public const float MinTimerSeconds = -1f;

    /// <summary>Race time in seconds either way; a race lasts minutes.</summary>
    public const float MaxRaceSeconds = 24f * 60 * 60;

    /// <summary>More buffs than any kart carries at once.</summary>
    public const int MaxBuffs = 64;

    private readonly KartWorld _world;
    private readonly KartEntity _kart;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private float _halfWidth;
    private bool _measured;

    public KartSnapshotValidator(KartWorld world, KartEntity kart)
    {
        _world = world;
        _kart = kart;
    }

    /// <summary>
    /// Null when the snapshot may be applied, with <paramref name="sync"/> then holding it ready to apply (a copy
    /// when a direction was normalised); otherwise why it was rejected, and <paramref name="sync"/> is unchanged.
    /// </summary>
    public string? Validate(ref KartSync sync)
    {
        if (sync.KartSnapshot is not { } snapshot)
        {
            return "it holds no kart state";
        }
        if (!Enum.IsDefined(sync.WorldState))
        {
            return "its world state " + (int)sync.WorldState + " is not a state";
        }
        if (!WithinClock(snapshot.timeMs))
        {
            return "its time " + snapshot.timeMs + " ms is more than a day from this world's";
        }
        if (HasNonFiniteNumber(snapshot))
        {
            return "it holds a number that is not finite";
        }
        Measure();
        var handling = snapshot.handlingData;
        if (!KartLimits.TryTakeHeading(new Vector3(handling.fwdX, handling.fwdY, handling.fwdZ), out var forward))
        {
            return "its forward " + Text(handling.fwdX, handling.fwdY, handling.fwdZ) + " is not a heading";
        }
        if (SpeedReason(handling.speed * 0.01f) is { } speed)
        {
            return speed;
        }
        if (handling.falling && FallReason(handling) is { } fall)
        {
            return fall;
        }
        // Restored even when no fall is under way, so it is held to the race's length either way.
        if (!handling.falling && FallDistanceReason(handling.fallOffCurrentTotalTravelled) is { } distance)
        {
            return distance;
        }
        if (!WithinTimer(handling.respawnTime * 0.01f))
        {
            return "its respawn time " + Number(handling.respawnTime * 0.01f) + " s is out of range";
        }
        if (RunnerReason(snapshot.runnerData) is { } runner)
        {
            return runner;
        }
        if (RaceReason(snapshot.raceStateData) is { } race)
        {
            return race;
        }
        var weapons = snapshot.weaponsData;
        var shot = Vector3.Zero;
        if (weapons.hasFiredRecently && WeaponReason(weapons, out shot) is { } weapon)
        {
            return weapon;
        }
        if (BuffReason(snapshot.buffData) is { } buffs)
        {
            return buffs;
        }
        var sentForward = new Vector3(handling.fwdX, handling.fwdY, handling.fwdZ);
        var sentShot = new Vector3(weapons.lastFiredDirectionX, weapons.lastFiredDirectionY, weapons.lastFiredDirectionZ);
        if (forward != sentForward || (weapons.hasFiredRecently && shot != sentShot))
        {
            sync.KartSnapshot = Normalised(snapshot, forward, weapons.hasFiredRecently ? shot : sentShot);
        }
        return null;
    }

    /// <summary>
    /// Every float the snapshot carries, those of the groups whose flag is off too: the handling restores its
    /// fall-off distance whether or not a fall is under way, and a snapshot that was never on the wire (an in-process
    /// room) can hold anything there.
    /// </summary>
    private static bool HasNonFiniteNumber(KartCheckpoint snapshot)
    {
        var h = snapshot.handlingData;
        var r = snapshot.runnerData;
        var w = snapshot.weaponsData;
        var finite = float.IsFinite(h.fwdX) && float.IsFinite(h.fwdY) && float.IsFinite(h.fwdZ)
            && float.IsFinite(h.fallOffCurrentTotalTravelled)
            && float.IsFinite(r.travelledOnNode)
            && float.IsFinite(r.detachedPosX) && float.IsFinite(r.detachedPosY) && float.IsFinite(r.detachedPosZ)
            && float.IsFinite(snapshot.raceStateData.totalTime)
            && float.IsFinite(w.lastFiredPositionX) && float.IsFinite(w.lastFiredPositionY) && float.IsFinite(w.lastFiredPositionZ)
            && float.IsFinite(w.lastFiredDirectionX) && float.IsFinite(w.lastFiredDirectionY) && float.IsFinite(w.lastFiredDirectionZ);
        return !finite;
    }

    private bool WithinClock(long timeMs)
    {
        // In 128 bits, so that no pair of 64-bit stamps overflows the difference.
        var difference = (Int128)timeMs - _world.TimeAtTick;
        return difference >= -MaxClockSkewMs && difference <= MaxClockSkewMs;
    }

    private string? SpeedReason(float speed)
    {
        var limit = KartLimits.SpeedLimit(_kart.handling?.maxSpeed ?? 0f);
        return MathF.Abs(speed) <= limit ? null : "its speed " + Number(speed) + " m/s is beyond " + Number(limit);
    }

    private string? FallReason(in KartHandlingCheckpointData handling)
    {
        if (!WithinTimer(handling.fallOffReturnTime * 0.01f) || !WithinTimer(handling.fallOffRestartTime * 0.01f))
        {
            return "its fall-off times are out of range";
        }
        if (handling.fallOffCurrentNodeId != -1 && _world.Spline.FindPoint(handling.fallOffCurrentNodeId) is null)
        {
            return "its fall-off point " + handling.fallOffCurrentNodeId + " is not on the track";
        }
        return FallDistanceReason(handling.fallOffCurrentTotalTravelled);
    }

    private string? FallDistanceReason(float total)
    {
        var lap = _world.Spline.TotalSplineLength;
        var lowest = (MinLap - 1) * lap - CurveDistanceMargin;
        var highest = MaxLap * lap + CurveDistanceMargin;
        return total >= lowest && total <= highest || total == -1f
            ? null
            : "its fall-off distance " + Number(total) + " is off the race";
    }

    private string? RunnerReason(in TrackRunnerCheckpointData runner)
    {
        if (_world.Spline.FindPoint(runner.nodeId) is not { } node)
        {
            return "its track point " + runner.nodeId + " is not on the track";
        }
        var travelled = runner.travelledOnNode;
        var length = node.NodeData.CurveLength;
        if (!(travelled >= -CurveDistanceMargin && travelled <= length + CurveDistanceMargin))
        {
            return "its distance " + Number(travelled) + " is off its curve of " + Number(length);
        }
        if (runner.lap < MinLap || runner.lap > MaxLap)
        {
            return "its runner lap " + runner.lap + " is out of range";
        }
        var lateral = runner.lateral * 0.01f;
        var lateralLimit = _halfWidth + (runner.detached ? PositionMargin : LateralMargin);
        if (MathF.Abs(lateral) > lateralLimit)
        {
            return "its lateral " + Number(lateral) + " is beyond " + Number(lateralLimit);
        }
        if (runner.detached && !WithinTrackBox(new Vector3(runner.detachedPosX, runner.detachedPosY, runner.detachedPosZ)))
        {
            return "its detached position " + Text(runner.detachedPosX, runner.detachedPosY, runner.detachedPosZ) + " is off the track";
        }
        return null;
    }

    private string? RaceReason(in KartRaceStateData race)
    {
        var lap = race.lap >= 100 ? race.lap - 100 : race.lap;
        if (lap < MinLap || lap > MaxLap)
        {
            return "its race lap " + race.lap + " is out of range";
        }
        return MathF.Abs(race.totalTime) <= MaxRaceSeconds ? null : "its race time " + Number(race.totalTime) + " s is out of range";
    }

    private string? WeaponReason(in KartWeaponsData weapons, out Vector3 direction)
    {
        if (!KartLimits.TryTakeHeading(
            new Vector3(weapons.lastFiredDirectionX, weapons.lastFiredDirectionY, weapons.lastFiredDirectionZ), out direction))
        {
            return "its shot direction " + Text(weapons.lastFiredDirectionX, weapons.lastFiredDirectionY, weapons.lastFiredDirectionZ)
                + " is not a heading";
        }
        if (!WithinTrackBox(new Vector3(weapons.lastFiredPositionX, weapons.lastFiredPositionY, weapons.lastFiredPositionZ)))
        {
            return "its shot position " + Text(weapons.lastFiredPositionX, weapons.lastFiredPositionY, weapons.lastFiredPositionZ)
                + " is off the track";
        }
        if (!WithinClock(weapons.lastFiredTime))
        {
            return "its shot time " + weapons.lastFiredTime + " ms is more than a day from this world's";
        }
        return weapons.lastTargetKartId >= -1 && weapons.lastTargetKartId < _world.Karts.Karts.Count
            ? null
            : "its shot target " + weapons.lastTargetKartId + " is not a start position";
    }

    private static string? BuffReason(in KartBuffsData data)
    {
        if (data.buffs is not { } buffs)
        {
            return null;
        }
        if (buffs.Count > MaxBuffs)
        {
            return "it holds " + buffs.Count + " buffs";
        }
        foreach (var buff in buffs)
        {
            if (buff is null || !float.IsFinite(buff.time))
            {
                return "it holds a buff with no time";
            }
        }
        return null;
    }

    private int MaxLap => _world.Setup.NumLaps + 1 + LapsPastRace;

    private static bool WithinTimer(float seconds) => seconds >= MinTimerSeconds && seconds <= MaxTimerSeconds;

    private bool WithinTrackBox(Vector3 p) =>
        KartLimits.IsFinite(p) && p.X >= _boundsMin.X && p.Y >= _boundsMin.Y && p.Z >= _boundsMin.Z
        && p.X <= _boundsMax.X && p.Y <= _boundsMax.Y && p.Z <= _boundsMax.Z;

    /// <summary>The spline's box and widest half-width, once: the track does not change during a race.</summary>
    private void Measure()
    {
        if (_measured)
        {
            return;
        }
        _measured = true;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var half = 0f;
        foreach (var point in _world.Spline.Points)
        {
            var data = point.NodeData;
            foreach (var p in (ReadOnlySpan<Vector3>)[point.Position, data.CurrNodePos, data.BezierPoint1, data.BezierPoint2, data.NextNodePos])
            {
                if (KartLimits.IsFinite(p))
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            half = MathF.Max(half, MathF.Max(-point.GetLeftOffTrackEdge() + point.LeftWall, point.GetRightOffTrackEdge() + point.RightWall));
            half = MathF.Max(half, MathF.Max(Widest(data.LeftEdges), Widest(data.RightEdges)));
        }
        if (min.X > max.X)
        {
            min = max = Vector3.Zero;
        }
        _halfWidth = float.IsFinite(half) ? half : 0f;
        var margin = new Vector3(_halfWidth + PositionMargin);
        _boundsMin = min - margin;
        _boundsMax = max + margin;
    }

    private static float Widest(float[]? edges)
    {
        var widest = 0f;
        foreach (var edge in edges ?? [])
        {
            if (float.IsFinite(edge))
            {
                widest = MathF.Max(widest, MathF.Abs(edge));
            }
        }
        return widest;
    }

    private static KartCheckpoint Normalised(KartCheckpoint sent, Vector3 forward, Vector3 shot) => new()
    {
        timeMs = sent.timeMs,
        handlingData = sent.handlingData with { fwdX = forward.X, fwdY = forward.Y, fwdZ = forward.Z },
        runnerData = sent.runnerData,
        raceStateData = sent.raceStateData,
        weaponsData = sent.weaponsData with { lastFiredDirectionX = shot.X, lastFiredDirectionY = shot.Y, lastFiredDirectionZ = shot.Z },
        buffData = sent.buffData,
        jumpData = sent.jumpData,
    };

    private static string Number(float value) => value.ToString("G6", CultureInfo.InvariantCulture);

    private static string Text(float x, float y, float z) =>
        "(" + Number(x) + ", " + Number(y) + ", " + Number(z) + ")";
}
