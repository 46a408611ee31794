using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Builds the race setup for each way a race starts: tutorial, arena, time trial, room and practice.</summary>
public static class WorldSetupFactory
{
    private const string Channel = "World";

    /// <summary>What every setup starts from: the race and its track's laps (2 without a track), and developer autoplay.</summary>
    public static WorldSetup CreateBaseSetup(RaceTemplate? race, RaceType type)
    {
        var setup = new WorldSetup { Race = race, Type = type, Context = EngineLoop.Current.NewRaceContext() };
        if (race?.raceTrack is { } track)
        {
            setup.Track = track;
            setup.NumLaps = track.numLaps;
        }
        if (setup.Context.Switches.IsOn(RaceSwitch.AutoPlay))
        {
            setup.AiPlayerController = true;
        }
        return setup;
    }

    /// <summary>The player against <paramref name="numAi"/> generated opponents (-1: the race structure's count).</summary>
    /// <param name="newGuid">The generated racers' id source; a fresh GUID each when none.</param>
    public static WorldSetup CreateSinglePlayerSetup(LocalPlayer player, RaceType type, int numAi, RaceTemplate? race,
        ArenaTemplate? arena, TutorialRace? tutorial, Func<Guid>? newGuid = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        var setup = CreateBaseSetup(race, type);
        setup.Tutorial = tutorial;
        setup.Arena = arena;
        setup.MasterRep = RepIn(arena, player);
        setup.Competitors = CompetitorSetupFactory.CreateSinglePlayerLineUp(Session.Instance, setup, numAi, newGuid);
        setup.RecordPreRacePlayerState(player);
        return setup;
    }

    /// <summary>An arena race against one fewer AI than the structure's count, which includes the player.</summary>
    public static WorldSetup CreateSinglePlayerArenaSetup(LocalPlayer player, RaceTemplate race, ArenaTemplate arena,
        Func<Guid>? newGuid = null)
    {
        var numAi = Math.Max(0, (race?.structure?.numOpponents ?? 1) - 1);
        var setup = CreateSinglePlayerSetup(player, RaceType.ArenaRace, numAi, race, arena, null, newGuid);
        setup.Type = RaceType.ArenaRaceSinglePlayer;
        return setup;
    }

    /// <summary>The player's next tutorial race; none when no tutorial race is left.</summary>
    public static WorldSetup? CreateTutorialSetup(LocalPlayer player, Func<Guid>? newGuid = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.TutorialProgress is not { } progress
            || TutorialUtils.GetTutorialRace(progress.GetTutorialRaceIndex()) is not { } tutorial)
        {
            return null;
        }
        return CreateSinglePlayerSetup(player, RaceType.Tutorial, tutorial.numOpponents, tutorial.race, tutorial.arena,
            tutorial, newGuid);
    }

    /// <summary>
    /// The player alone against the event's ghosts: no arena, no reputation and no pre-race state. A ghost text
    /// that cannot be decoded gives no ghost (with a warning) rather than no race.
    /// </summary>
    public static WorldSetup CreateTimeTrialEventSetup(RivalEventTemplate rivalEvent, RaceStructureTemplate structure,
        TrackTemplate track, string? targetGhost, string? personalBestGhost)
    {
        ArgumentNullException.ThrowIfNull(rivalEvent);
        var race = new RaceTemplate { raceTrack = track, structure = structure };
        var setup = CreateBaseSetup(race, RaceType.TimeTrial);
        setup.Stadium = rivalEvent.stadium;
        setup.Competitors = CompetitorSetupFactory.CreateSinglePlayerLineUp(Session.Instance, setup, 0);
        setup.IsTimeTrial = true;
        setup.GhostData = DecodeGhost(targetGhost, "target");
        setup.PersonalBestGhostData = DecodeGhost(personalBestGhost, "personal-best");
        return setup;
    }

    /// <summary>A race shaped by a room setup, without competitors.</summary>
    public static WorldSetup CreateRoomSetup(MultiplayerRoomSetupTO roomSetup)
    {
        ArgumentNullException.ThrowIfNull(roomSetup);
        var setup = CreateBaseSetup(roomSetup.Race, roomSetup.RaceType);
        setup.Arena = roomSetup.Arena;
        if (roomSetup.Track is { } track)
        {
            setup.Track = track;
            setup.NumLaps = track.numLaps;
        }
        if (roomSetup.Stadium is { } stadium)
        {
            setup.Stadium = stadium;
        }
        if (roomSetup.DisableEntities)
        {
            setup.DisableEntities = true;
        }
        if (roomSetup.AiDirector is { } director)
        {
            setup.AiDirector = director;
        }
        setup.UseTargetPartStrength = roomSetup.UseTargetCardStrength;
        return setup;
    }

    /// <summary>The race of the current room: its setup record, its line-up, and its arena and track over the record's.</summary>
    public static WorldSetup CreateMultiplayerSetup(Multiplayer multiplayer)
    {
        ArgumentNullException.ThrowIfNull(multiplayer);
        var room = multiplayer.Room;
        var initial = room?.InitialSetup;
        var setup = initial is null ? CreateBaseSetup(null, RaceType.NA) : CreateRoomSetup(initial);
        setup.multiplayer = multiplayer;
        setup.Competitors = CompetitorSetupFactory.CreateMultiplayerLineUp(multiplayer);
        if (room is not null)
        {
            setup.Arena = room.Arena;
            if (room.Track is { } track)
            {
                setup.Track = track;
                setup.NumLaps = track.numLaps;
            }
        }
        if (initial is not null)
        {
            setup.Tutorial = initial.Tutorial;
        }
        if (multiplayer.LocalPlayer?.Profile is { } profile)
        {
            setup.RecordPreRacePlayerState(profile);
        }
        return setup;
    }

    /// <summary>An offline race shaped by a room setup, with one generated opponent per AI setup of the record.</summary>
    public static WorldSetup CreatePracticeSetup(MultiplayerRoomSetupTO roomSetup, Func<Guid>? newGuid = null)
    {
        var setup = CreateRoomSetup(roomSetup);
        setup.MasterRep = RepIn(setup.Arena, Session.Player);
        setup.Competitors = CompetitorSetupFactory.CreateSinglePlayerLineUp(Session.Instance, setup,
            roomSetup.AISetup.Length, newGuid);
        return setup;
    }

    // No arena, no band to be placed in.
    private static float RepIn(ArenaTemplate? arena, CommonPlayer? player) =>
        arena is null ? 0f : ArenaUtils.CalculateArenaRepPercentage(arena, player?.Resources.GetPlayerHonor() ?? 0);

    /// <summary>The ghost's bytes from its text (Base64 of the zip-wrapped ghost); none for an empty or unreadable text.</summary>
    private static byte[]? DecodeGhost(string? text, string which)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (ReplayPersistanceUtils.TryStringToBytes(text, compressed: true, out var bytes, out var error))
        {
            return bytes;
        }
        Logger.WarnCh(Channel, "Time-trial " + which + " ghost could not be read, racing without it: " + error);
        return null;
    }
}
