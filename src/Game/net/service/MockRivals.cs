using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Made-up rivals for the rival screens without a server: the player's own entry first, then numbered rivals.</summary>
internal static class MockRivals
{
    public const int EventRivalCount = 10;

    /// <summary>Ten event rivals with whole scores from 60 to 199 and paint colour 1.</summary>
    public static RivalEventPlayerTO[] EventRivals()
    {
        var clide = PlayerSession.Player?.Clide ?? "";
        var rivals = new RivalEventPlayerTO[EventRivalCount];
        for (var i = 0; i < rivals.Length; i++)
        {
            rivals[i] = new RivalEventPlayerTO
            {
                clide = i == 0 ? clide : "eventRival" + i,
                score = SharedRandom.Range(60, 200),
                name = "Rival " + (i + 1),
                avatar = RandomAvatar(),
                paintColour = 1,
            };
        }
        return rivals;
    }

    /// <summary>League rivals with scores from 0 to 999 and levels 1 to 7; <paramref name="paintColour"/> gives each its colour.</summary>
    public static RivalLeaguePlayerTO[] LeagueRivals(int count, Func<uint> paintColour)
    {
        var clide = PlayerSession.Player?.Clide ?? "";
        var rivals = new RivalLeaguePlayerTO[Math.Max(0, count)];
        for (var i = 0; i < rivals.Length; i++)
        {
            rivals[i] = new RivalLeaguePlayerTO
            {
                clide = i == 0 ? clide : "leaderboard" + i,
                score = SharedRandom.Range(0, 1000),
                name = "Rival " + (i + 1),
                avatar = RandomAvatar(),
                level = (uint)SharedRandom.Range(1, 8),
                paintColour = paintColour(),
            };
        }
        return rivals;
    }

    private static UserAvatarTO RandomAvatar()
    {
        var avatar = new PlayerAvatar();
        avatar.Randomise(useInitialSetup: false);
        return avatar.BuildUserAvatarTO();
    }
}
