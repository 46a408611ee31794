using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>
/// The competitor list down the side of the screen: slot 0 shows the player, the others one opponent each; slots
/// without a racer hide. A weapon-hit emote meant for the list shows in the concerned racer's slot.
/// </summary>
public class CompetitorsHud : MessagingHud
{
    /// <summary>The list's slots, set in the template.</summary>
    public List<CompetitorOnHud?> competitors = [];

    /// <summary>Slot index → local position, from the slots' places in the template.</summary>
    public Dictionary<int, Vector2>? positions;

    // Every kart listens once, whatever its place in the world's order, so that hits on any racer reach the list.
    private readonly HashSet<KartEntity> _weaponHitKarts = [];

    protected override void CreateItems(KartWorld world)
    {
        if (world.GetPlayerKart() is { } player)
        {
            Init(player, world);
        }
    }

    protected override void ClearCurrentItems()
    {
        foreach (var kart in _weaponHitKarts)
        {
            kart.OnWeaponHit -= ProcessWeaponHit;
        }
        _weaponHitKarts.Clear();
    }

    protected override void DisableCurrentItems()
    {
    }

    protected override void OnDestroy() => ClearCurrentItems();

    public void Init(KartEntity player, KartWorld world)
    {
        var opponents = new List<KartEntity>(world.Karts.Karts);
        opponents.Remove(player);
        foreach (var kart in world.Karts.Karts)
        {
            if (_weaponHitKarts.Add(kart))
            {
                kart.OnWeaponHit += ProcessWeaponHit;
            }
        }
        if (positions is null)
        {
            positions = [];
            for (var i = 0; i < competitors.Count; i++)
            {
                if (competitors[i] is { IsAlive: true } slot)
                {
                    var local = slot.Transform.LocalPosition;
                    positions[i] = new Vector2(local.X, local.Y);
                }
            }
        }
        for (var i = 0; i < competitors.Count; i++)
        {
            if (competitors[i] is not { IsAlive: true } slot)
            {
                continue;
            }
            if (i == 0)
            {
                slot.SetKart(player, player);
                slot.SceneObject.SetActive(true);
            }
            else if (i - 1 < opponents.Count)
            {
                slot.SetKart(opponents[i - 1], player);
                slot.SceneObject.SetActive(true);
            }
            else
            {
                slot.SceneObject.SetActive(false);
            }
        }
        // Until the race first ranks its karts every one stands at position 1; the list then keeps its own order
        // rather than stacking every racer on the first row.
        var ranked = IsRanked(player, opponents);
        for (var i = 0; i < competitors.Count; i++)
        {
            if (competitors[i] is { IsAlive: true } slot && slot.SceneObject.ActiveInHierarchy)
            {
                slot.positionLocs = positions;
                slot.list = this;
                if (ranked)
                {
                    slot.JumpToPosition();
                }
                else
                {
                    slot.JumpToSlot(i);
                }
            }
        }
        // A change of place slides a slot and pulses it (a sequence of two scales); a change while the last still
        // plays kills it and starts anew, so room for two of each per slot, made here rather than mid-race.
        RecycledTweens.Reserve<Vector3>(competitors.Count * 6);
        RecycledTweens.ReserveSequences(competitors.Count * 2, 2);
    }

    /// <summary>
    /// True while the shown racers stand at distinct positions. They share one while the race has not ranked them yet
    /// (the countdown): the slots then hold their rows, as following the positions would stack them on one row.
    /// </summary>
    public bool PositionsDistinct()
    {
        var seen = 0UL;
        foreach (var slot in competitors)
        {
            if (slot is not { IsAlive: true, Kart: { } kart } || !slot.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var position = kart.GetRacePosition();
            // Only the first 64 positions are compared; the list has eight rows.
            if (position is < 1 or > 64)
            {
                continue;
            }
            var bit = 1UL << (position - 1);
            if ((seen & bit) != 0)
            {
                return false;
            }
            seen |= bit;
        }
        return true;
    }

    private static bool IsRanked(KartEntity player, List<KartEntity> opponents)
    {
        var seen = new HashSet<int> { player.GetRacePosition() };
        foreach (var kart in opponents)
        {
            if (!seen.Add(kart.GetRacePosition()))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The first slot showing <paramref name="kart"/>, or none.</summary>
    public CompetitorOnHud? GetCompetitorOnHudForKart(KartEntity? kart)
    {
        if (kart is null)
        {
            return null;
        }
        foreach (var slot in competitors)
        {
            if (slot is { IsAlive: true } && slot.Kart == kart)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>Raised for each emote of a weapon hit; those meant for the list show in the concerned racer's slot.</summary>
    public void ProcessWeaponHit(KartEntity kart, IEntityCollidable target, WeaponEntity weapon, CollideEmote emote)
    {
        if (emote.location != CollideEmoteLocation.PlayerList)
        {
            return;
        }
        if (GetCompetitorOnHudForKart(CollisionUtils.GetApplicableKart(emote, weapon, target)) is { } slot)
        {
            slot.ShowSuccessfulHitMessage(weapon, emote);
        }
    }
}
