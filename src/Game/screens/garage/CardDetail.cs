using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The body of the card detail dialog: the card's information, stats, ability and perk, and the upgrade button that
/// pays the next level's coins through the requirement checks. The button is set up on the first populate only.
/// </summary>
public class CardDetail : Behaviour
{
    public CardInfo? cardInfo;

    public CardItem? _card;

    public CardStats? cardStats;

    public CardAbilities? cardAbilities;

    public CardPerkInfo? cardPerkInfo;

    public SpendButton? upgradeButton;

    public KestrelTextSymbol? xpForUpgradeLabel;

    public SceneObject? xpGroup;

    [NonSerialized]
    private bool _firstTime = true;

    [NonSerialized]
    private RarityUpgradeRow? _nextLevel;

    [NonSerialized]
    private Action? _onUpgradeCallback;

    [NonSerialized]
    private bool _upgraded;

    public RarityUpgradeRow? NextLevel => _nextLevel;

    public bool Upgraded => _upgraded;

    public void Populate(CardTemplate? card, int level, KartTemplate? baseKart, int copies, Action? onUpgrade)
    {
        _onUpgradeCallback = onUpgrade;
        copies = Math.Max(0, copies);
        cardInfo?.SetCard(card, level);
        cardStats?.Populate(card, level, baseKart, copies);
        cardAbilities?.Populate(card);
        cardPerkInfo?.Populate(card);
        _card?.Populate(card, GameSession.Player, false);
        _nextLevel = CardRows.NextRow(card, level);
        if (_firstTime && upgradeButton is not null)
        {
            SetUpButton(_nextLevel, copies);
        }
        else if (_upgraded && upgradeButton is not null)
        {
            // The dialog upgrades once: after that the button shows the next level's price and the copies it still
            // lacks, greyed out, rather than an orange button that takes taps and does nothing.
            SetUpButton(_nextLevel, copies);
            if (upgradeButton.Button is not null)
            {
                upgradeButton.Button.Interactable = false;
            }
        }
        if (xpForUpgradeLabel is not null && _nextLevel is { } next)
        {
            xpForUpgradeLabel.text = StringUtils.AddCommasToInt(next.xpReward);
        }
        xpGroup?.SetActive(_nextLevel is not null);
        _firstTime = false;
    }

    /// <summary>The upgrade button: pays the next level's coins, raising the can't-afford event when the player declines or lacks them.</summary>
    public void OnUpgradeClick()
    {
        if (_nextLevel is not { } next || _upgraded || !PlayerSession.Exists)
        {
            return;
        }
        var session = PlayerSession.Require();
        var softId = Config.Shared.GetSoftCurrency()?.id ?? "";
        session.Requirements.GetRequirementsToSpend(ResourceUtils.Create(softId, next.softCost), false).Action(passed =>
        {
            if (passed)
            {
                _upgraded = true;
                _onUpgradeCallback?.Invoke();
            }
            else
            {
                session.Profile?.Resources.RaiseCantAfford(softId, next.softCost);
            }
        });
    }

    public void OnClose() => cardInfo?.OnClose();

    private void SetUpButton(RarityUpgradeRow? next, int copies)
    {
        var button = upgradeButton!;
        if (next is null)
        {
            button.SceneObject.SetActive(false);
            return;
        }
        button.SceneObject.SetActive(true);
        button.PrimaryCurrency?.Populate(next.softCost, false);
        var enough = copies >= next.cardsRequired;
        if (button.Button is not null)
        {
            button.Button.Interactable = enough;
        }
        if (!enough)
        {
            button.ShowCards(copies, next.cardsRequired);
        }
        if (GameSession.Player is { } player && button.PrimaryCurrency is not null)
        {
            button.PrimaryCurrency.CanAfford = player.Resources.GetSoft() >= next.softCost;
        }
    }
}
