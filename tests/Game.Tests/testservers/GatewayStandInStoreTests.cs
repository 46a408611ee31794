using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.testservers;

/// <summary>The console host's gateway sells the built-in game's store products through its payment service.</summary>
[Collection(SocketsCollection.Name)]
public sealed class GatewayStandInStoreTests
{
    [Fact]
    public void TheHostsGatewaySellsEveryStoreProductOfTheBuiltInGameAsTheGameSeesIt()
    {
        using var authority = new TestCertificateAuthority();
        using var certificate = authority.LoopbackServer();
        var lines = new List<string>();
        // The context's log goes into the list, where the test later looks for messages about
        // products left out.
        var context = new StandInContext(authority, certificate, new Dictionary<string, int>(), allPortsZero: true, lines.Add, Path.GetTempPath());
        using var gateway = Assert.IsType<GatewayStandIn>(GatewayStandIn.Start(context));

        using var scope = new ConfigTestScope();
        // Purchasables without a sku are not store products and are skipped. Rewards are compared
        // as hex text because byte arrays inside tuples would be compared by reference.
        // Assert.Single also demands exactly one reward per product.
        var expected = Config.Shared.Purchasables.Where(p => p!.sku is not null)
            .Select(p => (p!.id, p.sku!.AppStoreSkuId, Convert.ToHexString(Assert.Single(p.rewards)!.reward!.ToBytes())));
        Assert.Equal(expected, gateway.StoreProducts.Select(p => (p.GameProductId, p.StoreSkuId, Convert.ToHexString(p.Reward.ToBytes()))));
        Assert.Equal(["gems-small", "gems-medium", "gems-large", "bundle-featured"], gateway.StoreProducts.Select(p => p.GameProductId));
        // The first three are the gem packs; the bundle is not held to a premium amount.
        Assert.All(gateway.StoreProducts.Take(3), p => Assert.True(p.Reward.premium > 0));
        Assert.DoesNotContain(lines, l => l.Contains("Not selling", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first row 50 premium and 20 soft merge into one reward, and the chest prints as
    /// nothing because none was set.
    /// </summary>
    [Theory]
    // Rewards add up into the one reward a notification carries.
    [InlineData("sku-a", "gems gold", "a:a_store:premium=50,soft=20,chest=")]
    [InlineData("sku-a", "gems chest7", "a:a_store:premium=50,soft=0,chest=7")]
    // A sku the configuration lacks, or two chests, are not sold.
    [InlineData("sku-missing", "gems", "")]
    [InlineData("sku-a", "chest7 chest8", "")]
    public void APurchasableIsSoldWhenItsSkuResolvesWithItsRewardsCombined(string skuId, string rewardIds, string sold)
    {
        var config = new GameConfig
        {
            IAPSkus = [new IAPSkuTemplate { id = "sku-a", AppStoreSkuId = "a_store" }],
            GenericRewards =
            [
                new GenericRewardTemplate { id = "gems", reward = new RewardTO { premium = 50 } },
                new GenericRewardTemplate { id = "gold", reward = new RewardTO { soft = 20 } },
                new GenericRewardTemplate { id = "chest7", reward = new RewardTO { gachaChest_id = 7 } },
                new GenericRewardTemplate { id = "chest8", reward = new RewardTO { gachaChest_id = 8 } },
            ],
            Purchasables =
            [
                new PurchasableTemplate { id = "crate", premiumCost = 100, rewards_id = ["gems"] },
                new PurchasableTemplate { id = "a", sku_id = skuId, rewards_id = rewardIds.Split(' ') },
            ],
        };

        var products = GatewayStandIn.StoreProductsOf(config);

        // No products at all give an empty string, the expected value of the refused rows.
        Assert.Equal(sold, string.Join(";", products.Select(p => $"{p.GameProductId}:{p.StoreSkuId}:premium={p.Reward.premium},soft={p.Reward.soft},chest={p.Reward.gachaChest_id}")));
    }
}
