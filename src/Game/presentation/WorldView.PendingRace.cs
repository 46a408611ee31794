namespace Kestrel;

// Stand-ins for the running race's handlers until they are merged in.
public partial class WorldView
{
    public void OnWorldStateChanged(KartWorldState from, KartWorldState to)
    {
    }

    public void OnWeaponAdded(WeaponEntity w)
    {
    }

    public void OnWeaponRemoved(WeaponEntity w, bool hit)
    {
    }

    public void OnRaceEnded()
    {
    }

    public void EnsureCameraIsPointingAtCorrectKart()
    {
    }
}

public partial class TrackEntityView
{
    public static TrackEntityView? Create(TrackEntity entity) => null;
}
