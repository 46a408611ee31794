/*
 * Covers track selection in PlayerTracks and the counters in PlayerStats. The track tests create a
 * ProfileFixture and then call UseTracks, which installs a table where a, b and d are visible. The
 * stats test needs no configuration and passes its values through a record and back.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.player;

public sealed class PlayerTracksAndStatsTests
{
    [Theory]
    [InlineData("b", true, "d", "a")]
    [InlineData("d", true, "a", "b")]
    [InlineData("a", true, "b", "d")]
    [InlineData("unknown", true, "b", "d")]
    [InlineData("c", false, "d", "b")]
    public void StepsWrapThroughTheVisibleTracks(string selected, bool forward, string next, string afterIt)
    {
        using var fixture = new ProfileFixture();
        UseTracks();
        var tracks = new PlayerTracks { SelectedTrackId = selected };

        var first = forward ? tracks.SelectNext() : tracks.SelectPrevious();
        var second = forward ? tracks.SelectNext() : tracks.SelectPrevious();

        Assert.Equal((next, afterIt), (first!.id, second!.id));
    }

    [Fact]
    public void OnlyVisibleTracksAreListedAndAnUnknownIdSelectsTheFirstOfTheWholeTable()
    {
        using var fixture = new ProfileFixture();
        UseTracks();
        var tracks = new PlayerTracks { SelectedTrackId = "gone" };

        Assert.Equal(["a", "b", "d"], tracks.Tracks.Select(t => t.id));
        // The lookup also writes the id it fell back to into SelectedTrackId, which the tuple
        // reads afterwards. A hidden track has no visible position, so its index is 0.
        Assert.Equal(("hidden", "hidden", 0), (tracks.GetSelectedTrack()!.id, tracks.SelectedTrackId, tracks.GetSelectedTrackIndex()));
        tracks.SelectedTrackId = "d";
        Assert.Equal(2, tracks.GetSelectedTrackIndex());
    }

    [Fact]
    public void SelectingMarksDirtyEvenWithoutATrack()
    {
        using var fixture = new ProfileFixture();
        UseTracks();
        var tracks = new PlayerTracks { SelectedTrackId = "b" };

        Assert.Equal("b", tracks.SelectTrack(null)!.id);
        Assert.True(tracks.IsDirty);
        // Resets the flag so the second check proves that a real selection sets it too.
        tracks.IsDirty = false;
        Assert.Equal("d", tracks.SelectTrack(Config.Shared.GetTrackDatabaseById("d"))!.id);
        Assert.True(tracks.IsDirty);
    }

    [Fact]
    public void StatsRoundTripThroughTheirRecordAndIncrAdds()
    {
        var owner = new CommonPlayer { Clide = "abc" };
        var stats = new PlayerStats(owner, new PlayerStatsTO { stats = [new StatTO { id = (int)StatId.Wins, value = 2 }, new StatTO { id = (int)StatId.Soft, value = 7.5 }] });

        stats.Incr(StatId.Wins, 3);
        stats.Incr(StatId.Points, 1.5);
        var copy = new PlayerStats(owner, stats.AsTO());

        Assert.Equal(("abc", "abc"), (stats.Clide, stats.AsTO().clide));
        // Wins is 2 + 3. Points had no entry and counts up from 0, while a missing id yields the
        // fallback passed in, here -1.
        Assert.Equal((5.0, 7.5, 1.5, -1.0), (copy.Value(StatId.Wins), copy.Value(StatId.Soft), copy.Value(StatId.Points), copy.Value(StatId.NA, -1)));
    }

    // "hidden" leads the table but is not shown; "c" is hidden between shown tracks.
    private static void UseTracks()
    {
        // Edits a copy and then installs it, leaving the previously shared configuration object
        // alone.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.TrackDatabase =
        [
            new TrackTemplate { id = "hidden" }, new TrackTemplate { id = "a", visible = true }, new TrackTemplate { id = "b", visible = true },
            new TrackTemplate { id = "c" }, new TrackTemplate { id = "d", visible = true },
        ];
        Config.GameHandle.Set(game);
    }
}
