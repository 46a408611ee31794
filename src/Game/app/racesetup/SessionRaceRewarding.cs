/*
 * Turns a finished race into commands queued on the player session's Comms. Reward turns each
 * owned kart into a result record and looks for the player's own kart on the way. Only when that
 * kart is found does it record the race, advance tutorial progress and queue the result; otherwise
 * the collected results are dropped. Time trial events skip all this and queue a single command.
 */
using Brinemoor;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>A finished race's rewarding for the current session's player, queued to the game service.</summary>
internal sealed class SessionRaceRewarding : IRaceRewarding
{
    private const string Channel = "World";

    public static readonly SessionRaceRewarding Instance = new();

    private SessionRaceRewarding()
    {
    }

    public void RewardTimeTrialEvent(WorldSetup setup, KartWorld world) =>
        PlayerSession.Require().Comms.Queue(new FinishEventRaceCommand(Session.Player, world.GetPlayerKart()));

    public void Reward(WorldSetup setup, KartWorld world)
    {
        Logger.InfoCh(Channel, "Doing rewarding");
        if (!Session.HasProfile)
        {
            Logger.ErrorCh(Channel, ErrorCodes.WorldError, "No session when doing rewards. Aborting.");
            return;
        }
        var player = Session.Player!;
        KartEntity? playerKart = null;
        var results = new List<RaceResultTO>();
        world.Karts.ForEachKart(kart =>
        {
            var owner = kart.Owner;
            if (owner is null)
            {
                Logger.ErrorCh(Channel, ErrorCodes.WorldError, "kart doesn't have an owner to do rewards.", kart);
                return true;
            }
            // An empty id never matches, even if the player's own id is empty too. If several
            // karts match, the last one visited is kept.
            if (owner.Player is not null && !string.IsNullOrEmpty(owner.Clide) && owner.Clide == player.Clide)
            {
                playerKart = kart;
            }
            results.Add(kart.CreateRaceResult());
            return true;
        });

        if (playerKart is not null)
        {
            player.Records.RecordRaceResult(world, playerKart);
            QueueRaceResultCommand(setup, results, playerKart);
            // Runs even when the result command was held back for practice or suppressed rewards,
            // since that return leaves only the helper. Halves round to the even number, so 2.5
            // gives 2.
            if (setup.Tutorial?.raceTimeToElo is { } curve)
            {
                var elo = (int)Math.Round(curve.ToCurve().Evaluate(playerKart.GetTotalTime()));
                PlayerSession.Require().Comms.Queue(new SetEloPowerCommand(player, elo));
            }
            return;
        }
        // A spectator or replay viewer has no kart of their own, so a missing match is expected
        // here and not logged.
        if (setup.IsSpectateOrReplayType())
        {
            return;
        }
        Logger.WarnCh(Channel, "Couldn't find kart with the same clide as the player in order to do rewards.");
        world.Karts.ForEachKart(kart =>
        {
            if (kart.Owner?.Player is not null)
            {
                Logger.WarnCh(Channel, "Kart " + kart.Owner.Clide + " equals player " + player.Clide + "? "
                    + (kart.Owner.Clide == player.Clide ? "True" : "False"));
            }
            return true;
        });
    }

    private static void QueueRaceResultCommand(WorldSetup setup, List<RaceResultTO> results, KartEntity playerKart)
    {
        var id = setup.RaceId;
        var player = Session.Player!;
        // Progress moves before the early return below, so a tutorial race with suppressed rewards
        // still counts as done.
        if (setup.Tutorial is not null)
        {
            player.TutorialProgress?.IncTutorialRaceIndex();
        }
        else if (player.TutorialProgress is { } progress && progress.ShouldShowHomeScreenArrow())
        {
            progress.IncNumShownArrow();
        }
        if (setup.Type == RaceType.OfflinePractice || setup.Tutorial is { suppressRewards: true })
        {
            return;
        }
        // Any type other than Party is sent as ArenaRace, including a tutorial race that does give
        // rewards.
        PlayerSession.Require().Comms.Queue(new SaveRaceResultCommand(player, id, results.ToArray(), false, false, playerKart, setup.Race,
            setup.Arena, setup.Type == RaceType.Party ? RaceType.Party : RaceType.ArenaRace));
    }
}
