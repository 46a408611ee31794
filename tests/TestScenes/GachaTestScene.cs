using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the chest opening's window test: a gold chest opened into three cards, held at the first - a rare tyre
/// card, "+3" with its copies bar at 7 of 10 and "2" left - with the drone above. With TURBOLT_GACHA_REWARDS=1 it is the
/// reward dialog instead, with a new kart's row (the xp row is the next page). The reveal is held, not timed.
/// </summary>
internal static class GachaTestScene
{
    public const string RewardsVariable = "TURBOLT_GACHA_REWARDS";

    private const uint TyreCardId = 203;
    private const uint GoldChestId = 3;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        player.Karts.SetSelectedPaintColour(game.PaintColours.OrderBy(p => p.id).First());
        _ = root;
        if (Environment.GetEnvironmentVariable(RewardsVariable) == "1")
        {
            var rewards = new[]
            {
                new GenericRewardTemplate { id = "kart", reward = new RewardTO { kart = game.KartDatabase.OrderBy(k => k.id).Last() } },
                new GenericRewardTemplate { id = "xp", reward = new RewardTO { xp = 200 } },
            };
            _ = GenericRewardDialog.Show(rewards) ?? throw new InvalidOperationException("The reward dialog did not open.");
            return;
        }

        // The rare tyre card at level 2 needs ten copies for level 3; the chest's three bring it from 4 to 7.
        var card = game.GetCardById(TyreCardId)!;
        card.Rariety!.upgrades = [new RarityUpgradeRow { toLevel = 3, cardsRequired = 10, softCost = 50, xpReward = 8 }, .. card.Rariety.upgrades];
        card.uiRotateY = -50f;
        card.uiVerticalOffset = 0.3f;
        player.Cards.AddCard(card, 7);
        player.Cards.FindCard(card)!.currentCardLevel = 2;
        var others = game.Cards.Where(c => c.id != TyreCardId && c.Rariety is not null).OrderBy(c => c.id).Take(2).ToArray();
        foreach (var other in others)
        {
            player.Cards.AddCard(other, 3);
        }
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);

        var reward = new RewardTO
        {
            cardRewards = [new CardReward { Card = card, Quantity = 3 }, .. others.Select(c => new CardReward { Card = c, Quantity = 2 })],
        };
        var dialog = GachaOpeningDialog.Show(game.GetGachaChestById(GoldChestId)!, reward)
            ?? throw new InvalidOperationException("The chest opening did not open.");
        dialog.SceneObject.AddComponent<GachaHold>().Dialog = dialog;
    }
}

/// <summary>Holds the opening at its first card, fully in and its bar filled, once the drone has dropped the chest.</summary>
internal sealed class GachaHold : Behaviour
{
    // The drone drops the chest in 1.4 s; by 2.5 s the first card has flown in and filled its bar.
    private const int HoldFrame = 150;

    public GachaOpeningDialog? Dialog;

    private int _frames;

    protected override void Update()
    {
        if (Dialog is not { } dialog || ++_frames < HoldFrame)
        {
            return;
        }
        Enabled = false;
        dialog.OpeningChain!.SceneObject.SetActive(false);
        foreach (var rays in dialog.GetComponentsInChildren<GachaRays>(true))
        {
            rays.speed = 0f;
        }
        var item = (GachaCardItem)dialog.Items[0];
        item.SceneObject.SetActive(true);
        item.Transform.LocalScale = System.Numerics.Vector3.One;
        item.BarAction!.PerformAction(1f);
        if (dialog.RewardCount == 3)
        {
            dialog.DecrementRewardCount();
        }
        Console.Out.WriteLine("gacha-test: held at frame " + Time.FrameCount);
    }
}
