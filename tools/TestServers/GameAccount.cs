using com.brinemoor.kestrel.model;

namespace Turbolt.TestServers;

/// <summary>
/// One player of the game-service stand-in: its stored profile document (replaced by the debug audit), and the rival
/// league it is enrolled in. Gateway threads answer while tests set it up, so the
/// league state is read and changed under the account's lock.
/// </summary>
public sealed class GameAccount(string clide)
{
    private readonly List<RivalLeaguePlayerTO> _leagueRivals = [];
    private int _enrolments;

    public string Clide { get; } = clide;

    public PlayerTO Player { get; set; } = new() { profile = new UserProfileTO { clide = clide } };

    /// <summary>The stored profile's power, which race results answer with.</summary>
    public int Power => Player.profile?.power ?? new UserProfileTO().power;

    /// <summary>The league the account is enrolled in; cleared by a graduation.</summary>
    public RivalLeagueTO? League { get; private set; }

    /// <summary>How many graduations were answered.</summary>
    public int Graduations { get; private set; }

    /// <summary>Makes the rivals each enrolment places beside the player (replacing earlier ones).</summary>
    public void SetLeagueRivals(IEnumerable<RivalLeaguePlayerTO> rivals)
    {
        ArgumentNullException.ThrowIfNull(rivals);
        lock (_leagueRivals)
        {
            _leagueRivals.Clear();
            _leagueRivals.AddRange(rivals);
        }
    }

    /// <summary>Enrols in a new league of <paramref name="templateId"/>: the player first, at no score, then the rivals.</summary>
    internal (RivalLeagueTO League, RivalLeaguePlayerTO[] Players) Enrol(string templateId)
    {
        lock (_leagueRivals)
        {
            _enrolments++;
            League = new RivalLeagueTO { uniqueId = "league-" + _enrolments, templateId = templateId };
            return (League, LeaguePlayers());
        }
    }

    /// <summary>The players of the league named <paramref name="uniqueId"/>; none when the account is not in it.</summary>
    internal RivalLeaguePlayerTO[] Rivals(string uniqueId)
    {
        lock (_leagueRivals)
        {
            return League is { } league && string.Equals(league.uniqueId, uniqueId, StringComparison.Ordinal) ? LeaguePlayers() : [];
        }
    }

    /// <summary>Leaves the league.</summary>
    internal void Graduate()
    {
        lock (_leagueRivals)
        {
            League = null;
            Graduations++;
        }
    }

    private RivalLeaguePlayerTO[] LeaguePlayers()
    {
        var me = new RivalLeaguePlayerTO { clide = Clide, name = Player.profile?.username ?? "" };
        return [me, .. _leagueRivals];
    }
}
