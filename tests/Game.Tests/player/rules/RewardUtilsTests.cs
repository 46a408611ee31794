/*
 * Checks the helpers that add up, classify and hand out configured reward lists. The Rewards
 * helper wraps plain rewards in the templates that RewardUtils takes, and the results are read
 * from return values or from the player's balances. Tests that give rewards open a GarageFixture
 * before they create the player, who starts with empty balances.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>Totals and checks over configured reward lists, and race rewards by finishing position.</summary>
public sealed class RewardUtilsTests
{
    /// <summary>
    /// A null argument becomes a null list entry, so tests can put gaps among the rewards.
    /// </summary>
    private static GenericRewardTemplate?[] Rewards(params RewardTO?[] rewards) =>
        [.. rewards.Select(r => r is null ? null : new GenericRewardTemplate { reward = r })];

    [Fact]
    public void TotalsSumEachFieldAndAreZeroOverNoList()
    {
        // Each field has its own total, such as 10 + 20 = 30 soft and 3 + 30 = 33 xp, so a getter
        // that read the wrong field would be noticed. The null between the two adds nothing.
        var rewards = Rewards(new RewardTO { soft = 10, premium = 1, xp = 3, honor = 4, leaguePoints = 5 }, null,
            new RewardTO { soft = 20, premium = 2, xp = 30, honor = 40, leaguePoints = 50 });

        Assert.Equal((30, 3, 33, 44, 55), (RewardUtils.GetTotalSoft(rewards), RewardUtils.GetTotalPremium(rewards),
            RewardUtils.GetTotalXp(rewards), RewardUtils.GetTotalHonor(rewards), RewardUtils.GetTotalLeaguePoints(rewards)));
        Assert.Equal((0, 0, 0, 0, 0), (RewardUtils.GetTotalSoft(null), RewardUtils.GetTotalPremium(null),
            RewardUtils.GetTotalXp(null), RewardUtils.GetTotalHonor(null), RewardUtils.GetTotalLeaguePoints(null)));
    }

    /// <summary>
    /// Each row holds a reward, whether it is just currency, and whether it has currency. League
    /// points alone count as currency but not as just currency; xp and honour count as neither. A
    /// kart id does not spoil just currency, while a chest id or a card does.
    /// </summary>
    public static TheoryData<RewardTO, bool, bool> CurrencyCases => new()
    {
        { new RewardTO { soft = 5, xp = 9, honor = 9, leaguePoints = 9, kart_id = 3 }, true, true },
        { new RewardTO { premium = 1 }, true, true },
        { new RewardTO { leaguePoints = 4 }, false, true },
        { new RewardTO { xp = 4, honor = 4 }, false, false },
        { new RewardTO { soft = 5, gachaChest_id = 7 }, false, true },
        { new RewardTO { soft = 5, cardRewards = [new CardReward { Card_id = 1, Quantity = 1 }] }, false, true },
    };

    [Theory]
    [MemberData(nameof(CurrencyCases))]
    public void JustCurrencyIsSoftOrPremiumWithoutChestsOrCards(RewardTO reward, bool justCurrency, bool hasCurrency)
    {
        Assert.Equal(justCurrency, RewardUtils.IsJustCurrency(Rewards(reward)));
        Assert.Equal(hasCurrency, RewardUtils.HasCurrency(Rewards(reward)));
    }

    [Fact]
    public void TheFirstKartSkipsRewardsWithoutOne()
    {
        var kart = new KartTemplate { id = 4 };
        // The first two entries have no kart and are passed over; of the two karts that follow,
        // the earlier one is returned.
        var rewards = Rewards(new RewardTO { soft = 1 }, null, new RewardTO { kart = kart }, new RewardTO { kart = new KartTemplate { id = 5 } });

        Assert.Same(kart, RewardUtils.GetFirstKart(rewards));
        Assert.Null(RewardUtils.GetFirstKart(Rewards(new RewardTO { soft = 1 })));
        Assert.Null(RewardUtils.GetFirstKart(null));
    }

    /// <summary>
    /// Positions 0 and 7 lie just outside the valid range of 1 to 6 and pay nothing. Only the first
    /// and last places have rewards here, with different amounts, so a shifted position would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(1, 15)]
    [InlineData(6, 60)]
    public void RaceRewardsFollowTheFinishingPosition(int position, int softGiven)
    {
        using var fixture = new GarageFixture();
        var set = new RewardSetTemplate { p1Rewards = Rewards(new RewardTO { soft = 15 }), p6Rewards = Rewards(new RewardTO { soft = 60 }) };
        var player = GarageFixture.Player();

        RewardUtils.GiveRaceReward(set, position, player, false, false);

        // The balance starts at 0, so it equals the amount given.
        Assert.Equal(softGiven, player.Resources.GetSoft());
        // Outside 1 to 6 the lookup returns null, and a missing set gives null as well, even for a
        // valid position.
        Assert.Equal(position is >= 1 and <= 6, RewardUtils.GetRewardForPosition(set, position) is not null);
        Assert.Null(RewardUtils.GetRewardForPosition(null, 1));
    }

    [Fact]
    public void SuppressedSoftIsNotGiven()
    {
        using var fixture = new GarageFixture();
        var player = GarageFixture.Player();

        // The first flag holds back soft only: the same reward's 2 premium still arrives.
        RewardUtils.GiveRewards(Rewards(new RewardTO { soft = 15, premium = 2 }), player, true, false);

        Assert.Equal((0, 2), (player.Resources.GetSoft(), player.Resources.premium));
    }
}
