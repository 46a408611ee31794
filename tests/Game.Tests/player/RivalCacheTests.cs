/*
 * Runs one set of tests over the cache files in which the league and the event keep the rival
 * scores last seen. Board enrolls the fixture's player and wraps either component in a Cache,
 * whose delegates turn the league's long scores and the event's float times into doubles. The
 * tests put text into the file or call SetLastSeen, then compare what the component returns with
 * what Stored reads from the file itself.
 */
using System.Text.Json;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.player;

/// <summary>The last-seen caches of both leaderboards, run against the league's and the event's alike.</summary>
public sealed class RivalCacheTests : IDisposable
{
    private const string Me = RivalFixture.Me;

    private readonly RivalFixture _rivals = new();

    public void Dispose() => _rivals.Dispose();

    /// <summary>
    /// Rows of board, file content and whether a warning is expected. A missing file (null) and an
    /// empty one are silent; broken JSON or JSON of the wrong shape is logged.
    /// </summary>
    public static TheoryData<string, string?, bool> Unusable()
    {
        var data = new TheoryData<string, string?, bool>();
        foreach (var board in new[] { "league", "event" })
        {
            data.Add(board, null, false);
            data.Add(board, "", false);
            data.Add(board, "{\"UniqueId\":\"L1\",\"Rivals\":[{\"Clide\":\"a\",", true);
            data.Add(board, "not json at all", true);
            data.Add(board, "[{\"Clide\":\"a\"}]", true);
            data.Add(board, "{\"Rivals\":\"a\"}", true);
            // Carries both score members, so that the one text has a bad value for either board.
            data.Add(board, "{\"Rivals\":[{\"Clide\":\"a\",\"Score\":\"ten\",\"BestTime\":\"ten\"}]}", true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void WithoutAUsableCacheOneIsWrittenFromTheCurrentRivalsSoNothingMoves(string board, string? content, bool logged)
    {
        var cache = Board(board);
        if (content is not null)
        {
            File.WriteAllText(cache.Path, content);
        }

        // Reading has a side effect: with no usable cache, LastSeen writes the current scores to
        // the file and returns them, so a comparison of old and new shows no movement.
        Assert.Equal(cache.Current(), cache.LastSeen());

        Assert.Equal([(Me, 10.0), ("a", 20.0)], cache.Stored());
        // Exactly one warning, since the cache was read once.
        Assert.Equal(logged ? 1 : 0, _rivals.Warnings(cache.Channel).Count);
    }

    [Theory]
    [InlineData("league")]
    [InlineData("event")]
    public void SetLastSeenWritesTheMapsEntriesWhichALaterReadReturns(string board)
    {
        var cache = Board(board);

        // Neither the scores nor "b" match the enrolled rivals (10 for the player, 20 for "a"), so
        // the result cannot come from the current standings.
        cache.SetLastSeen([("b", 5), (Me, 7)]);

        Assert.Equal([("b", 5.0), (Me, 7.0)], cache.Stored());
        // Board does not enroll a new player, so these values must come from the file and not from
        // the first player's memory.
        Assert.Equal(new Dictionary<string, double> { ["b"] = 5, [Me] = 7 }, Board(board, new LocalPlayer()).LastSeen());
    }

    [Theory]
    [InlineData("league", "Score")]
    [InlineData("event", "BestTime")]
    public void OtherMembersAreIgnoredTheStoredIdIsNotComparedAndATwiceListedPlayerKeepsTheLastEntry(string board, string score)
    {
        var cache = Board(board);
        // "a" is listed with 1 and then with 3, followed by a null entry: the result is 3 alone,
        // and the null is skipped. The ids differ from the enrolled ones, yet the cache is still
        // used.
        File.WriteAllText(cache.Path, "{\"UniqueId\":\"some other\",\"Extra\":[1,2],\"LeagueTemplateId\":\"old\",\"Rivals\":[{\"Clide\":\"a\",\"" + score
            + "\":1,\"Note\":\"n\"},{\"Clide\":\"a\",\"" + score + "\":3},null]}");

        Assert.Equal(new Dictionary<string, double> { ["a"] = 3 }, cache.LastSeen());
    }

    [Fact]
    public void TheFilesHoldTheIdsAndTheRivalsUnderTheirMemberNames()
    {
        var league = Board("league");
        var rivalEvent = Board("event");
        // Both boards belong to one player but write to separate files, so neither call disturbs
        // the other.
        league.SetLastSeen([("a", 1)]);
        rivalEvent.SetLastSeen([("a", 1.5)]);

        using var leagueJson = JsonDocument.Parse(File.ReadAllText(league.Path));
        using var eventJson = JsonDocument.Parse(File.ReadAllText(rivalEvent.Path));

        Assert.Equal(("L1", "bronze"), (leagueJson.RootElement.GetProperty("UniqueId").GetString(), leagueJson.RootElement.GetProperty("LeagueTemplateId").GetString()));
        Assert.Equal(1, leagueJson.RootElement.GetProperty("Rivals")[0].GetProperty("Score").GetInt64());
        // The event stores its template id under the name LeagueTemplateId as well.
        Assert.Equal(("E1", "daily"), (eventJson.RootElement.GetProperty("UniqueId").GetString(), eventJson.RootElement.GetProperty("LeagueTemplateId").GetString()));
        Assert.Equal(1.5f, eventJson.RootElement.GetProperty("Rivals")[0].GetProperty("BestTime").GetSingle());
    }

    /// <summary>The league or event board of <paramref name="player"/> (the fixture's by default), in league "L1" or event "E1" with the player at 10 and "a" at 20.</summary>
    private Cache Board(string board, LocalPlayer? player = null)
    {
        // Only the fixture's player is enrolled below; another player is wrapped as it is.
        player ??= _rivals.Player;
        if (board == "league")
        {
            var league = player.RivalLeagues;
            if (player == _rivals.Player)
            {
                league.CompleteEnrollment("L1", com.brinemoor.kestrel.config.Config.Shared.GetRivalLeagueById("bronze"), [RivalFixture.Rival(Me, 10), RivalFixture.Rival("a", 20)]);
            }
            // The calls are wrapped in delegates, so nothing is read until the test asks, which
            // leaves it time to prepare the file. Scores are cast to long on the way in, so a
            // league score loses any fraction.
            return new Cache(
                PlayerRivalLeagueComponent.CachePath,
                PlayerRivalLeagueComponent.LogChannel,
                () => Doubles(league.GetLastSeen()),
                () => Doubles(league.GetCurrentScores()),
                entries => league.SetLastSeen(entries.ToDictionary(e => e.Clide, e => (long)e.Score)),
                "Score");
        }
        var rivalEvent = player.RivalEvents;
        if (player == _rivals.Player)
        {
            rivalEvent.DoEnroll(com.brinemoor.kestrel.config.Config.Shared.GetRivalEventById(1), "E1");
            rivalEvent.UpdateRivals([new RivalEventPlayerTO { clide = Me, score = 10 }, new RivalEventPlayerTO { clide = "a", score = 20 }]);
        }
        return new Cache(
            PlayerRivalEventComponent.CachePath,
            PlayerRivalEventComponent.LogChannel,
            () => Doubles(rivalEvent.GetLastSeen()),
            () => Doubles(rivalEvent.GetCurrentTimes()),
            entries => rivalEvent.SetLastSeen(entries.ToDictionary(e => e.Clide, e => (float)e.Score)),
            "BestTime");
    }

    /// <summary>
    /// Gives both boards one type to compare; the values used here, such as 1.5, convert from float
    /// exactly.
    /// </summary>
    private static Dictionary<string, double> Doubles<T>(Dictionary<string, T> map)
        where T : struct, IConvertible =>
        map.ToDictionary(p => p.Key, p => p.Value.ToDouble(System.Globalization.CultureInfo.InvariantCulture));

    private sealed record Cache(
        string Path,
        string Channel,
        Func<Dictionary<string, double>> LastSeen,
        Func<Dictionary<string, double>> Current,
        Action<(string Clide, double Score)[]> SetLastSeen,
        string ScoreMember)
    {
        /// <summary>The (id, score) of each rival in the file, in file order.</summary>
        public List<(string, double)> Stored()
        {
            // Parses the file without the component, so that an error in its reading cannot hide
            // one in its writing. A missing member throws.
            using var json = JsonDocument.Parse(File.ReadAllText(Path));
            return [.. json.RootElement.GetProperty("Rivals").EnumerateArray().Select(r => (r.GetProperty("Clide").GetString()!, r.GetProperty(ScoreMember).GetDouble()))];
        }
    }
}
