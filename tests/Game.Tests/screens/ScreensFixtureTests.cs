/*
 * Checks the starting player that ScreensFixture builds, so that a broken set-up fails here and
 * not only inside some screen's test. The test framework makes a new instance of the class for
 * each test and disposes it afterwards, so every test reads a freshly loaded player and compares
 * it with the fixture's constants.
 */
using Kestrel;

namespace Turbolt.Game.Tests.screens;

/// <summary>The player the screens' fixture reads from its profile document, as the later screens rely on it.</summary>
public sealed class ScreensFixtureTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void ThePlayerComesFromTheDocumentWithItsLevelBalancesAndSetUp()
    {
        var player = _fixture.Player;
        Assert.Same(player, PlayerSession.Player);
        Assert.Equal(ScreensFixture.Level, player.Level.level);
        Assert.Equal(ScreensFixture.Soft, player.Resources.GetSoft());
        Assert.Equal(ScreensFixture.Premium, player.Resources.GetPremium());
        Assert.Equal(ScreensFixture.Honor, player.Resources.GetPlayerHonor());
        Assert.Equal("Rookie", player.Name);
        // The scene fixture's set-up survives the document: karts and a finished avatar and name.
        Assert.NotNull(player.Karts.GetSelectedKart());
        Assert.True(player.TutorialProgress!.setupPlayer);
    }

    /// <summary>
    /// Only the first card holds the count its level 2 upgrade requires, the others hold none, and
    /// the fixture marks all but the last as seen.
    /// </summary>
    [Fact]
    public void ExactlyTheFirstCardIsUpgradableAndExactlyTheLastIsNew()
    {
        var cards = _fixture.Cards;
        Assert.Equal(ScreensFixture.CardCount, _fixture.Player.Cards.UserCards.Count);
        Assert.Equal([_fixture.UpgradableCard], cards.Where(c => _fixture.Player.Cards.IsUpgradable(c, checkCurrency: true)));
        Assert.Equal([_fixture.NewCard], cards.Where(c => !RoosterUtils.HasSeenCard(c)));
    }

    [Fact]
    public void TheStarChestIsAtFiveOfEightAndADailyRewardWaits()
    {
        var chests = _fixture.Player.SessionChest;
        Assert.Equal(ScreensFixture.StarChestId, (int)chests.Slots[0]!.Chest!.id);
        Assert.Equal((ScreensFixture.StarChestProgress, ScreensFixture.StarChestCap), (chests.Progress(0), chests.Total(0)));
        Assert.False(chests.IsClaimable(0));
        // The document puts the last claim one full claim period and a minute before now, so one
        // reward is due.
        Assert.True(_fixture.Player.DailyRewards.IsClaimable());
        Assert.Equal(1, _fixture.Player.DailyRewards.Claimable);
    }
}
