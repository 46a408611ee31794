using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Builds at race load what the configuration otherwise builds on its first use mid-race: the curves that buffs,
/// hits and payloads read, and the by-id indexes of the tables that hits resolve. Each is built once per
/// configuration, so a later race's load finds them ready and does nothing.
/// </summary>
public static class RaceConfigWarmup
{
    // No row has this id; looking it up builds the table's index all the same.
    private const string NoId = "\u0001";

    public static void Warm(GameConfig? config)
    {
        if (config is null)
        {
            return;
        }
        foreach (var buff in config.BuffDatabase)
        {
            buff?.steerPush?.ToCurve();
            buff?.forwardImpulse?.ToCurve();
        }
        foreach (var reaction in config.CollideReactions)
        {
            reaction?.impulseForce?.ToCurve();
            reaction?.pushForceBySpeed?.ToCurve();
        }
        foreach (var payload in config.WeaponPayloads)
        {
            payload?.speedCurve?.ToCurve();
            payload?.height?.ToCurve();
        }
        _ = config.GetBuffDatabaseById(NoId);
        _ = config.GetCollideReactionById(uint.MaxValue);
        _ = config.GetCollisionEmoteById(uint.MaxValue);
        _ = config.GetWeaponPayloadById(uint.MaxValue);
    }
}
