using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Builds at race load what the configuration otherwise builds on its first use mid-race: the curves that buffs,
/// hits and payloads read, the by-id indexes of the tables that hits resolve, and every reference (id or id list)
/// of the rows a race can reach, from its setup and from the tables it looks rows up in by id. Each is built once
/// per configuration, so a later race's load finds them ready and only reads them over.
/// </summary>
public static class RaceConfigWarmup
{
    // No row has this id; looking it up builds the table's index all the same.
    private const string NoId = "\u0001";

    /// <summary>Warms <paramref name="config"/> and resolves what the world of <paramref name="setup"/> reaches.</summary>
    public static void Warm(GameConfig? config, WorldSetup setup)
    {
        Warm(config);
        var resolver = new ConfigReferenceResolver();
        resolver.Resolve(setup.Track);
        resolver.Resolve(setup.Tutorial);
        resolver.Resolve(setup.Tournament);
        resolver.Resolve(setup.Arena);
        resolver.Resolve(setup.Race);
        resolver.Resolve(setup.stadium);
        resolver.Resolve(setup.AiDirector);
        resolver.ResolveAll(setup.WeaponBoxSelection);
        foreach (var competitor in setup.Competitors)
        {
            resolver.Resolve(competitor.Kart);
            resolver.Resolve(competitor.DriverProfile);
            resolver.ResolveAll(competitor.Cards.Keys);
        }
        if (config is null)
        {
            return;
        }
        // Tables a race looks rows up in by id, mid-race: weapons by their wire id, buffs by name.
        resolver.ResolveAll(config.WeaponTemplates);
        resolver.ResolveAll(config.BuffDatabase);
        resolver.Resolve(config.Prototyping);
        // Of the settings, only the parts a race reads: the rest (the menus' own) reaches much of the configuration.
        if (config.Settings is { } settings)
        {
            resolver.Resolve(settings.AI);
            resolver.Resolve(settings.Gameplay);
            resolver.Resolve(settings.Replay);
            resolver.Resolve(settings.PhotoFinish);
            resolver.Resolve(settings.MultiplayerTimings);
            resolver.Resolve(settings.UI?.SpeedDisplayStatForSpeedometer);
        }
    }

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
