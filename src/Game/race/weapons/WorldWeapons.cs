using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The weapon payloads in flight; none fly yet.</summary>
public class WorldWeapons : KartWorldComponent
{
    public List<WeaponEntity> Entities { get; } = [];

    /// <summary>Raised when a kart was given a weapon from a box.</summary>
    public event Action<KartEntity, WeaponBoxTemplate, WeaponTemplate>? WeaponPickup;

    /// <summary>Picks a weapon from the box for the kart; boxes give nothing until weapons are drawn from them.</summary>
    public void PickupWeapon(KartEntity kart, WeaponBoxTemplate box)
    {
        WeaponTemplate? weapon = null;
        if (weapon is not null && kart.Weapons.GiveWeapon(weapon))
        {
            WeaponPickup?.Invoke(kart, box, weapon);
        }
    }
}
