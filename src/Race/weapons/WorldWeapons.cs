using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The race's payloads in flight, ticked after the karts and track entities, and the choice of the weapon a kart gets
/// from a box: the developer's override, the tutorial's script, the box for a kart's first shot, then a draw from
/// the box's weights for the kart's race position.
/// </summary>
public class WorldWeapons : KartWorldComponent
{
    /// <summary>Position 6 draws from this column when far behind the leader, and from the last one further still.</summary>
    private const int FarSixthColumn = 7;

    private const int FarthestColumn = 8;

    /// <summary>Room for this many payloads in flight and in the pool before either list grows.</summary>
    private const int InitialCapacity = 32;

    /// <summary>
    /// Payloads made per kart when the world is built: one weapon held at a time, and a firing's payloads in flight
    /// while the last one's wait out <see cref="ReuseDelayTicks"/> or an AI path; a race needing more makes them then.
    /// </summary>
    public const int ReservedPayloadsPerKart = 3;

    /// <summary>
    /// A removed payload waits this many of the world's weapon ticks before its next flight, so that every AI driver
    /// has gathered its obstacles once without it and none can take the next flight for the same obstacle.
    /// </summary>
    private const int ReuseDelayTicks = 2;

    /// <summary>Cumulative weights per box and weight column, built on first use and kept for the race.</summary>
    private readonly Dictionary<WeaponBoxTemplate, Dictionary<int, List<(WeaponTemplate? Weapon, float Cumulative)>>> weaponChoices = [];

    /// <summary>When set (by the developer tools), every pick-up of every race on the engine gives this weapon.</summary>
    public static void SetDebugWeapon(EngineLoop engine, WeaponTemplate? weapon) => DebugWeaponSlot.For(engine).Weapon = weapon;

    public static WeaponTemplate? GetDebugWeapon(EngineLoop engine) => DebugWeaponSlot.For(engine).Weapon;

    /// <summary>Removed payloads, oldest first, with the weapon tick from which each may fly again.</summary>
    private readonly Queue<(WeaponEntity Payload, int ReusableFrom)> pool = new(InitialCapacity);

    /// <summary>Payloads made with the world that have never flown, taken when no removed one may fly again.</summary>
    private readonly Stack<WeaponEntity> reserved = [];

    private int weaponTicks;

    /// <summary>Live payloads in the order they were added.</summary>
    public List<WeaponEntity> Entities { get; } = new(InitialCapacity);

    /// <summary>A payload entered the world.</summary>
    public event Action<WeaponEntity>? WeaponAdded;

    /// <summary>A payload left the world; the flag tells whether a destroying reaction ended it.</summary>
    public event Action<WeaponEntity, bool>? WeaponRemoved;

    /// <summary>A kart was given a weapon from a box.</summary>
    public event Action<KartEntity, WeaponBoxTemplate, WeaponTemplate>? WeaponPickup;

    /// <summary>Backwards, so that a finished payload can leave during the walk.</summary>
    public override void Tick(float deltaTime)
    {
        weaponTicks++;
        for (var i = Entities.Count - 1; i >= 0; i--)
        {
            if (i >= Entities.Count)
            {
                continue;
            }
            var payload = Entities[i];
            if (payload.Tick(deltaTime, World))
            {
                RemoveWeapon(payload, payload.DidHitSomething());
            }
        }
    }

    public WeaponEntity SpawnWeapon(WeaponTarget source, WeaponPayloadTemplate payload, WeaponTarget? target, Vector3 worldPosition,
        Vector3 worldDirection, float positionAroundSpline, float lateralPosition, WeaponTemplate? baseWeapon)
    {
        var entity = TakePooled() ?? (reserved.TryPop(out var spare) ? spare : new WeaponEntity());
        entity.Init(source, target, payload, worldPosition, worldDirection, World, positionAroundSpline, lateralPosition, baseWeapon);
        AddWeapon(entity);
        return entity;
    }

    public void AddWeapon(WeaponEntity payload)
    {
        if (Entities.Contains(payload))
        {
            return;
        }
        Entities.Add(payload);
        WeaponAdded?.Invoke(payload);
    }

    public void RemoveWeapon(WeaponEntity payload, bool hitSomething)
    {
        if (Entities.Remove(payload))
        {
            WeaponRemoved?.Invoke(payload, hitSomething);
            // Only the world's own kind is pooled; a payload of another type goes as it came.
            if (payload.GetType() == typeof(WeaponEntity))
            {
                pool.Enqueue((payload, weaponTicks + ReuseDelayTicks));
            }
        }
    }

    /// <summary>
    /// Makes <paramref name="count"/> payloads, each with its runner, and gives the live list and the pool room for as
    /// many, so that the race's first firings allocate nothing.
    /// </summary>
    public void Reserve(int count)
    {
        var total = reserved.Count + count;
        reserved.EnsureCapacity(total);
        pool.EnsureCapacity(total);
        Entities.EnsureCapacity(total);
        for (var i = 0; i < count; i++)
        {
            var payload = new WeaponEntity();
            payload.ReserveRunner();
            reserved.Push(payload);
        }
    }

    /// <summary>
    /// The oldest removed payload that may fly again, reset; none when every one must still wait. One that waits, or
    /// that an AI driver still steers by, goes to the back of the queue.
    /// </summary>
    private WeaponEntity? TakePooled()
    {
        for (var checkedCount = pool.Count; checkedCount > 0; checkedCount--)
        {
            var (payload, reusableFrom) = pool.Dequeue();
            if (reusableFrom > weaponTicks || payload.PathHolders > 0 || Entities.Contains(payload))
            {
                pool.Enqueue((payload, reusableFrom));
                continue;
            }
            payload.Reset();
            return payload;
        }
        return null;
    }

    /// <summary>A kart collected a box (after the arena's replacements); a refused pick-up raises nothing.</summary>
    public void PickupWeapon(KartEntity kart, WeaponBoxTemplate box)
    {
        var weapon = SelectRandomWeapon(kart, box);
        if (weapon is not null && kart.Weapons is { } weapons && weapons.GiveWeapon(weapon))
        {
            WeaponPickup?.Invoke(kart, box, weapon);
        }
    }

    public WeaponTemplate? SelectRandomWeapon(KartEntity kart, WeaponBoxTemplate box)
    {
        if (World.Context.Engine is { } engine && GetDebugWeapon(engine) is { } debug)
        {
            return debug;
        }
        if (Setup.Tutorial is { } tutorial)
        {
            if (kart.IsPlayerControlled())
            {
                var used = kart.Weapons.GetNumWeaponsUsed();
                if (tutorial.scriptedWeapons_id.Length > 0 && used < tutorial.scriptedWeapons_id.Length)
                {
                    return tutorial.scriptedWeapons[used];
                }
            }
            else if (tutorial.noAiWeapons)
            {
                return null;
            }
        }
        if (box.firstLapAlternate_id.Length > 0 && box.firstLapAlternate is { } alternate && kart.Weapons.GetNumWeaponsUsed() == 0)
        {
            box = alternate;
        }
        var position = kart.GetRacePosition();
        if (position == 6)
        {
            var gameplay = kart.World.Context.Gameplay;
            var behind = kart.GetDistanceFromLeader();
            position = behind > gameplay.wpnPos8Dist ? FarthestColumn : behind > gameplay.wpnPos7Dist ? FarSixthColumn : 6;
        }
        return GetWeaponBiasedByPosition(position, box);
    }

    /// <summary>
    /// A weighted draw from the box's column for the position. The first entry whose running total exceeds the draw
    /// wins, so that a draw of exactly 0 cannot give a weapon of weight 0; a column of all zeros gives the first weapon.
    /// </summary>
    public WeaponTemplate? GetWeaponBiasedByPosition(int position, WeaponBoxTemplate? box)
    {
        if (box is null || box.weapons_id.Length == 0)
        {
            return null;
        }
        var choices = ChoicesFor(box, position);
        if (choices.Count == 0)
        {
            return null;
        }
        var total = choices[^1].Cumulative;
        var r = World.Random.Range(0f, total);
        if (total <= 0f)
        {
            return choices[0].Weapon;
        }
        foreach (var (weapon, cumulative) in choices)
        {
            if (cumulative > r)
            {
                return weapon;
            }
        }
        return null;
    }

    /// <summary>
    /// Builds the draw tables of every weapon box that the entities' reactions give, for every race position, so that a
    /// pick-up mid-race allocates nothing.
    /// </summary>
    public void PrepareWeaponBoxes(List<TrackEntity> entities)
    {
        var positions = Math.Max(Setup.Competitors.Count, FarthestColumn);
        foreach (var entity in entities)
        {
            if (entity.GetTemplate() is not { } template)
            {
                continue;
            }
            PrepareProfile(template.collisionProfile, positions);
            foreach (var state in template.altStates)
            {
                PrepareProfile(state?.collisionProfile, positions);
            }
        }
    }

    private void PrepareProfile(CollisionProfile? profile, int positions)
    {
        if (profile is null)
        {
            return;
        }
        PreparePairs(profile.collisionReactions, positions);
        PreparePairs(profile.dispatchCollisionReactions, positions);
    }

    private void PreparePairs(CollidePair?[] pairs, int positions)
    {
        foreach (var pair in pairs)
        {
            if (pair?.Reaction is { giveWeapon_id.Length: > 0, giveWeapon: { } box })
            {
                PrepareBox(box, positions);
            }
        }
    }

    /// <summary>The box's tables and those of its first-lap alternate; a box already prepared is left as it is.</summary>
    private void PrepareBox(WeaponBoxTemplate box, int positions)
    {
        if (box.weapons_id.Length == 0 || weaponChoices.ContainsKey(box))
        {
            return;
        }
        for (var position = 1; position <= positions; position++)
        {
            ChoicesFor(box, position);
        }
        if (box.firstLapAlternate_id.Length > 0 && box.firstLapAlternate is { } alternate)
        {
            PrepareBox(alternate, positions);
        }
    }

    private List<(WeaponTemplate? Weapon, float Cumulative)> ChoicesFor(WeaponBoxTemplate box, int position)
    {
        if (!weaponChoices.TryGetValue(box, out var byPosition))
        {
            byPosition = [];
            weaponChoices[box] = byPosition;
        }
        if (byPosition.TryGetValue(position, out var choices))
        {
            return choices;
        }
        choices = [];
        var sum = 0f;
        foreach (var entry in box.weapons)
        {
            if (entry is null)
            {
                continue;
            }
            sum += WeightFor(entry, position);
            choices.Add((entry.weapon, sum));
        }
        byPosition[position] = choices;
        return choices;
    }

    private static float WeightFor(WeightedWeaponTemplate entry, int position) => position switch
    {
        1 => entry.pos1Weight,
        2 => entry.pos2Weight,
        3 => entry.pos3Weight,
        4 => entry.pos4Weight,
        5 => entry.pos5Weight,
        6 => entry.pos6Weight,
        7 => entry.pos7Weight,
        _ => entry.pos8Weight,
    };

    /// <summary>One engine's developer override weapon.</summary>
    private sealed class DebugWeaponSlot
    {
        public WeaponTemplate? Weapon { get; set; }

        public static DebugWeaponSlot For(EngineLoop engine) => engine.Services.Get(static _ => new DebugWeaponSlot());
    }
}
