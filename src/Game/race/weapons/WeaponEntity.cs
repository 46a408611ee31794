namespace Kestrel;

/// <summary>A weapon payload in a race.</summary>
public class WeaponEntity
{
    /// <summary>Whether the payload homes in on that kart; no payload homes in yet.</summary>
    public bool ShouldShowWeaponAlert(KartEntity kart) => false;
}
