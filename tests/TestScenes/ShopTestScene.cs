using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the shop's window test: the shop page of the built-in content for a player in arena 2, with the payment
/// front reporting ready, the free crate waiting, the featured bundle just offered (so "23h 59m" left) and both crates
/// with their gem prices. The page stands at three quarters of its size so that its first three sections fit the
/// window. With TURBOLT_SHOP=purchase the gold crate's purchase dialog opens over it, with its three lines.
/// </summary>
internal sealed class ShopTestScene : Behaviour
{
    public const string ModeVariable = "TURBOLT_SHOP";

    private const float PageScale = 0.75f;

    // After the page has set up and laid out.
    private const int DialogFrame = 10;

    private int _frame;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Resources.SetPremium(300);
        player.Arenas.MaxArenaUnlocked = game.GetArenaById("arena2");
        player.DailyRewards.Clear();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.UnlockShop, true);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.IAPs, true);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.Bundles, true);
        // A system that is never asked to sell: the scene only shows the store's products.
        KestrelPaymentSystem.GetInstance().SetForTesting(new com.brinemoor.payments.PaymentSystem<PurchasableTemplate>(), PaymentSystemState.Ready);
        var featured = game.PurchasableTriggers.First(t => t!.triggerContext == PurchasableTriggerContext.MAIN_MENU_VIEWED)!;
        player.BundleData.Activate(featured.purchasableTriggerConfig[0]!.purchasable!, featured);

        var page = root.AddTemplateToHud(ShopPageTemplate.Build().Root) ?? throw new InvalidOperationException("The shop page did not load.");
        page.AddComponent<ShopTestScene>();
    }

    protected override void Update()
    {
        if (++_frame == 1 && GetComponent<RectTransform>() is { } rect)
        {
            // The page over a larger area than the canvas, scaled down to fit it.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = RootUITemplate.ReferenceResolution / PageScale;
            rect.Transform.LocalScale = new Vector3(PageScale, PageScale, 1f);
        }
        if (_frame == DialogFrame && Environment.GetEnvironmentVariable(ModeVariable) == "purchase")
        {
            var crate = Config.Shared.Settings!.ShopConfig!.crates[0]!;
            _ = BundlePurchaseDialog.Show(crate) ?? throw new InvalidOperationException("The purchase dialog did not open.");
            Console.Out.WriteLine("shop-test: purchase dialog for " + crate.id);
        }
    }
}
