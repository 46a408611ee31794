/*
 * Follows one kart through the race and answers questions about how it did. KartEntity runs Tick
 * after the controller's step, and Tick takes the lap from the track runner and the speed from the
 * handling, keeps the times and decides the finish. Between ticks other code reports positions,
 * bumps and weapon hits: hits are tallied at once, while a change of position only sets a flag,
 * which the next Tick before the finish resolves against the other karts' positions. The query
 * methods read these fields and tallies without changing them. A snapshot carries just the lap,
 * the finish and the race time, so a restore leaves all other state as it was.
 */
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// A kart's standing in the race: lap, position, race and lap times, best lap, speeds, and the per-rival tallies the
/// accolades are chosen from. Rivals are their racers' player ids; racers without one are never tallied. Every map
/// keeps its keys in the order they were first added, so ties go to the rival added first.
/// </summary>
public class KartRaceStatus : KartComponent
{
    /// <summary>Laps of this many seconds or less never count as a best lap.</summary>
    private const float MinBestLapTime = 10f;

    public short lap;
    /// <summary>
    /// Counted from 1 for the leader; the kart's constructor sets it to the start position plus 1.
    /// </summary>
    public int position = 1;
    /// <summary>
    /// Seconds, summed tick by tick until the finish, where an active room's clock may replace the
    /// sum.
    /// </summary>
    public float totalTime;
    public float prevLapTime;
    public float currentLapTime;
    public float distanceBehindLeader;
    public float distanceBehindCarInFront;
    public bool raceFinished;
    /// <summary>
    /// float.MaxValue means no best lap yet, so the first lap that counts passes the smaller-than
    /// test.
    /// </summary>
    public float bestLapTime = float.MaxValue;
    public float topSpeed;
    /// <summary>
    /// The nullable maps may be null: the methods that count make a new map then, and the queries
    /// treat null as empty.
    /// </summary>
    public OrderedDictionary<string, int>? numOvertakes = [];
    public OrderedDictionary<string, int>? numOvertaken = [];
    public float timeDrifting;
    public float maxSpeed;
    public OrderedDictionary<string, int>? numKartCollisions = [];
    public int numWallCollisions;
    public float timeSpentLeading;
    public OrderedDictionary<string, OrderedDictionary<uint, int>>? GotHitByWeapon = [];
    public OrderedDictionary<string, OrderedDictionary<uint, int>>? HitWithWeapon = [];
    /// <summary>
    /// Race distance left at the latest recorded overtake, since each one overwrites it;
    /// float.MaxValue until the first.
    /// </summary>
    public float closestOvertakeToFinish = float.MaxValue;
    public string? closestOvertakeClide;
    /// <summary>
    /// A running sum of gaps per rival, not a distance: samples of 5, 8 and 3 give 16. The smallest
    /// sum marks the rival that stayed nearest.
    /// </summary>
    public OrderedDictionary<string, float> proximity = [];
    public float proximityCountdown;
    public bool queueRecordOvertake;
    public bool queueRecordOvertaken;
    public bool firstTime = true;

    /// <summary>Raised when the runner's lap number rises.</summary>
    public event Action? OnLapComplete;

    /// <summary>Room for every rival in the per-rival counts, so that a first overtake or bump mid-race allocates nothing.</summary>
    public override void OnInit()
    {
        var rivals = Kart.World.Setup.Competitors.Count;
        numOvertakes?.EnsureCapacity(rivals);
        numOvertaken?.EnsureCapacity(rivals);
        numKartCollisions?.EnsureCapacity(rivals);
        GotHitByWeapon?.EnsureCapacity(rivals);
        HitWithWeapon?.EnsureCapacity(rivals);
        proximity.EnsureCapacity(rivals);
    }

    public override void Tick(float deltaTime)
    {
        // Throws when the kart has no track runner, so a kart built without a competitor cannot be
        // ticked.
        var runner = Kart.GetTrackRunner();
        // After the finish only the lap still follows the runner. Times and speeds stand still,
        // and a change of position queued from now on stays unrecorded.
        if (raceFinished)
        {
            lap = (short)runner.GetLap();
            return;
        }
        proximityCountdown += deltaTime;
        // Despite its name the timer counts up, and takes a sample once it has passed one second.
        if (proximityCountdown > 1f)
        {
            proximityCountdown = 0f;
            UpdateProximity();
        }
        // Added before the lap test, so the whole tick that crosses the line belongs to the lap it
        // ends.
        currentLapTime += deltaTime;
        totalTime += deltaTime;
        var previous = lap;
        lap = (short)runner.GetLap();
        var setup = Kart.World.Setup;
        // Only a rise ends a lap; a lap number that stays or falls back triggers nothing here.
        if (lap > previous)
        {
            prevLapTime = currentLapTime;
            // A rise to 1 only begins the first lap, so it sets no best. With a best of 45 s, a
            // lap of 42 s replaces it and one of 9 s does not. KartGhostRecorder ticks later and
            // compares prevLapTime with the result, so both must be set by then.
            if (currentLapTime > MinBestLapTime && lap >= 2 && currentLapTime < bestLapTime)
            {
                bestLapTime = currentLapTime;
            }
            currentLapTime = 0f;
            OnLapComplete?.Invoke();
            if (lap >= 2)
            {
                Kart.BuffTriggers.OnTrigger(BuffTrigger.StartNewLap);
            }
            // In a race of 3 laps, entering lap 2 fires StartNewLap, lap 3 fires both triggers and
            // lap 4 StartNewLap alone. In a race of one lap, entering lap 1 fires only
            // StartFinalLap.
            if (lap == setup.NumLaps)
            {
                Kart.BuffTriggers.OnTrigger(BuffTrigger.StartFinalLap);
            }
        }
        // The last lap is complete when the runner's lap passes NumLaps, so 3 laps end on lap 4.
        // Under a controller that does not decide the finish, the kart goes on being timed.
        if (lap > setup.NumLaps && Kart.GetController() is { } controller && controller.DecidesFinish())
        {
            raceFinished = true;
            SyncTotalTimeWithServer();
        }
        // The rest also runs on the tick that finishes the race, so its speed and any overtake
        // queued before it still count.
        var handling = Kart.GetHandling();
        if (handling is { drifting: true })
        {
            timeDrifting += deltaTime;
        }
        var speed = handling?.currentSpeed ?? 0f;
        if (speed > maxSpeed)
        {
            maxSpeed = speed;
        }
        if (position == 1)
        {
            timeSpentLeading += deltaTime;
        }
        if (queueRecordOvertake)
        {
            RecordOvertake();
            queueRecordOvertake = false;
        }
        if (queueRecordOvertaken)
        {
            RecordOvertaken();
            queueRecordOvertaken = false;
        }
        if (speed > topSpeed)
        {
            topSpeed = speed;
        }
    }

    /// <summary>The first call only clears <see cref="firstTime"/>; later a gain queues an overtake and a loss being overtaken.</summary>
    public void SetPosition(int pos)
    {
        // The constructor uses up this first call for a competitor's grid place, so taking that
        // place counts as no overtake. Positions arrive one kart at a time, so rivals are looked
        // up later, in Tick; several gains before that tick are recorded as one.
        if (firstTime)
        {
            firstTime = false;
        }
        else if (pos < position)
        {
            queueRecordOvertake = true;
        }
        else if (pos > position)
        {
            queueRecordOvertaken = true;
        }
        position = pos;
    }

    public void SetDistanceBehindLeader(float distance) => distanceBehindLeader = distance;

    public void SetDistanceBehindCarInFront(float distance) => distanceBehindCarInFront = distance;

    /// <summary>Counts a bump with a rival; the bump trigger fires for any kart.</summary>
    public void OnHitKart(KartEntity? otherKart)
    {
        if (otherKart?.Owner?.Clide is { Length: > 0 } rival)
        {
            numKartCollisions ??= [];
            Increment(numKartCollisions, rival);
        }
        Kart.BuffTriggers.OnTrigger(BuffTrigger.BumpOtherKart);
    }

    /// <summary>
    /// Track-edge contacts come through KartEntity.OnHitTrackEdge, which lets a continuous scrape
    /// count once.
    /// </summary>
    public void OnHitWall() => numWallCollisions++;

    /// <summary>
    /// Unlike a bump, a hit on the kart itself or on an unnamed target fires no trigger and is not
    /// tallied.
    /// </summary>
    public void OnWeaponHit(uint weaponId, string? otherKartName)
    {
        if (!IsRival(otherKartName))
        {
            return;
        }
        Kart.BuffTriggers.OnTrigger(BuffTrigger.HitOtherKartWithWeapon);
        HitWithWeapon ??= [];
        CountWeapon(HitWithWeapon, otherKartName!, weaponId);
    }

    public void OnHitByWeapon(uint weaponId, string? otherKartName)
    {
        if (!IsRival(otherKartName))
        {
            return;
        }
        Kart.BuffTriggers.OnTrigger(BuffTrigger.HitByWeapon);
        GotHitByWeapon ??= [];
        CountWeapon(GotHitByWeapon, otherKartName!, weaponId);
    }

    public void OnFallOff()
    {
    }

    public void DebugFinishRace(int pos)
    {
        // Gives made-up times in the order of the positions: third place gets 3000 s. The position
        // is set directly, so no overtake is queued.
        totalTime = pos * 1000;
        position = pos;
        raceFinished = true;
    }

    public int GetLap() => lap;

    public int GetPosition() => position;

    public float GetTotalTime() => totalTime;

    public float GetCurrentLapTime() => currentLapTime;

    public float GetBestLap() => bestLapTime;

    public float GetPrevLap() => prevLapTime;

    public bool HasCompletedRace() => raceFinished;

    public float GetDistanceBehindLeader() => distanceBehindLeader;

    public float GetDistanceBehindCarInFront() => distanceBehindCarInFront;

    public float GetMaxSpeed() => maxSpeed;

    public float GetTopSpeed() => topSpeed;

    public int GetNumHitWall() => numWallCollisions;

    public float GetDriftTime() => timeDrifting;

    public float GetTimeSpentLeading() => timeSpentLeading;

    public float GetLastOvertake(ref string? target)
    {
        target = closestOvertakeClide;
        return closestOvertakeToFinish;
    }

    /// <summary>
    /// The top speed converted for display, multiplied first and then shifted: 30 with a multiplier
    /// of 2 and an addition of 5 shows 65. Without the display setting the raw speed is returned.
    /// </summary>
    public float GetTopSpeedForSpeedo() =>
        Kart.World.Context.Tables?.Settings?.UI?.SpeedDisplayStatForSpeedometer is { } stat
            ? topSpeed * stat.resultMultiplier + stat.resultAdd
            : topSpeed;

    public int GetNumOvertakes(ref string? target) => Largest(numOvertakes, ref target);

    public int GetNumOvertaken(ref string? target) => Largest(numOvertaken, ref target);

    public int GetNumHitKart(ref string? target) => Largest(numKartCollisions, ref target);

    /// <summary>
    /// Overwrites the target whatever it held; with no samples yet it gives an empty name and
    /// float.MaxValue.
    /// </summary>
    public float GetProximity(ref string? target)
    {
        target = "";
        var best = float.MaxValue;
        foreach (var (rival, value) in proximity)
        {
            if (value < best)
            {
                best = value;
                target = rival;
            }
        }
        return best;
    }

    /// <summary>
    /// Counts hits landed on rivals, not shots fired.
    /// </summary>
    public int GetNumWeaponFired(WeaponTemplate? weapon, ref string? target) => GetWeaponValue(weapon, ref target, HitWithWeapon);

    public int GetNumHitByWeapon(WeaponTemplate? weapon, ref string? target) => GetWeaponValue(weapon, ref target, GotHitByWeapon);

    /// <summary>The most hits against one rival with that weapon, or with all weapons summed when none is given.</summary>
    public static int GetWeaponValue(WeaponTemplate? weapon, ref string? target,
        OrderedDictionary<string, OrderedDictionary<uint, int>>? perRival)
    {
        target = "";
        if (perRival is null)
        {
            return 0;
        }
        // Starting at 0 with a strict comparison leaves the target empty when nothing was hit. If
        // A has 2 hits with weapon 1 and B has 1 with weapon 1 and 3 with weapon 2, asking for
        // weapon 1 gives A with 2, and asking for none gives B with 4.
        var best = 0;
        foreach (var (rival, counts) in perRival)
        {
            int value;
            if (weapon is not null)
            {
                value = counts.GetValueOrDefault(weapon.id);
            }
            else
            {
                value = 0;
                foreach (var count in counts.Values)
                {
                    value += count;
                }
            }
            if (value > best)
            {
                best = value;
                target = rival;
            }
        }
        return best;
    }

    /// <summary>Hits per weapon id, summed over all rivals.</summary>
    public static OrderedDictionary<uint, int> GetWeaponTotals(OrderedDictionary<string, OrderedDictionary<uint, int>>? perRival)
    {
        var totals = new OrderedDictionary<uint, int>();
        if (perRival is null)
        {
            return totals;
        }
        foreach (var counts in perRival.Values)
        {
            foreach (var (weaponId, count) in counts)
            {
                totals[weaponId] = totals.GetValueOrDefault(weaponId) + count;
            }
        }
        return totals;
    }

    public int GetNumWeaponFiredTotal(WeaponTemplate weapon) => GetWeaponTotals(HitWithWeapon).GetValueOrDefault(weapon.id);

    /// <summary>The lap, plus 100 once finished, and the race time.</summary>
    public override void SaveToCheckpoint(KartCheckpoint checkpoint) => checkpoint.raceStateData = new KartRaceStateData
    {
        lap = (short)(raceFinished ? lap + 100 : lap),
        totalTime = totalTime,
    };

    public override void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        // Undoes the offset added on saving: 104 becomes lap 4, finished, and 3 stays lap 3, still
        // racing. This holds only while lap numbers stay below 100. The next Tick compares the
        // runner's lap with the value restored here.
        var stored = checkpoint.raceStateData.lap;
        raceFinished = stored >= 100;
        lap = (short)(raceFinished ? stored - 100 : stored);
        totalTime = checkpoint.raceStateData.totalTime;
    }

    /// <summary>In an active room with a race start time the race time is the server's: tick time minus start.</summary>
    private void SyncTotalTimeWithServer()
    {
        // Without a start time from a room, the sum of the ticks stands as the race time.
        if (Kart.World.Context.Room?.ActiveRaceStartTimeMs is not { } start)
        {
            return;
        }
        // The room agrees the start before this side's pre-race: a tutorial's dialogue may hold the lights past it, and
        // that wait is no race time. The race runs from the lights, here or on the room's clock, whichever came later.
        start = Math.Max(start, Kart.World.MidRaceStartMs);
        // Milliseconds to seconds: a later start of 52000 and a tick at 112000 give 60 s.
        totalTime = (Kart.World.TimeAtTick - start) / 1000f;
    }

    private void UpdateProximity()
    {
        var own = Kart.GetTotalTravelled();
        var karts = Kart.World.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            var other = karts[i];
            if (other == Kart || other.Owner?.Clide is not { Length: > 0 } rival)
            {
                continue;
            }
            // The gap is taken without its sign, so a rival ahead and one equally far behind add
            // the same amount.
            proximity[rival] = proximity.GetValueOrDefault(rival) + MathF.Abs(other.GetTotalTravelled() - own);
        }
    }

    private void RecordOvertake()
    {
        Kart.BuffTriggers.OnOvertake();
        var world = Kart.World;
        var karts = world.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            var other = karts[i];
            // Credits only the rival now directly behind: a kart going from fifth to third counts
            // one overtake, against the kart now fourth. The buff trigger above fires even when no
            // such rival is found.
            if (other.status.position != position + 1 || other.Owner?.Clide is not { Length: > 0 } rival)
            {
                continue;
            }
            // Full race length minus the distance travelled: 3 laps of 1000 with 2600 behind the
            // kart leave 400.
            closestOvertakeToFinish = world.Spline.GetTotalSplineLength() * world.Setup.NumLaps - Kart.GetTotalTravelled();
            closestOvertakeClide = rival;
            numOvertakes ??= [];
            Increment(numOvertakes, rival);
        }
    }

    private void RecordOvertaken()
    {
        Kart.BuffTriggers.OnOvertaken();
        var karts = Kart.World.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            var other = karts[i];
            // The mirror case: the rival now directly ahead is taken as the one that passed,
            // however many places were lost.
            if (other.status.position + 1 != position || other.Owner?.Clide is not { Length: > 0 } rival)
            {
                continue;
            }
            numOvertaken ??= [];
            Increment(numOvertaken, rival);
        }
    }

    private bool IsRival(string? name) => name is not null && name != Kart.Owner?.Clide;

    private static int Largest(OrderedDictionary<string, int>? counts, ref string? target)
    {
        target = "";
        if (counts is null)
        {
            return 0;
        }
        var best = 0;
        foreach (var (rival, count) in counts)
        {
            // The strict comparison keeps the earlier rival on a tie and leaves the target empty
            // when there are no counts.
            if (count > best)
            {
                best = count;
                target = rival;
            }
        }
        return best;
    }

    private static void Increment(OrderedDictionary<string, int> counts, string rival) =>
        counts[rival] = counts.GetValueOrDefault(rival) + 1;

    private static void CountWeapon(OrderedDictionary<string, OrderedDictionary<uint, int>> perRival, string rival, uint weaponId)
    {
        // A rival's inner map is made at the first hit, so a rival without hits has no entry.
        if (!perRival.TryGetValue(rival, out var counts))
        {
            counts = [];
            perRival[rival] = counts;
        }
        counts[weaponId] = counts.GetValueOrDefault(weaponId) + 1;
    }
}
