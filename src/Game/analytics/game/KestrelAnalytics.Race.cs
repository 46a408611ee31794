using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

// The race's events: start, end and node times, deploys, AI karts, prediction distances, matchmaking and parties.
public static partial class KestrelAnalytics
{
    /// <summary>A race event of the kart (or of the player's kart of the race on screen).</summary>
    public static void TrackRaceEvent(string eventName, KartEntity? kart = null) => TackRaceInternal(eventName, null, kart, -1);

    /// <summary>A race event of <paramref name="world"/>, as the race director sends it; its player's kart is the kart.</summary>
    public static void TrackRaceEvent(string eventName, KartWorld? world) => TackRaceInternal(eventName, null, null, -1, world);

    /// <summary>A drift boost or hit of the kart: the player, the race and the item.</summary>
    public static void TrackRaceDeployOrHitEvent(string eventName, KartEntity kart, string item, string group)
    {
        var map = NewMap();
        AddPlayerParameters(map, addHonor: true);
        AddRaceParameters(eventName, map, kart);
        map[KestrelAnalyticParams.Economy.Item] = item ?? "";
        map[KestrelAnalyticParams.Economy.Group] = group ?? "";
        map[KestrelAnalyticParams.Economy.Quantity] = "1";
        map[KestrelAnalyticParams.Economy.RewardSource] = RewardSources[(int)RewardSource.Race];
        TrackEvent(eventName, map);
    }

    /// <summary>An AI kart at race end, reported by one client only: without a controller, the master, or when inactive.</summary>
    public static void TrackAiKartEvent(KartEntity? kart)
    {
        if (kart is null || SessionMultiplayer is { IsMasterClient: false, State: not MultiplayerInactiveState })
        {
            return;
        }
        var map = NewMap();
        AddKartDetailParameters(map, kart);
        AddRaceParameters(KestrelAnalyticEvents.Race.Ai, map, kart);
        map[KestrelAnalyticParams.Race.PlayerId] = kart.Owner?.Clide ?? "";
        TrackEvent(KestrelAnalyticEvents.Race.Ai, map);
    }

    /// <summary>The mean prediction error of a kart driven from a remote player's snapshots; other karts send nothing.</summary>
    public static void TrackPredictionDistanceEvent(KartEntity? kart)
    {
        if (kart?.GetController() is not RemotePlayerKartController remote)
        {
            return;
        }
        var map = NewMap();
        AddRaceParameters(KestrelAnalyticEvents.Performance.Distance, map, kart);
        map[KestrelAnalyticParams.Race.PlayerId] = kart.Owner?.Clide ?? "";
        map[KestrelAnalyticParams.Race.RaceId] = kart.World.Setup.RaceId;
        map["distance_error"] = remote.GetPredictionErrorAvg();
        TrackEvent(KestrelAnalyticEvents.Performance.Distance, map);
    }

    /// <summary>A multiplayer arena join asking for a room.</summary>
    public static void TrackMatchMake(string? region, ArenaTemplate? arena, RaceTemplate? race, RaceType raceType, int mmr, int newRoomLower, int newRoomUpper)
    {
        if (!IsPlaying)
        {
            return;
        }
        var map = NewMap();
        if (arena is not null)
        {
            map[KestrelAnalyticParams.Arena.Name] = arena.id;
        }
        if (race is not null)
        {
            map[KestrelAnalyticParams.Race.TrackType] = race.raceTrack_id;
            map[KestrelAnalyticParams.Race.Mode] = race.structure_id;
        }
        map[KestrelAnalyticParams.Performance.UserMultiplayerMode] = raceType.ToString();
        map[KestrelAnalyticParams.Enrol.Mmr] = mmr;
        map[KestrelAnalyticParams.Enrol.MmrLower] = newRoomLower;
        map[KestrelAnalyticParams.Enrol.MmrUpper] = newRoomUpper;
        map[KestrelAnalyticParams.Enrol.Region] = region ?? "";
        if (Player is { } player)
        {
            map[KestrelAnalyticParams.Player.Arena] = player.Arenas.MaxArenaUnlocked?.id ?? "";
        }
        TrackEvent(KestrelAnalyticEvents.Race.Enrol, map);
    }

    /// <summary>A party created, joined or left; a party exit names no race.</summary>
    public static void TrackPartyEvent(string eventName)
    {
        var map = NewMap();
        AddRaceParameters(eventName, map, null);
        if (eventName == KestrelAnalyticEvents.Party.Exit)
        {
            map.Remove(KestrelAnalyticParams.Race.RaceId);
        }
        if (SessionMultiplayer is { MultiplayerType: RaceType.Party } multiplayer)
        {
            if ((multiplayer.Room?.ShortId ?? PartyJoinRecord.LastSuccessfulRoom) is { } partyId)
            {
                map[KestrelAnalyticParams.Race.PartyId] = partyId;
            }
        }
        TrackEvent(eventName, map);
    }

    // The shared body of the race events; the game passes no feedback (-1) and no weapon pick-up.
    private static void TackRaceInternal(string eventName, WeaponTemplate? weaponPickup, KartEntity? kart, int feedback, KartWorld? world = null)
    {
        _ = weaponPickup;
        if (!IsPlaying)
        {
            return;
        }
        var map = NewMap();
        AddRaceParameters(eventName, map, kart, world);
        if (feedback != -1)
        {
            map[KestrelAnalyticParams.Race.RatingId] = feedback;
        }
        TrackEvent(eventName, map);
    }

    /// <summary>
    /// The race's keys for <paramref name="eventType"/>: the kart's world (else the given one, else the race on
    /// screen), the set-up's race, the event's own keys, the party, then the kart's details.
    /// </summary>
    public static void AddRaceParameters(string eventType, IDictionary<string, object?> map, KartEntity? kart, KartWorld? world = null)
    {
        ArgumentNullException.ThrowIfNull(map);
        world = kart?.World ?? world ?? Facts?.ShownWorld;
        if (world?.Setup is { } setup)
        {
            map[KestrelAnalyticParams.Race.RaceType] = setup.Type.ToString();
            if (setup.RaceDetailsTemplate is { structure_id.Length: > 0 } details)
            {
                map[KestrelAnalyticParams.Race.Mode] = details.structure_id;
            }
            map[KestrelAnalyticParams.Race.RaceId] = setup.RaceId;
            kart ??= world.GetPlayerKart();
            if (eventType == KestrelAnalyticEvents.Race.Ai)
            {
                AddKartPlace(map, kart);
            }
            else if (eventType == KestrelAnalyticEvents.Race.End)
            {
                AddRaceEnd(map, setup, kart);
            }
            else if (eventType == KestrelAnalyticEvents.Race.Start)
            {
                AddRaceStart(map, setup);
            }
            if (SessionMultiplayer is { MultiplayerType: RaceType.Party, Room: { } room })
            {
                map[KestrelAnalyticParams.Race.PartyId] = room.ShortId;
            }
        }
        if (eventType == KestrelAnalyticEvents.Performance.Distance)
        {
            return;
        }
        if (eventType != KestrelAnalyticEvents.Tutorial.Progress)
        {
            AddKartDetailParameters(map, kart);
        }
        else if (Player is { } player)
        {
            map[KestrelAnalyticParams.Race.PlayerElo] = Text(player.Power);
            map[KestrelAnalyticParams.Race.Honor] = Text(player.Resources.GetPlayerHonor());
            map[KestrelAnalyticParams.Race.IsMasterClient] = "true";
        }
    }

    private static void AddKartPlace(IDictionary<string, object?> map, KartEntity? kart)
    {
        if (kart is null)
        {
            return;
        }
        map[KestrelAnalyticParams.Race.Position] = Text(kart.GetRacePosition());
        map[KestrelAnalyticParams.Race.RaceTime] = Text(kart.GetTotalTime());
    }

    private static void AddRaceEnd(IDictionary<string, object?> map, WorldSetup setup, KartEntity? kart)
    {
        var player = Player;
        if (player is not null)
        {
            map[KestrelAnalyticParams.Race.PlayerElo] = Text(player.Power);
        }
        AddKartPlace(map, kart);
        // A race without a room has one client, which is its master; a room's flag is written as the room says it.
        map[KestrelAnalyticParams.Race.IsMasterClient] =
            setup.multiplayer is Multiplayer { Room: { } room } ? room.IsMasterClient.ToString() : "true";
        if (setup.Arena is { } arena)
        {
            map[KestrelAnalyticParams.Arena.Name] = arena.id;
        }
        if (setup.Track is { } track)
        {
            map[KestrelAnalyticParams.Race.TrackType] = track.id;
        }
        if (player is not null)
        {
            map[KestrelAnalyticParams.Race.LeaguePosition] = player.RivalLeagues.GetPlayerPosition();
            AddPlayerParameters(map, addHonor: true);
            AddXpParameters(map);
        }
    }

    private static void AddRaceStart(IDictionary<string, object?> map, WorldSetup setup)
    {
        if (Player is { } player)
        {
            map[KestrelAnalyticParams.Race.PlayerElo] = Text(player.Power);
            map[KestrelAnalyticParams.Player.Honor] = Text(player.Resources.GetPlayerHonor());
            map[KestrelAnalyticParams.Player.PlayerLevel] = player.Level.GetLevel();
            // The backend reads the start's honor as a number: the text above keeps only the key's place.
            map[KestrelAnalyticParams.Player.Honor] = player.Resources.GetPlayerHonor();
            map[KestrelAnalyticParams.Player.Arena] = player.Arenas.MaxArenaUnlocked?.id ?? "";
        }
        if (SessionMultiplayer is { MultiplayerType: RaceType.ArenaRace } multiplayer)
        {
            map[KestrelAnalyticParams.Race.MatchingTime] =
                Text((float)(multiplayer.MatchMakingFinishTime - multiplayer.MatchMakingStartTime).TotalSeconds);
            if (multiplayer.Room?.HumanPlayers is { } humans)
            {
                AddHumanHonors(map, humans);
            }
        }
        if (setup.Arena is { } arena)
        {
            map[KestrelAnalyticParams.Arena.Name] = arena.id;
            if (setup.Track is { } track)
            {
                map[KestrelAnalyticParams.Race.TrackType] = track.id;
            }
        }
    }

    // The spread of the room's human honors: the mean, the population standard deviation and the largest.
    private static void AddHumanHonors(IDictionary<string, object?> map, PlayerMultiplayer[] humans)
    {
        map[KestrelAnalyticParams.Race.HumanPlayers] = humans.Length;
        if (humans.Length == 0)
        {
            return;
        }
        var honors = Array.ConvertAll(humans, h => h?.Profile?.Resources.GetPlayerHonor() ?? 0);
        var mean = honors.Average();
        var variance = honors.Select(h => (h - mean) * (h - mean)).Average();
        map[KestrelAnalyticParams.Race.MmrMean] = (float)mean;
        map[KestrelAnalyticParams.Race.MmrSD] = (float)Math.Sqrt(variance);
        map[KestrelAnalyticParams.Race.MmrMax] = honors.Max();
    }
}
