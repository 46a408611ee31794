using com.brinemoor.animation;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The card tile: picture, name and level, copies towards the next level, states for an upgrade (with or without
/// the coins) and the top level, a tap callback and a tooltip that tapping toggles.
/// </summary>
public sealed class CardItem : Behaviour, ICardTile
{
    public const string UpgradeAvailableState = "UpgradeAvailable";
    public const string NoCoinsState = "NoCoins";
    public const string MaxLevelState = "MaxLevel";

    /// <summary>Shows the card's label; optional.</summary>
    public KestrelTextSymbol? nameText;

    /// <summary>Shows the card's level; optional.</summary>
    public KestrelTextSymbol? levelText;

    /// <summary>Calls <see cref="Tap"/>; optional.</summary>
    public Button? button;

    /// <summary>Shown while the tooltip is visible, when the tile has no locked-part tooltip; optional.</summary>
    public SceneObject? tooltip;

    public CardInfo? info;

    public CardLevelInfo? levelInfo;

    public AnimSequencerState? states;

    public BaseChainStep? upgradeBarErode;

    public LockedPartTooltip? lockedPartTooltip;

    [NonSerialized]
    private Action<CardItem>? _onTap;

    [NonSerialized]
    private int _cardCount;

    public CardTemplate? Card { get; private set; }

    public int Level { get; private set; }

    public int CardCount => _cardCount;

    public bool TooltipVisible { get; private set; }

    /// <summary>The owner's level and copies of <paramref name="card"/> (0 when not held).</summary>
    public void Populate(CardTemplate? card, CommonPlayer? owner, bool waitForTrigger)
    {
        if (card is not null && owner is not null)
        {
            var record = owner.Cards.FindCard(card);
            Show(card, record?.currentCardLevel ?? 0, record?.cardCount ?? 0, waitForTrigger);
        }
        RefreshState();
    }

    /// <summary>Level, copies and card from an owned record; a record whose card the configuration lacks shows nothing.</summary>
    public void Populate(UserCardTO? record, CommonPlayer? owner)
    {
        _ = owner;
        if (record is not null)
        {
            Show(record.card, record.currentCardLevel, record.cardCount, false);
        }
        RefreshState();
    }

    /// <summary>Shows <paramref name="card"/> at <paramref name="level"/> and calls back with this widget when tapped.</summary>
    public void Populate(CardTemplate? card, int level, Action<CardItem>? onTap)
    {
        Show(card, level, 0, false);
        _onTap = onTap;
        lockedPartTooltip?.Init();
        SetTooltip(false);
        RefreshState();
    }

    void ICardTile.Populate(CardTemplate? card, int level, Action<ICardTile>? onTap) => Populate(card, level, onTap);

    /// <summary>Adds a tile to <paramref name="tile"/> over the parts a HUD template built: how the race's results show the garage's tiles.</summary>
    public static ICardTile AddTo(SceneObject tile, Button button, KestrelTextSymbol nameText, KestrelTextSymbol levelText, SceneObject tooltip)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var card = tile.AddComponent<CardItem>();
        card.button = button;
        card.nameText = nameText;
        card.levelText = levelText;
        card.tooltip = tooltip;
        return card;
    }

    public void Repopulate(CommonPlayer? owner) => Populate(Card, owner, false);

    public void RefreshState()
    {
        if (states is null || GameSession.Player is not { } player || Card is not { } card)
        {
            return;
        }
        var rows = CardRows.RowCount(card);
        var level = player.Cards.GetCardLevel(card);
        var byCopies = player.Cards.IsUpgradable(card, false) && level <= rows;
        states.SetStateActive(UpgradeAvailableState, byCopies);
        states.SetStateActive(NoCoinsState, byCopies && !player.Cards.IsUpgradable(card, true));
        states.SetStateActive(MaxLevelState, level > rows);
    }

    public void OnClick() => _onTap?.Invoke(this);

    public void Tap() => OnClick();

    /// <summary>With true shows the tooltip when it is hidden, else hides it; with false hides it.</summary>
    public void ToggleTooltip(bool tapped)
    {
        if (lockedPartTooltip is not null)
        {
            if (tapped && !lockedPartTooltip.visible)
            {
                lockedPartTooltip.Show(Card, Level, _cardCount);
                TooltipVisible = true;
            }
            else
            {
                lockedPartTooltip.Hide();
                TooltipVisible = false;
            }
            return;
        }
        SetTooltip(tapped && !TooltipVisible);
    }

    public CardTemplate? GetCard() => Card;

    public CardLevelInfo? GetCardLevelInfo() => levelInfo;

    public BaseChainStep? GetBarErodeStep() => upgradeBarErode;

    protected override void Awake() => button?.OnClick.AddListener(Tap);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Tap);

    private void Show(CardTemplate? card, int level, int copies, bool waitForTrigger)
    {
        Card = card;
        Level = level;
        _cardCount = Math.Max(0, copies);
        if (nameText is not null)
        {
            nameText.text = card is null ? "" : CardName(card);
        }
        if (levelText is not null)
        {
            levelText.text = StringUtils.AddCommasToInt(level);
        }
        info?.SetCard(card, level);
        levelInfo?.SetCard(card, level, _cardCount, waitForTrigger);
    }

    // The ability's name when it has one, else the card's label, so a tile is never blank.
    private static string CardName(CardTemplate card) => CardInfo.CardName(card);

    private void SetTooltip(bool visible)
    {
        TooltipVisible = visible;
        tooltip?.SetActive(visible);
    }
}
