using com.brinemoor.rpc;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class RivalLeagueScoreLeaderboard
{
    /// <summary>Graduates the player; the league's chest is opened and shown before the league clears.</summary>
    public void TryGraduating()
    {
        if (Leagues is not { } leagues || !leagues.CanGraduate())
        {
            return;
        }
        var command = new RivalLeagueGraduateCommand { LeagueTemplate = leagues.CurrentLeague };
        Run(command, () =>
        {
            if (command.ErrorAnswered)
            {
                return;
            }
            if (command.Reward?.gachaChest is { } chest && PlayerSession.Player is { } player)
            {
                player.Inventory.OpenGachaBox(chest, leagues.ClearCurrentLeague);
            }
            else
            {
                leagues.ClearCurrentLeague();
            }
        });
    }

    public void TryGetRivals()
    {
        if (Leagues is not { } leagues || !leagues.HasLeague())
        {
            return;
        }
        var command = new RivalLeagueGetPlayersCommand { LeagueId = leagues.CurrentLeagueID };
        Run(command, () =>
        {
            if (!command.ErrorAnswered)
            {
                leagues.AcceptRivals(command.Players);
            }
        });
    }

    /// <summary>Enrols in the first league that fits; any answer but success (a second enrol, say) changes nothing.</summary>
    public void TryEnrolling()
    {
        if (Leagues is not { } leagues || !leagues.CanEnroll() || leagues.GetEligibleLeague() is not { } eligible)
        {
            return;
        }
        var command = new RivalLeagueEnrollCommand { LeagueTemplate = eligible };
        Run(command, () =>
        {
            if (!command.ErrorAnswered && command.Succeeded)
            {
                leagues.CompleteEnrollment(command.RivalLeague?.uniqueId, command.LeagueTemplate, command.Players);
            }
        });
    }

    // An error answer leaves the result fields at their defaults; acting on them would clear a league or empty
    // the rivals for nothing, so after one the page waits for its next enable instead.
    private static void Run(IRpcCommand command, Action onDone)
    {
        if (PlayerSession.Current is not { } session || session.Comms.GameService is not GameService service)
        {
            return;
        }
        session.StartTaskAndGetCallback(service.ExecuteTask(command), onDone);
    }
}
