using System.Numerics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the card detail's window test: an upgradable rare tyre card at level 2 - its part filmed live, its
/// stats with their gains, its perk and an upgrade for 50 coins - over a dimmed garage.
/// </summary>
internal static class CardDetailTestScene
{
    private const uint TyreCardId = 203;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        // The built-in rare cards start at level 3 and leave their pose at zero; this card is shown a level earlier, turned and
        // raised; its zoom stays at zero, so the picture frames the part from its size as it does the built-in ones.
        var game = Config.Shared;
        var card = game.GetCardById(TyreCardId)!;
        card.Rariety!.upgrades = [new RarityUpgradeRow { toLevel = 3, cardsRequired = 4, softCost = 50, xpReward = 8 }, .. card.Rariety.upgrades];
        card.uiRotateY = -50f;
        card.uiVerticalOffset = 0.3f;
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        player.Karts.SetSelectedPaintColour(game.PaintColours.OrderBy(p => p.id).First());
        player.Resources.SetSoft(1250);
        player.Cards.AddCard(card, 4);
        var record = player.Cards.FindCard(card)!;
        record.currentCardLevel = 2;

        root.AddTemplateToHud(Garage().Root);
        _ = CardDetailDialog.Show(record, player, null) ?? throw new InvalidOperationException("The card detail did not open.");
    }

    /// <summary>A garage-like page behind the dialog: the tabs and a row of tiles, under the dialog's dimmer.</summary>
    private static ObjectTemplate Garage()
    {
        var template = new ObjectTemplate("Garage backdrop");
        var screen = template.Root.AddComponent<RectTransform>();
        screen.StretchToParent();
        Fill(screen, MenuPalette.PanelDeep);
        string[] tabs = ["ENGINE", "EXHAUST", "TYRES", "WHEEL"];
        for (var i = 0; i < tabs.Length; i++)
        {
            LabelledButton(template, screen.Transform, "Tab " + i, i == 2 ? MenuButtonLook.Primary : MenuButtonLook.Secondary, tabs[i],
                new Vector2(0.5f, 1f), new Vector2(-420f + i * 280f, -60f));
        }
        for (var i = 0; i < 6; i++)
        {
            Panel(template, "Tile " + i, screen.Transform, new Vector2(-500f + i * 200f, -60f), new Vector2(170f, 220f), MenuPalette.Row);
        }
        var dim = Rect(template, "Dimmer", screen.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(dim, MenuPalette.Dimmer);
        return template;
    }
}
