/*
 * Checks the conversions between rewards, resource lists and currency kinds. Each test holds a
 * ProfileFixture, because the currency ids, such as "lp" for league points, come from the
 * configuration it installs.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.player;

public sealed class ResourceUtilsTests
{
    [Fact]
    public void ARewardBecomesItsNonZeroCurrenciesInTheirFixedOrder()
    {
        using var fixture = new ProfileFixture();

        var all = ResourceUtils.FromRewardTO(new RewardTO { soft = 1, premium = 2, xp = 3, honor = 4, leaguePoints = 5 });
        // Zero is dropped but a negative amount is kept.
        var one = ResourceUtils.FromRewardTO(new RewardTO { soft = 0, premium = -5 });

        Assert.Equal([("honor", 4), ("lp", 5), ("premium", 2), ("soft", 1), ("xp", 3)], all.Select(r => (r.type, r.amount)));
        Assert.Equal([("premium", -5)], one.Select(r => (r.type, r.amount)));
    }

    [Fact]
    public void ResourcesBecomeARewardOfTheirLastCurrencyAmounts()
    {
        using var fixture = new ProfileFixture();

        // The second "soft" replaces the first, giving 20 and not 30; "other" is no currency and
        // leaves no trace.
        var reward = ResourceUtils.ToRewardTO([ResourceUtils.Create("soft", 10), ResourceUtils.Create("soft", 20), ResourceUtils.Create("other", 5)]);

        Assert.Equal(new RewardTO { soft = 20 }.ToBytes(), reward.ToBytes());
    }

    [Theory]
    [InlineData("soft", ResourceUtils.UiResourceType.soft)]
    [InlineData("premium", ResourceUtils.UiResourceType.premium)]
    [InlineData("xp", ResourceUtils.UiResourceType.xp)]
    [InlineData("honor", ResourceUtils.UiResourceType.UNKNOWN)]
    [InlineData("lp", ResourceUtils.UiResourceType.UNKNOWN)]
    public void OnlySoftPremiumAndXpHaveAKind(string id, ResourceUtils.UiResourceType kind)
    {
        using var fixture = new ProfileFixture();

        Assert.Equal(kind, ResourceUtils.FromTemplateId(id));
        Assert.Equal(kind == ResourceUtils.UiResourceType.UNKNOWN ? null : id, ResourceUtils.GetResourceTemplate(kind)?.id);
        // The mapping is not symmetric: the honor kind finds its template, while the id "honor"
        // gives UNKNOWN above.
        Assert.Equal("honor", ResourceUtils.GetResourceTemplate(ResourceUtils.UiResourceType.honor)?.id);
    }
}
