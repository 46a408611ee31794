using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.net;
using Turbolt.Game.Tests.ui.widgets;

namespace Turbolt.Game.Tests.screens.online;

/// <summary>The shop's free crate and a crate purchase over TLS to the game-service stand-in, chests opened from its answers.</summary>
[Collection(SocketsCollection.Name)]
public sealed class ShopOnlineTests : IDisposable
{
    private const uint FirstChest = 3;
    private const uint SecondChest = 4;

    private readonly OnlineScreensFixture _online = new();

    public void Dispose() => _online.Dispose();

    private LocalPlayer Player => _online.Player;

    private static string SoftId => Config.Shared.Settings!.Currencies!.soft_id;

    private static string PremiumId => Config.Shared.Settings!.Currencies!.premium_id;

    /// <summary>
    /// Scans the scene because several openings can exist at once; closed ones are left out, so the
    /// count covers only those still showing.
    /// </summary>
    private static GachaOpeningDialog[] Openings() =>
        [.. SceneManager.AllObjects().Select(o => o.GetComponent<GachaOpeningDialog>()).OfType<GachaOpeningDialog>().Where(d => !d.IsClosed)];

    private static ShopScreen NewShop()
    {
        static SceneObject Group(string name) => RectTransform.Create(name).SceneObject;
        var root = RectTransform.Create("Shop");
        // Kept inactive while the fields are filled, so the shop does not become active with its
        // groups, buttons and labels still unset.
        root.SceneObject.SetActive(false);
        var shop = root.SceneObject.AddComponent<ShopScreen>();
        shop.LoadingGroup = Group("Loading");
        shop.ContentScrollList = Group("Content");
        shop.FreeCrateReadyGroup = Group("Ready");
        shop.FreeCrateNotReadyGroup = Group("NotReady");
        shop.CratesGroup = Group("Crates");
        shop.GemsGroup = Group("Gems");
        shop.ShopCrateButtons = [RectTransform.Create("Crate").SceneObject.AddComponent<ShopCrateButton>()];
        shop.ShopGemButtons = [RectTransform.Create("Gem").SceneObject.AddComponent<ShopGemButton>()];
        shop.FreeCrateTimerLabel = UiTestKit.NewText("Timer");
        var featured = RectTransform.Create("Featured");
        shop.FeaturedBundle = RectTransform.Create("Featured bundle", featured).SceneObject.AddComponent<ShopFeaturedBundleButton>();
        shop.FeaturedBundle.BundleDurationLabel = UiTestKit.NewText("Duration", shop.FeaturedBundle.SceneObject.GetComponent<RectTransform>());
        root.SceneObject.SetActive(true);
        // Gives the newly activated shop a few frames to settle before a test reads its groups.
        ScreensFixture.Frames(3);
        return shop;
    }

    [Fact]
    public void AFreeCrateClaimRoundTripsAndOpensTheDailyChestWithTheStandInsReward()
    {
        _online.Game.DailyReward = new RewardTO { gachaChest_id = ScreensFixture.StarChestId, soft = 40 };
        var shop = NewShop();
        Assert.True(shop.FreeCrateReadyGroup!.ActiveSelf);

        shop.OnFreeCrateSelected();
        // The claim flag drops once the answer has been handled, so the checks below see its
        // result.
        OnlineScreensFixture.StepUntil(() => !shop.ClaimInProgress, "the claim's answer");

        // No separate chest request is expected: the claim's answer alone is enough to open the
        // daily chest.
        Assert.Equal([RpcType.ClaimDailyReward], _online.Received());
        var opening = Assert.Single(Openings());
        Assert.NotNull(opening.Chest);
        Assert.Equal(ScreensFixture.Soft + 40, Player.Resources.GetResourceAmount(SoftId));
        Assert.True(shop.FreeCrateNotReadyGroup!.ActiveSelf);
        Assert.False(shop.FreeCrateReadyGroup.ActiveSelf);
    }

    [Fact]
    public void ACratePurchaseRoundTripsAndOpensTheAnswersChestsInOrderWithWhatTheStandInRolled()
    {
        var crate = new PurchasableTemplate
        {
            id = "online-crate",
            premiumCost = 20,
            rewards = [new GenericRewardTemplate { reward = new RewardTO { gachaChest_id = FirstChest } }],
        };
        _online.Game.Sell(crate.id, new RewardTO { gachaChest_id = FirstChest }, new RewardTO { soft = 50 }, new RewardTO { gachaChest_id = SecondChest });
        // Each chest's contents are scripted under its id; the coins add up to 10 + 20 = 30.
        _online.Game.Fill(FirstChest, new RewardTO { soft = 10 });
        _online.Game.Fill(SecondChest, new RewardTO { soft = 20, premium = 2 });
        var shop = NewShop();

        shop.OnCrateSelected(crate);
        var dialog = Assert.IsType<BundlePurchaseDialog>(BundlePurchaseDialog.Instance);
        // Confirms the purchase in the dialog; selecting the crate only brought the dialog up.
        dialog.OnOpenPressed();
        // Waiting for both openings also covers the two chest requests that follow the purchase.
        OnlineScreensFixture.StepUntil(() => Openings().Length == 2, "both openings");

        Assert.Equal([RpcType.BuyShopItem, RpcType.OpenGacha, RpcType.OpenGacha], _online.Received());
        Assert.True(dialog.IsClosed);
        Assert.Equal([FirstChest, SecondChest], Openings().Select(o => o.Chest!.id));
        // The purchase applies only the openings; the coins it names come with the server's next profile.
        Assert.Equal(ScreensFixture.Soft + 30, Player.Resources.GetResourceAmount(SoftId));
        // The price is charged once and only the second chest holds gems, leaving the player 18
        // below the start.
        Assert.Equal(ScreensFixture.Premium - 20 + 2, Player.Resources.GetResourceAmount(PremiumId));
    }
}
