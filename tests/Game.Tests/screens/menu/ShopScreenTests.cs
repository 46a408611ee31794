using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The shop page's sections on the screens' player, with no store behind the payment front.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static SceneObject Group(string name) => RectTransform.Create(name).SceneObject;

    private static PurchasableTemplate Crate(string id, uint cost) => new()
    {
        id = id,
        premiumCost = cost,
        rewards = [new GenericRewardTemplate { reward = new RewardTO() }],
    };

    private static void OfferCrates(params PurchasableTemplate[] crates)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.ShopConfig = new ShopConfig { crates = crates };
        Config.GameHandle.Set(game);
    }

    private static ShopScreen NewShop(int crateButtons)
    {
        var root = RectTransform.Create("Shop");
        root.SceneObject.SetActive(false);
        var shop = root.SceneObject.AddComponent<ShopScreen>();
        shop.LoadingGroup = Group("Loading");
        shop.ContentScrollList = Group("Content");
        shop.FreeCrateReadyGroup = Group("Ready");
        shop.FreeCrateNotReadyGroup = Group("NotReady");
        shop.CratesGroup = Group("Crates");
        shop.GemsGroup = Group("Gems");
        shop.ShopCrateButtons = [.. Enumerable.Range(0, crateButtons)
            .Select(i => RectTransform.Create("Crate " + i).SceneObject.AddComponent<ShopCrateButton>())];
        shop.ShopGemButtons = [RectTransform.Create("Gem").SceneObject.AddComponent<ShopGemButton>()];
        root.SceneObject.SetActive(true);
        return shop;
    }

    [Fact]
    public void AnUnavailableStoreCountsAsLoadedAndHidesTheGemSection()
    {
        OfferCrates(Crate("a", 100));
        var shop = NewShop(1);
        ScreensFixture.Frames(3);

        Assert.False(shop.LoadingGroup!.ActiveSelf);
        Assert.True(shop.ContentScrollList!.ActiveSelf);
        Assert.False(shop.GemsGroup!.ActiveSelf);
        Assert.Empty(shop.GemBundleItems);
    }

    [Theory]
    [InlineData(3, 2, new[] { true, true, false }, true)]
    [InlineData(2, 0, new[] { false, false }, false)]
    public void CrateButtonsTakeTheOfferedCratesInOrderAndTheRestHide(int buttons, int offered, bool[] shown, bool groupShown)
    {
        OfferCrates([.. Enumerable.Range(0, offered).Select(i => Crate("c" + i, (uint)(100 + i)))]);
        var shop = NewShop(buttons);
        ScreensFixture.Frames(3);

        Assert.Equal(shown, shop.ShopCrateButtons.Select(b => b!.SceneObject.ActiveSelf));
        Assert.Equal(groupShown, shop.CratesGroup!.ActiveSelf);
        Assert.Equal(
            Enumerable.Range(0, offered).Select(i => "c" + i),
            shop.ShopCrateButtons.Take(offered).Select(b => b!.purchasable!.id));
    }

    [Fact]
    public void TheWaitingDailyRewardShowsTheReadyFreeCrate()
    {
        var shop = NewShop(1);
        ScreensFixture.Frames(3);

        Assert.True(shop.FreeCrateReadyGroup!.ActiveSelf);
        Assert.False(shop.FreeCrateNotReadyGroup!.ActiveSelf);
    }
}
