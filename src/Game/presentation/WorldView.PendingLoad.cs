namespace Kestrel;

// Stand-ins for the weapon view's payload binding until it is merged in.
public partial class WeaponView
{
    public static WeaponView? Create(WeaponEntity weapon) => null;

    public WeaponEntity? GetWeapon() => null;

    public void PrepareToDestroy(bool hitSomething)
    {
    }
}
