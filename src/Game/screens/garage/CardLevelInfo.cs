using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A card's copies towards its next level as a text and a bar, or "MAX" at the top. In the detail dialog a change
/// of the same card waits for <see cref="TriggerQueued"/>, which counts the copies down while a green bar shrinks.
/// </summary>
public class CardLevelInfo : Behaviour
{
    public KestrelTextSymbol? progressText;

    public Image? progress;

    public Image? greenProgress;

    public SceneObject? readyToUpgrade;

    public SceneObject? notReadyToUpgrade;

    public SceneObject? maxLevel;

    public SceneObject? readyToUpgradeNoCoins;

    public SceneObject? readyToUpgradeAdditional;

    public float tweenTime = 1f;

    public Ease tweenEase = Ease.Linear;

    [NonSerialized]
    private float _fullWidth = -1f;

    [NonSerialized]
    private float _prevCount;

    [NonSerialized]
    private CardTemplate? _prevCard;

    [NonSerialized]
    private bool _hasQueued;

    [NonSerialized]
    private int _queuedLevel;

    [NonSerialized]
    private float _queuedCount;

    [NonSerialized]
    private CardTemplate? _queuedCard;

    // The upgrade's erode beat came before the new copies: they count down as soon as they arrive.
    [NonSerialized]
    private bool _playWhenQueued;

    /// <summary>The width of the full bar, read from the bar when the widget is enabled (or first asked for).</summary>
    public float FullWidth
    {
        get
        {
            if (_fullWidth < 0f)
            {
                ReadFullWidth();
            }
            return _fullWidth;
        }
    }

    public bool HasQueued => _hasQueued;

    public void SetCard(CardTemplate? card, int currentLevel, float copies, bool waitForTrigger)
    {
        if (waitForTrigger && card is not null && card == _prevCard)
        {
            _hasQueued = true;
            _queuedCard = card;
            _queuedCount = copies;
            _queuedLevel = currentLevel;
            if (_playWhenQueued)
            {
                TriggerQueued();
            }
            return;
        }
        _prevCard = card;
        _prevCount = copies;
        // Shown at once: a trigger that waited for an update has nothing left to wait for.
        _playWhenQueued = false;
        var atMaximum = true;
        if (card?.Rariety is not null && CardRows.NextRow(card, currentLevel) is { } row)
        {
            var shown = Math.Max(0, (long)MathF.Round(copies, MidpointRounding.ToEven));
            if (progressText is not null)
            {
                progressText.text = KestrelLang.Tran("card-lvl-progress", new Dictionary<string, string>
                {
                    ["qnt"] = StringUtils.AddCommasToInt((int)Math.Min(shown, int.MaxValue)),
                    ["req"] = StringUtils.AddCommasToInt(row.cardsRequired),
                }, "[qnt] of [req]");
            }
            var fill = row.cardsRequired > 0 ? Math.Clamp(copies / row.cardsRequired, 0f, 1f) : 1f;
            SetWidth(progress, FullWidth * fill);
            atMaximum = false;
        }
        if (maxLevel is not null)
        {
            maxLevel.SetActive(atMaximum);
            if (atMaximum && progressText is not null)
            {
                progressText.text = KestrelLang.Tran("card-lvl-max", "MAX");
            }
        }
    }

    /// <summary>Plays the update that waited: the copies count from the old number to the new as the green bar empties.</summary>
    public void TriggerQueued()
    {
        if (!_hasQueued)
        {
            _playWhenQueued = true;
            return;
        }
        _hasQueued = false;
        _playWhenQueued = false;
        var card = _queuedCard;
        var level = _queuedLevel;
        var start = _prevCount;
        var end = _queuedCount;
        Tweens.Kill(this);
        Tweens.Value(start, end, tweenTime, v =>
        {
            SetCard(card, level, MathF.Round(v, MidpointRounding.ToEven), false);
            // The start stays the first count so the bar runs from full to nothing.
            _prevCount = start;
            if (greenProgress is not null && start != end)
            {
                SetWidth(greenProgress, FullWidth * (v - end) / (start - end));
            }
            readyToUpgrade?.SetActive(true);
            readyToUpgradeNoCoins?.SetActive(false);
            notReadyToUpgrade?.SetActive(false);
        }).SetEase(tweenEase).SetTarget(this).OnCompleteDo(() => _prevCount = end);
    }

    /// <summary>True unless a next row exists whose cost the session player's balances fall short of.</summary>
    public bool CanAfford(CardTemplate? card, int currentLevel)
    {
        if (GameSession.Player is not { } player || card?.Rariety is null || CardRows.RowCount(card) == 0
            || CardRows.NextRow(card, currentLevel) is not { } row)
        {
            return true;
        }
        var resources = player.Resources;
        if (resources.GetPremium() < row.premiumCost)
        {
            return false;
        }
        return resources.GetSoft() >= row.softCost;
    }

    public KestrelTextSymbol? GetQtyText() => progressText;

    public Image? GetFillBar() => greenProgress is { IsAlive: true } green && green.SceneObject.ActiveInHierarchy ? green : progress;

    public SceneObject? GetFullIndicator() => readyToUpgradeAdditional;

    public float GetFullWidth() => FullWidth;

    protected override void OnEnable() => ReadFullWidth();

    protected override void OnDisable() => Tweens.Kill(this);

    private void ReadFullWidth() => _fullWidth = progress?.RectTransform.SizeDelta.X ?? 0f;

    private static void SetWidth(Image? bar, float width)
    {
        if (bar is null)
        {
            return;
        }
        var rect = bar.RectTransform;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
