using System.Numerics;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A kart's weapon state: the held weapon and the last one fired. No weapon is held yet.</summary>
public class KartWeapons : KartComponent
{
    public WeaponTemplate? GetCurrentWeapon() => null;

    /// <summary>Gives the weapon unless one is held or the kart has finished; weapons are not held yet.</summary>
    public bool GiveWeapon(WeaponTemplate weapon) => false;

    /// <summary>Runs one step of a weapon from a point along a direction; weapons do not fire yet.</summary>
    public void TriggerWeaponStep(WeaponStepTemplate step, Vector3 position, Vector3 direction, KartEntity? target, WeaponTemplate weapon)
    {
    }
}
