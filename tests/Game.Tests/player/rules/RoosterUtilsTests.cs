/*
 * Checks how RoosterUtils remembers which cards a player has seen and counts new and upgradable
 * cards from that. Marks are stored in Preferences under a key that starts with the player's
 * Clide, so UsePlayer has to run before a test marks cards for that player. The badge tests give
 * the player a chosen set of held cards and then ask about one card or a filtered count.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>Seen marks of cards in the engine's preference store, and the new and upgradable badges they drive.</summary>
public sealed class RoosterUtilsTests : IDisposable
{
    private readonly GarageFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The fixed Clide gives predictable keys, which tests can look up in Preferences directly.
    /// </summary>
    private static LocalPlayer UsePlayer(params UserCardTO[] cards)
    {
        var player = GarageFixture.Player(null, cards);
        player.Clide = "clide-1";
        Session.Instance.Profile = player;
        return player;
    }

    [Fact]
    public void TheKeyIsThePlayersClideThenTheSeenSuffixIdAndLevel()
    {
        // Has to run before UsePlayer: without a profile the key has no prefix. The dash before
        // the final 1 is the minus sign of level -1, not a separator.
        Assert.Equal("-has-seen-c17-1", RoosterUtils.GetSeenId("c17", -1));
        UsePlayer();
        Assert.Equal("clide-1-has-seen-c17-1", RoosterUtils.GetSeenId("c17", -1));
    }

    [Fact]
    public void MarkingACardSeenTellsListenersOnce()
    {
        UsePlayer();
        var raised = 0;
        // Kept in a variable so that the same delegate can be removed again. The event is static,
        // so a handler left on it would outlive the test.
        Action counter = () => raised++;
        RoosterUtils.OnCardSeen += counter;

        RoosterUtils.SetSeenCard(GarageFixture.Cards(12));
        RoosterUtils.SetSeenCard(GarageFixture.Cards(12));
        RoosterUtils.SetSeenCard(null);
        RoosterUtils.OnCardSeen -= counter;
        RoosterUtils.SetSeenCard(GarageFixture.Cards(13));

        // Only the first marking of card 12 raises the event. The repeat and the null do not, and
        // card 13 is marked after the handler was removed.
        Assert.Equal(1, raised);
        Assert.Equal(1, Preferences.GetInt("clide-1-has-seen-c12-1"));
        Assert.True(RoosterUtils.HasSeenCard(GarageFixture.Cards(13)));
        Assert.False(RoosterUtils.HasSeenCard(GarageFixture.Cards(14)));
    }

    [Fact]
    public void ResettingStoresNotSeenForEveryConfiguredCard()
    {
        UsePlayer();
        RoosterUtils.SetSeenCard(GarageFixture.Cards(12));

        RoosterUtils.ResetAllNotSeen();

        foreach (var card in GarageFixture.Game.Cards)
        {
            // The fallback of -1 tells a stored 0 from a key that was never written, so each card
            // must really have an entry.
            Assert.Equal(0, Preferences.GetInt(RoosterUtils.GetSeenId("c" + card.id, -1), -1));
        }
    }

    /// <summary>
    /// Only card 12 meets every condition. Card 11 is an initial card, 22 is installed, 13 is held
    /// at level 0 and so not owned, and 14 has been marked as seen.
    /// </summary>
    [Theory]
    [InlineData(12u, true)]
    [InlineData(11u, false)]
    [InlineData(22u, false)]
    [InlineData(13u, false)]
    [InlineData(14u, false)]
    public void ANewCardIsOwnedUnseenAndNeitherInitialNorInstalled(uint card, bool isNew)
    {
        UsePlayer(GarageFixture.Held(11), GarageFixture.Held(12), GarageFixture.Held(22, installed: true), GarageFixture.Held(13, level: 0), GarageFixture.Held(14));
        RoosterUtils.SetSeenCard(GarageFixture.Cards(14));

        Assert.Equal(isNew, RoosterUtils.IsNewCard(GarageFixture.Cards(card)));
    }

    [Fact]
    public void WithoutAProfileNoCardIsNewOrUpgradable()
    {
        Assert.False(RoosterUtils.IsNewCard(GarageFixture.Cards(12)));
        Assert.Equal((0, 0), (RoosterUtils.IsNew(null), RoosterUtils.CanUpgrade(null)));
    }

    /// <summary>
    /// Cards 12 and 21 have the 10 copies needed, while 22 is one short. At 99 soft neither can be
    /// paid for; at 100 both count, because each price is compared with the whole balance, not with
    /// what the other card would leave.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 2)]
    public void UpgradableCardsAreCountedWithTheSoftPrice(int soft, int upgradable)
    {
        var player = UsePlayer(GarageFixture.Held(11, installed: true), GarageFixture.Held(12, count: 10), GarageFixture.Held(21, count: 10), GarageFixture.Held(22, count: 9));
        player.Resources.SetSoft(soft);

        Assert.Equal(upgradable, RoosterUtils.CanUpgrade(null));
        // One of the two upgradable cards is an engine, so the filter halves the count: 2 becomes
        // 1 and 0 stays 0.
        Assert.Equal(upgradable / 2, RoosterUtils.CanUpgrade(static c => c.cardType == CardType.Engine));
        Assert.Equal(1, RoosterUtils.IsNew(static c => c.cardType == CardType.Engine));
    }
}
