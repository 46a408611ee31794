using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A buff running on a kart.</summary>
public class ActiveBuff
{
    public string buffId = "";
    public BuffTemplate? buff;

    /// <summary>Seconds left; negative once ended.</summary>
    public float time;

    /// <summary>Periodic weapon shots fired so far; not carried in snapshots.</summary>
    public int NumWeaponsFired;

    /// <summary>Started by the kart's own buffs, which may reuse it once it has died; never set on a snapshot's buff.</summary>
    internal bool Reusable;
}
