using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The buffs running on a kart, oldest first, and the combined values the handling and the collisions read. Every
/// combined value is a product over the running buffs, 1 while none runs.
/// </summary>
public class KartBuffs : KartComponent
{
    public readonly List<ActiveBuff> activeBuffs = [];

    public readonly List<ActiveBuff> dyingBuffs = [];

    public event Action<ActiveBuff>? OnBuffAdded;

    public event Action<ActiveBuff>? OnBuffRemoved;

    public List<ActiveBuff> GetAllActiveBuffs() => activeBuffs;

    /// <summary>Starts or extends a buff; buffs do not run yet, so nothing starts.</summary>
    public void ApplyBuff(BuffTemplate buff, float timeMult, float speedAddMult)
    {
    }

    public void RemoveBuff(BuffTemplate toRemove)
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff == toRemove)
            {
                active.time = 0f;
            }
        }
    }

    public void RemoveBuffsWithTags(BuffTag[]? toRemove)
    {
        if (toRemove is null)
        {
            return;
        }
        foreach (var tag in toRemove)
        {
            foreach (var active in activeBuffs)
            {
                if (active.buff is { } template && Array.IndexOf(template.buffTags, tag) >= 0)
                {
                    active.time = 0f;
                }
            }
        }
    }

    public float GetThrottleMultiplier() => Product(static b => b.throttleMultiplier);

    public float GetSpeedAdd() => Product(static b => b.instantSpeedAdd);

    public float GetAccelMultiplier() => Product(static b => b.accelerationMultiplier);

    public float GetDecelMultiplier() => Product(static b => b.decelerationMultiplier);

    public float GetSteerMultiplier() => Product(static b => b.steeringMultiplier);

    public float GetOfftrackSpeedLossMultiplier() => Product(static b => b.offTrackSpeedLossMultiplier);

    public bool GetLockToSpline()
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff is { lockToSpline: true })
            {
                return true;
            }
        }
        return false;
    }

    public bool IsTrapCamera()
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff is { trapCamera: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The changed general profile; none until buffs change profiles.</summary>
    public CollisionProfile? GetCollisionProfile() => null;

    public CollisionProfile? GetFrontCollisionProfile() => null;

    public CollisionProfile? GetRearCollisionProfile() => null;

    /// <summary>The first pair, oldest buff first, that replaces an incoming reaction from that collider type.</summary>
    public CollidePair? GetIncomingCollideOverride(ColliderType collider)
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff is not { } template)
            {
                continue;
            }
            foreach (var pair in template.overrideIncomingCollisions)
            {
                if (pair is not null && pair.CollideWith == collider)
                {
                    return pair;
                }
            }
        }
        return null;
    }

    internal void RaiseAdded(ActiveBuff buff) => OnBuffAdded?.Invoke(buff);

    internal void RaiseRemoved(ActiveBuff buff) => OnBuffRemoved?.Invoke(buff);

    private float Product(Func<BuffTemplate, float> value)
    {
        var product = 1f;
        for (var i = 0; i < activeBuffs.Count; i++)
        {
            if (activeBuffs[i].buff is { } template)
            {
                product *= value(template);
            }
        }
        return product;
    }
}
