using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One part card of a chest opening: its live render, name, "+3", rarity ribbon and description, and the copies bar
/// counting the new copies in; it adds the ready-to-upgrade and new-card beats to its own reveal when they apply.
/// </summary>
public class GachaCardItem : Behaviour
{
    public GroupChainStep? MainAnim;

    public GroupChainStep? SpaceForUpgradeStep;

    public GroupChainStep? SpaceForNewStep;

    public Image? CardImage;

    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Qty;

    public KestrelTextSymbol? Rarity;

    public KestrelTextSymbol? Description;

    public UIAnimSequencer? FlyInAnim;

    public UIAnimChainStep? ReadyToUpgrade;

    public UIAnimChainStep? NewAnim;

    public GachaCardLvlBarCustomAction? BarAction;

    public KartPartUiRenderer? cardRenderer;

    public CardItem? cardItem;

    public CardPerkInfo? perkInfo;

    public CardTemplate? Card { get; private set; }

    public void Init(CardReward? reward)
    {
        if (reward?.Card is not { } card)
        {
            return;
        }
        Card = card;
        UiUtils.SetIconAsset(CardImage, card.GetUiIcon(), true);
        SetText(Title, CardInfo.CardName(card));
        SetText(Qty, GachaNumbers.Gain(reward.Quantity));
        if (card.Rariety is { } rarity)
        {
            var typeName = KestrelLang.Tran(card.cardType.ToString(), null);
            SetText(Rarity, KestrelLang.Tran(rarity.name) + " " + typeName);
            if (Rarity is not null && Color.TryParseHex(rarity.colour, out var colour))
            {
                Rarity.color = colour;
            }
        }
        SetText(Description, DescriptionOf(card));
        if (PlayerSession.Player is not { } player || card.Rariety is not { } cardRarity)
        {
            return;
        }
        var count = player.Cards.GetCardCount(card);
        var level = player.Cards.GetCardLevel(card);
        var quantity = reward.Quantity;
        var row = cardRarity.upgrades.FirstOrDefault(r => r is not null && r.toLevel == level + 1);
        var target = row?.cardsRequired ?? count;
        if (row is not null && count >= target && ReadyToUpgrade is not null)
        {
            SpaceForUpgradeStep?.Steps.Add(ReadyToUpgrade);
        }
        if (IsNewCard(card, count, quantity, level) && NewAnim is not null)
        {
            SpaceForNewStep?.Steps.Add(NewAnim);
        }
        BarAction?.SetUp(count - quantity, count, target);
        cardRenderer?.SetPart(card, new Vector3(card.uiRotateX, card.uiRotateY, card.uiRotateZ), card.uiVerticalOffset, card.uiCamZoom);
        cardItem?.Populate(card, player, false);
        perkInfo?.Populate(card);
        if (BarAction is not null && cardItem?.GetCardLevelInfo() is { } levelInfo)
        {
            BarAction.FillAmnt = levelInfo.progress;
            BarAction.FilledObject = levelInfo.readyToUpgrade;
            BarAction.QtyText = levelInfo.progressText;
            BarAction.FullWidth = levelInfo.FullWidth;
            BarAction.PerformAction(0f);
        }
    }

    /// <summary>
    /// The card's description with its perk's name in the place the text keeps for it, as the garage shows it; a text
    /// read raw would show that place as "[perk]".
    /// </summary>
    public static string DescriptionOf(CardTemplate card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.ability is { } ability && CardPerkInfo.TryGetPerk(ability.passives) is { } perk)
        {
            return CardPerkInfo.ConstructPerkDescription(perk);
        }
        return KestrelLang.Tran(card.ability?.description, new Dictionary<string, string> { ["perk"] = CardInfo.AbilityName(card) });
    }

    /// <summary>A first copy of a card the player did not start with, still at level 1.</summary>
    public static bool IsNewCard(CardTemplate card, int count, int quantity, int level)
    {
        ArgumentNullException.ThrowIfNull(card);
        var initial = Config.Shared.Settings?.InitialSetup?.cards_id ?? [];
        return (long)count - quantity < 1 && level == 1 && Array.IndexOf(initial, card.id) < 0;
    }

    public void SetFlyInDelay(float seconds)
    {
        if (FlyInAnim is not null)
        {
            FlyInAnim.Settings.Delay = seconds;
        }
    }

    public void TriggerObjectAnimation() => cardRenderer?.TriggerUpgrade();

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
