using com.brinemoor.animation;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One stat line of a card: name, unit, the value on the kart and, when the card can level up, the gain.</summary>
public class CardStatItem : Behaviour
{
    public const string UpgradeState = "Upgrade";

    public KestrelTextSymbol? statName;

    public KestrelTextSymbol? statUnit;

    public KestrelTextSymbol? currentValue;

    public KestrelTextSymbol? nextLvlValue;

    public Image? statIcon;

    public SceneObject? upgradeableOverlay;

    public AnimSequencerState? upgradeState;

    public float tweenTime = 0.8f;

    public Ease tweenEase = Ease.Linear;

    public float animOffsetPerLine = 0.32f;

    [NonSerialized]
    private DisplayStatTemplate? _displayStat;

    [NonSerialized]
    private float _prevUncapped;

    [NonSerialized]
    private float _newUncapped;

    [NonSerialized]
    private float _newCapped;

    [NonSerialized]
    private bool _hasQueued;

    // The upgrade's count-up beat came before the upgraded values: they count up as soon as they arrive.
    [NonSerialized]
    private bool _playWhenQueued;

    public DisplayStatTemplate? DisplayStat => _displayStat;

    public void DisplayCardStat(DisplayStatTemplate? stat, KartTemplate? baseKart, CardTemplate? card, int level, bool canUpgrade)
    {
        _displayStat = stat;
        _hasQueued = false;
        _playWhenQueued = false;
        if (stat is null)
        {
            return;
        }
        var uncapped = DisplayStatUtils.GetInstalledCardStatValue(stat, card, level, baseKart, false, false);
        var capped = DisplayStatUtils.GetInstalledCardStatValue(stat, card, level, baseKart, true, false);
        var next = canUpgrade ? DisplayStatUtils.GetInstalledCardStatValue(stat, card, level + 1, baseKart, false, false) : 0f;
        var gains = canUpgrade && uncapped < next;
        upgradeableOverlay?.SetActive(gains);
        upgradeState?.SetStateActive(UpgradeState, gains);
        UpdateForValues(capped, next, true);
        _prevUncapped = uncapped;
    }

    public void UpdateForValues(float capped, float next, bool updateEverything)
    {
        if (_displayStat is not { } stat)
        {
            return;
        }
        if (updateEverything)
        {
            SetText(statName, KestrelLang.Tran(stat.statName));
            SetText(statUnit, KestrelLang.Tran(stat.unitName));
            SetText(nextLvlValue, "+" + StringUtils.AddCommasToFloat(Gain(stat, capped, next), stat.numDecimalsToShow));
        }
        SetText(currentValue, StringUtils.AddCommasToFloat(capped, stat.numDecimalsToShow));
        if (statIcon is not null)
        {
            UiUtils.SetIconAsset(statIcon, stat.uiIcon, true);
        }
    }

    /// <summary>A whole-number stat gains the difference of the rounded values, so 11.5 to 12.5 gains nothing.</summary>
    public static float Gain(DisplayStatTemplate stat, float capped, float next) =>
        stat.numDecimalsToShow > 0
            ? next - capped
            : MathF.Round(next, MidpointRounding.ToEven) - MathF.Round(capped, MidpointRounding.ToEven);

    /// <summary>Another stat shows at once; the same stat keeps its new values for <see cref="DoQueuedStats"/>.</summary>
    public void QueueDisplayCardStat(DisplayStatTemplate? stat, KartTemplate? baseKart, CardTemplate? card, int level, bool canUpgrade)
    {
        if (stat != _displayStat)
        {
            DisplayCardStat(stat, baseKart, card, level, canUpgrade);
            return;
        }
        _newUncapped = DisplayStatUtils.GetInstalledCardStatValue(stat, card, level, baseKart, false, false);
        _newCapped = DisplayStatUtils.GetInstalledCardStatValue(stat, card, level, baseKart, true, false);
        _hasQueued = true;
        if (_playWhenQueued)
        {
            DoQueuedStats();
        }
    }

    /// <summary>
    /// Counts the shown value up to the queued one; name, unit and gain stay as they are. The upgrade's result can
    /// reach the dialog after this beat of its sequence (the game service answers when it answers): then the count
    /// waits for it instead of running to nothing and leaving the old value once the result is in.
    /// </summary>
    public void DoQueuedStats()
    {
        if (!_hasQueued)
        {
            _playWhenQueued = true;
            return;
        }
        _hasQueued = false;
        _playWhenQueued = false;
        var capped = _newCapped;
        Tweens.Kill(this);
        Tweens.Value(_prevUncapped, _newUncapped, tweenTime, v => UpdateForValues(MathF.Min(v, capped), 0f, false))
            .SetEase(tweenEase).SetTarget(this);
        _prevUncapped = _newUncapped;
    }

    /// <summary>Staggers the overlays: line i runs its animation i lines later.</summary>
    public void SetIndex(int index)
    {
        if (upgradeableOverlay?.GetComponent<UIAnimSequencer>() is { } overlay)
        {
            overlay.SetPosition(index * animOffsetPerLine);
        }
    }

    protected override void OnDisable() => Tweens.Kill(this);

    private static void SetText(KestrelTextSymbol? field, string value)
    {
        if (field is not null)
        {
            field.text = value;
        }
    }
}
