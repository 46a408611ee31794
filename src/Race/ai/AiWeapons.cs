namespace Kestrel;

/// <summary>Whether an AI fires the weapon it holds: by chance, drawn from the race's seeded source only while a usable weapon is held.</summary>
public sealed class AiWeapons
{
    public KartEntity? Kart;

    public void Init(KartWorld world, KartEntity kart) => Kart = kart;

    /// <param name="closestObstacle">The obstacle nearest ahead; it does not sway the decision.</param>
    public bool CalculateShouldFireWeapon(IEntityCollidable? closestObstacle)
    {
        if (Kart is not { } kart || !kart.World.Context.Switches.IsOn(RaceSwitch.AiUsesWeapons) || kart.Weapons?.GetCurrentUsableWeapon() is null)
        {
            return false;
        }
        var chance = kart.World.Context.AiSettings?.weaponFireChance ?? 0.99f;
        return kart.World.Random.GetFloat() >= chance;
    }
}
