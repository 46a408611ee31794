using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Builds a race's line-up with grid slots: the session player with generated AI opponents, or a room's racing
/// humans behind its AI players.
/// </summary>
public static class CompetitorSetupFactory
{
    private const string Channel = "World";

    private static readonly Predicate<PlayerMultiplayer?> s_isRacingHuman = p =>
        p?.Profile is not null && p.State != PlayerMultiplayer.PlayerState.Spectating;

    // Every device of a room must agree on the grid, so ties fall to an ordinal comparison of the ids.
    private static readonly Comparison<PlayerMultiplayer> s_weakestFirst = (a, b) =>
    {
        var byPower = a.Profile!.Power.CompareTo(b.Profile!.Power);
        return byPower != 0 ? byPower : string.CompareOrdinal(a.Profile.Clide, b.Profile.Clide);
    };

    /// <summary>
    /// The session player in slot 0 with <paramref name="numAi"/> generated opponents behind; -1 takes the count
    /// from the setup's race structure (no AI without one).
    /// </summary>
    /// <param name="newGuid">The generated racers' id source; a fresh GUID each when none.</param>
    /// <exception cref="InvalidOperationException">The session holds no player profile.</exception>
    public static List<CompetitorSetup> CreateSinglePlayerLineUp(Session session, WorldSetup? setup, int numAi,
        Func<Guid>? newGuid = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        var player = session.Profile
            ?? throw new InvalidOperationException("A single-player line-up needs the session's player profile");

        var local = new CompetitorSetup();
        player.PopulateToCompetitor(local);
        local.Type = CompetitorType.localPlayer;
        local.Player = player.Multiplayer;
        var lineUp = new List<CompetitorSetup> { local };

        if (setup is not null && numAi == -1)
        {
            numAi = setup.RaceDetailsTemplate?.structure?.numOpponents ?? 0;
        }
        if (numAi > 0)
        {
            lineUp.AddRange(AiUtils.GenerateAiCompetitors(numAi, false, setup?.Arena, setup?.MasterRep ?? 0f,
                setup?.Tutorial, newGuid));
        }
        for (var i = 0; i < lineUp.Count; i++)
        {
            lineUp[i].StartPosition = i;
        }
        return lineUp;
    }

    /// <summary>
    /// The room's AI players in the front slots (as many as the room has space for), then its racing humans, the
    /// weakest in front; spectators get no kart, and an AI player that is not remote-driven leaves its slot empty.
    /// </summary>
    public static List<CompetitorSetup> CreateMultiplayerLineUp(Multiplayer multiplayer)
    {
        ArgumentNullException.ThrowIfNull(multiplayer);
        var lineUp = new List<CompetitorSetup>();
        if (multiplayer.Room is not { } room)
        {
            return lineUp;
        }

        var humans = Array.FindAll(room.HumanPlayers ?? [], s_isRacingHuman)!;
        Array.Sort(humans, s_weakestFirst);
        foreach (var human in humans)
        {
            lineUp.Add(Populate(human.Profile!, lineUp.Count));
        }

        if (room.AiPlayers is not { } aiPlayers)
        {
            return lineUp;
        }
        var maxPlayers = MaxPlayers();
        var free = maxPlayers - humans.Length;
        if (free < 0)
        {
            Logger.WarnCh(Channel, "Room has " + humans.Length.ToString(CultureInfo.InvariantCulture)
                + " racing humans, more than maxPlayers " + maxPlayers.ToString(CultureInfo.InvariantCulture)
                + "; no AI racers join");
        }
        var k = Math.Max(0, Math.Min(aiPlayers.Length, free));
        foreach (var human in lineUp)
        {
            human.StartPosition += k;
        }
        for (var i = 0; i < k; i++)
        {
            if (aiPlayers[i]?.Profile is { RemoteAI: true } ai)
            {
                lineUp.Add(Populate(ai, i));
            }
        }
        return lineUp;
    }

    private static CompetitorSetup Populate(CommonPlayer profile, int startPosition)
    {
        var setup = new CompetitorSetup();
        profile.PopulateToCompetitor(setup);
        setup.StartPosition = startPosition;
        return setup;
    }

    private static int MaxPlayers()
    {
        var settings = EngineLoop.Current.SharedRaceContext().Tables?.Settings?.Multiplayer;
        return (int)Math.Min(settings?.maxPlayers ?? new MultiplayerConfig().maxPlayers, int.MaxValue);
    }
}
