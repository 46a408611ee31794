using System.Collections;

namespace Kestrel;

// Stand-ins for the loading half of the world view and for the weapon view's payload binding, so this half builds
// alone.
public partial class WorldView
{
    public static IEnumerator LoadWorldView(WorldSetup setup)
    {
        yield break;
    }

    public void SetUpPreRaceIntro()
    {
    }

    public void AddKartHud()
    {
    }

    public void RemoveWorldListeners()
    {
    }
}

public partial class WeaponView
{
    public static WeaponView? Create(WeaponEntity weapon) => null;

    public WeaponEntity? GetWeapon() => null;

    public void PrepareToDestroy(bool hitSomething)
    {
    }
}
