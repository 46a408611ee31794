using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A kart's passives with their strengths, and the post-race accolade statistics.</summary>
public partial class KartEntity
{
    /// <summary>
    /// The kart's passives, then its handling's, then each card's, in that order; built once on first use. The map is
    /// stored before it is filled, so a call during the filling sees the partial map.
    /// </summary>
    public OrderedDictionary<KartPassiveTemplate, float> GetBasePassives()
    {
        if (cachedBasePassives is not null)
        {
            return cachedBasePassives;
        }
        var map = new OrderedDictionary<KartPassiveTemplate, float>();
        cachedBasePassives = map;
        if (Template is { } template)
        {
            foreach (var passive in template.basePassives)
            {
                AddPassive(map, passive, 1f, 1f);
            }
            if (template.handling is { } handlingTemplate)
            {
                foreach (var passive in handlingTemplate.basePassives)
                {
                    AddPassive(map, passive, 1f, 1f);
                }
            }
        }
        if (Owner?.Cards is { } cards)
        {
            foreach (var (card, level) in cards)
            {
                AddCardPassives(map, card, level, card.passives);
                if (card.ability is { } ability)
                {
                    AddCardPassives(map, card, level, ability.passives);
                }
            }
        }
        return map;
    }

    /// <summary>
    /// Adds the passive's strength-lookup value at that strength (the arena's target strength when the race asks for
    /// it) times the multiplier to what the map holds for it.
    /// </summary>
    public void AddPassive(OrderedDictionary<KartPassiveTemplate, float>? map, KartPassiveTemplate? passive, float strength,
        float finalMultiplier)
    {
        if (map is null || passive is null)
        {
            return;
        }
        var setup = World.Setup;
        if (setup.Arena is { } arena && setup.UseTargetPartStrength)
        {
            strength = arena.targetCardStrength;
        }
        var value = (passive.strengthLookup is { } lookup ? lookup.ToCurve().Evaluate(strength) : 1f) * finalMultiplier;
        map[passive] = map.TryGetValue(passive, out var current) ? current + value : value;
    }

    /// <summary>The statistic an accolade judges this kart by; target is set to the rival it refers to, where one does.</summary>
    public float GetAccoladeValue(PostRaceAccoladeTemplate? accolade, ref string? target)
    {
        if (accolade is null)
        {
            return 0f;
        }
        return accolade.statType switch
        {
            AccoladeStatType.BestLapTime => status.bestLapTime,
            AccoladeStatType.NumOvertakes => status.GetNumOvertakes(ref target),
            AccoladeStatType.NumTimesOvertaken => status.GetNumOvertaken(ref target),
            AccoladeStatType.NumWeaponFired => status.GetNumWeaponFired(accolade.weapon, ref target),
            AccoladeStatType.NumHitByWeapon => status.GetNumHitByWeapon(accolade.weapon, ref target),
            AccoladeStatType.TimeSpentDrifting => status.timeDrifting,
            AccoladeStatType.TimeSpentInAir => 0f,
            AccoladeStatType.NumCollisionsWithKarts => status.GetNumHitKart(ref target),
            AccoladeStatType.NumCollisionsWithWall => status.numWallCollisions,
            AccoladeStatType.TimeSpentLeading => status.timeSpentLeading,
            AccoladeStatType.MaxSpeed => status.maxSpeed * 3.6f,
            AccoladeStatType.StylePoints => 0f,
            AccoladeStatType.ClosestOvertakeToFinish => status.GetLastOvertake(ref target),
            AccoladeStatType.Proximity => status.GetProximity(ref target),
            AccoladeStatType.NumWeaponFiredTotal => accolade.weapon is { } weapon ? status.GetNumWeaponFiredTotal(weapon) : 0f,
            AccoladeStatType.InPosition => status.position,
            _ => 0f,
        };
    }

    private void AddCardPassives(OrderedDictionary<KartPassiveTemplate, float> map, CardTemplate card, int level,
        CardPassiveMultiplier?[] entries)
    {
        var strengths = card.Rariety?.passiveStrengths;
        foreach (var entry in entries)
        {
            if (entry is null)
            {
                continue;
            }
            if (strengths is null)
            {
                AddPassive(map, entry.passive, 1f, entry.passiveStrengthMultiplier);
                continue;
            }
            foreach (var row in strengths.strengths)
            {
                if (row is not null && row.level == level && row.strength > 0f && entry.passive is { } passive)
                {
                    AddPassive(map, passive, row.strength, entry.passiveStrengthMultiplier);
                }
            }
        }
    }
}
