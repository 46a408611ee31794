/*
 * Pins the texts behind the analytics constants and reward sources. A constant can be renamed
 * freely, but a changed text must fail here, because the text is what gets sent.
 */
using Kestrel;

namespace Turbolt.Game.Tests.analytics;

public sealed class AnalyticsNamesTests
{
    /// <summary>
    /// Many texts cannot be worked out from the constant: Arena.Unlock is "stadium.unlock", and
    /// ThumbsFeedback is "rating.send". The space at the end of "quest_stamp_no " is part of the
    /// value and must be kept.
    /// </summary>
    [Theory]
    [InlineData(KestrelAnalyticEvents.Race.End, "race.end")]
    [InlineData(KestrelAnalyticEvents.Race.ThumbsFeedback, "rating.send")]
    [InlineData(KestrelAnalyticEvents.Race.CardSelect, "race.challenge_select")]
    [InlineData(KestrelAnalyticEvents.Arena.Unlock, "stadium.unlock")]
    [InlineData(KestrelAnalyticEvents.Economy.Buy, "ig.purchase")]
    [InlineData(KestrelAnalyticEvents.Performance.TrackFps, "performance.track.fps")]
    [InlineData(KestrelAnalyticEvents.Tournament.Register, "race.tourn_reg")]
    [InlineData(KestrelAnalyticEvents.Offline.Session, "race_offline")]
    [InlineData(KestrelAnalyticEvents.PlayerLevelUp.Name, "player.levelup")]
    [InlineData(KestrelAnalyticEvents.Video.Complete, "ad.complete")]
    [InlineData(KestrelAnalyticParams.Quests.StampNumber, "quest_stamp_no ")]
    [InlineData(KestrelAnalyticParams.Offline.Start, "offline_session_start")]
    [InlineData(KestrelAnalyticParams.Offline.Races, "offline_races")]
    [InlineData(KestrelAnalyticParams.Player.DiamondBanalce, "ig_diamond_balance")]
    [InlineData(KestrelAnalyticParams.Race.PlayerId, "opposition_player_id")]
    [InlineData(KestrelAnalyticParams.Race.MmrSD, "mmr_sd")]
    [InlineData(KestrelAnalyticParams.Chat.Channel, "ig_item_group")]
    public void NamesAreTheTextsTheBackendReceives(string constant, string text) => Assert.Equal(text, constant);

    [Fact]
    public void EveryRewardSourceHasItsTextAtItsValue()
    {
        var sources = Enum.GetValues<KestrelAnalytics.RewardSource>();

        // The list is indexed by the enum's numeric value, so a member added to only one of the
        // two would drop or shift texts. Equal counts catch the first, and the three samples below
        // catch a shift at their places.
        Assert.Equal(KestrelAnalytics.RewardSources.Count, sources.Length);
        Assert.Equal("gatcha-box", KestrelAnalytics.RewardSources[(int)KestrelAnalytics.RewardSource.GatchaBox]);
        Assert.Equal("player-level-up", KestrelAnalytics.RewardSources[(int)KestrelAnalytics.RewardSource.LevelUp]);
        Assert.Equal("premium", KestrelAnalytics.RewardSources[(int)KestrelAnalytics.RewardSource.Premium]);
    }
}
