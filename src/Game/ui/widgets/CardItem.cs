using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One card widget: the card's name and level, a tap callback and a tooltip that tapping toggles.</summary>
public sealed class CardItem : Behaviour
{
    /// <summary>Shows the card's label; optional.</summary>
    public KestrelTextSymbol? nameText;

    /// <summary>Shows the card's level; optional.</summary>
    public KestrelTextSymbol? levelText;

    /// <summary>Calls <see cref="Tap"/>; optional.</summary>
    public Button? button;

    /// <summary>Shown while the tooltip is visible; optional.</summary>
    public SceneObject? tooltip;

    private Action<CardItem>? _onTap;

    public CardTemplate? Card { get; private set; }

    public int Level { get; private set; }

    public bool TooltipVisible { get; private set; }

    /// <summary>Shows <paramref name="card"/> at <paramref name="level"/> and calls back with this widget when tapped.</summary>
    public void Populate(CardTemplate? card, int level, Action<CardItem>? onTap)
    {
        Card = card;
        Level = level;
        _onTap = onTap;
        if (nameText is not null)
        {
            nameText.text = card?.idLabel ?? "";
        }
        if (levelText is not null)
        {
            levelText.text = StringUtils.AddCommasToInt(level);
        }
        SetTooltip(false);
    }

    /// <summary>With true shows the tooltip when it is hidden, else hides it; with false hides it.</summary>
    public void ToggleTooltip(bool show) => SetTooltip(show && !TooltipVisible);

    public void Tap() => _onTap?.Invoke(this);

    protected override void Awake() => button?.OnClick.AddListener(Tap);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Tap);

    private void SetTooltip(bool visible)
    {
        TooltipVisible = visible;
        tooltip?.SetActive(visible);
    }
}
