using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using LangFront = Brinemoor.Lang.Lang;

namespace Kestrel;

/// <summary>
/// One displayed stat of a kart: its value as text and a pair of bars against the stat's cap. The white foreground
/// holds the installed set's value; the wider background shows a better (positive), worse (negative) or upgrade
/// value behind it. Changes count up and ease; comparing a card keeps the installed value for the next comparison.
/// </summary>
public class DisplayStatBar : Behaviour
{
    public const string StateMax = "Max";
    public const string StateCompareMax = "CompareMax";
    public const string StateLowlight = "Lowlight";
    public const string StateCompareUp = "Compare Up";
    public const string StateCompareDown = "Compare Down";

    /// <summary>The count-up's tick, in seconds.</summary>
    public const float CountStep = 0.05f;

    public KestrelTextSymbol? statName;
    public KestrelTextSymbol? currentValue;
    public KestrelTextSymbol? maxValue;
    public KestrelTextSymbol? currentMaxLabel;
    public KestrelTextSymbol? nextMaxLabel;
    public KestrelTextSymbol? nextLevelLabel;

    public Image? statIcon;
    public Image? compareBarBackground;
    public Image? compareBarForeground;

    public Color positiveColor = new(0.35f, 0.85f, 0.35f, 1f);
    public Color negativeColor = new(0.9f, 0.3f, 0.3f, 1f);
    public Color upgradeColor = new(0.98f, 0.78f, 0.2f, 1f);

    public AnimSequencerState? statBarState;

    /// <summary>Widens the stat's name while its details are open.</summary>
    public UIAnimSequencer? nameAnimation;

    public RoosterSymbol? rooster;

    public SceneObject? maxTooltip;

    /// <summary>Percent of the cap that an empty bar stands for.</summary>
    public float minPercentModifier;

    /// <summary>The least difference of the two bars that still shows.</summary>
    public float minChangeToDisplay = 0.1f;

    /// <summary>Seconds.</summary>
    public float animationSpeed = 0.5f;

    /// <summary>Fill at each end of a bar image that never shows value.</summary>
    public float barMarginSize = 0.045f;

    public float TOLERANCE = 0.001f;

    public float installedValue;
    public DisplayStatTemplate? preparedStat;
    public KartTemplate? preparedKart;
    public IReadOnlyDictionary<CardTemplate, int>? preparedCards;
    public DisplayStatTemplate? stat;
    public bool shouldAnimate;
    public bool comparing;
    public CardTemplate? focusCard;
    public float maxStatValue;
    public Action<DisplayStatBar>? onStatTapped;
    public bool shouldShowUpgradeVersion;
    public float upgradeValue;
    public IReadOnlyDictionary<CardTemplate, int>? cards;
    public bool showingStatName;

    private Canvas? _tooltipCanvas;
    private GraphicRaycaster? _tooltipRaycaster;

    /// <summary>How the last shown value compares with the installed value; the stat list sums these for its sound.</summary>
    public StatDifference currentDifference { get; set; }

    /// <summary>The tooltip's own canvas while the tooltip is open.</summary>
    public Canvas? TooltipCanvas => _tooltipCanvas is { IsAlive: true } canvas ? canvas : null;

    /// <summary>The tooltip's own raycaster while the tooltip is open.</summary>
    public GraphicRaycaster? TooltipRaycaster => _tooltipRaycaster is { IsAlive: true } raycaster ? raycaster : null;

    public void Init(Action<DisplayStatBar>? onStatTapped) => this.onStatTapped = onStatTapped;

    public void OnStatPressed() => onStatTapped?.Invoke(this);

    public void PrepareDisplay(DisplayStatTemplate? stat, KartTemplate? kart, IReadOnlyDictionary<CardTemplate, int>? cards)
    {
        preparedStat = stat;
        preparedKart = kart;
        preparedCards = cards;
    }

    public void TriggerDisplay() => DisplayFullKartStat(preparedStat, preparedKart, preparedCards, false, null);

    public void Reset()
    {
        shouldAnimate = false;
        currentDifference = StatDifference.Same;
    }

    /// <summary>Kept for the stat list's cancel path: a comparison ends with the next display.</summary>
    public void CancelCompare()
    {
    }

    /// <summary>
    /// Shows the stat for the kart with the cards, limited to its cap. With a focus card that is installed and can be
    /// upgraded, the background previews the card one level up. The focus card must be among the cards.
    /// </summary>
    public void DisplayFullKartStat(DisplayStatTemplate? stat, KartTemplate? kart, IReadOnlyDictionary<CardTemplate, int>? cards,
        bool comparing, CardTemplate? focusCard)
    {
        if (stat is null)
        {
            return;
        }
        this.stat = stat;
        this.comparing = comparing;
        this.focusCard = focusCard;
        this.cards = cards;
        var value = DisplayStatUtils.GetTotalStatValue(stat, kart, cards, true, false);
        maxStatValue = DisplayStatUtils.GetCapValue(stat, kart);
        var shown = Math.Min(value, maxStatValue);
        // Without a focus card there is nothing to upgrade, so an earlier card's preview is cleared.
        shouldShowUpgradeVersion = false;
        if (focusCard is not null && GameSession.Player is { } player)
        {
            shouldShowUpgradeVersion = player.Cards.IsCardSelected(focusCard) && player.Cards.IsUpgradable(focusCard, false);
            if (shouldShowUpgradeVersion && cards is not null)
            {
                var upgraded = new Dictionary<CardTemplate, int>();
                foreach (var (card, level) in cards)
                {
                    upgraded[card] = card == focusCard ? level + 1 : level;
                }
                upgradeValue = DisplayStatUtils.GetTotalStatValue(stat, kart, upgraded, true, false);
            }
        }
        if (!comparing)
        {
            installedValue = shown;
            currentDifference = StatDifference.Same;
        }
        ShowStatDetails(false);
        UpdateForValues(stat, shown, comparing, focusCard);
    }

    public StatDifference CalculateStatDifference(float newValue) =>
        newValue == installedValue ? StatDifference.Same : newValue < installedValue ? StatDifference.Lower : StatDifference.Higher;

    /// <summary>Where <paramref name="value"/> sits between the bar's floor and <paramref name="max"/>.</summary>
    public float CalculateBarRatio(float value, float max)
    {
        var floor = max / 100f * minPercentModifier;
        var span = max - floor;
        // A cap of 0 or a floor at the cap would divide 0 by 0: the bar is full at the cap, else empty.
        if (span <= 0f)
        {
            return value >= max ? 1f : 0f;
        }
        return (value - floor) / span;
    }

    /// <summary>The first player level after <paramref name="currentLevel"/> whose rewards hold a kart, and that kart.</summary>
    public static (KartTemplate? Kart, int Level) GetNextKart(int currentLevel)
    {
        foreach (var level in Config.Shared.PlayerLevels)
        {
            if (level is null || level.level <= currentLevel)
            {
                continue;
            }
            foreach (var reward in level.genericRewards)
            {
                if (reward?.reward?.kart is { } kart)
                {
                    return (kart, level.level);
                }
            }
        }
        return (null, currentLevel);
    }

    /// <summary>Opens or closes the stat's details: the cap, the next reward kart's cap and its level.</summary>
    public void ShowStatDetails(bool enabled)
    {
        if (statBarState is { IsAlive: true } state && state[StateMax])
        {
            var player = GameSession.Player;
            player?.TutorialProgress?.SetSeenMaxedPartTooltip();
            SetText(currentMaxLabel, Format(maxStatValue));
            if (nextMaxLabel is not null)
            {
                var (kart, level) = GetNextKart(player?.Level.level ?? 1);
                SetText(nextMaxLabel, Format(kart is null ? maxStatValue : DisplayStatUtils.GetCapValue(stat, kart)));
                if (player is not null)
                {
                    SetText(nextLevelLabel, level.ToString(CultureInfo.InvariantCulture));
                }
            }
            if (maxTooltip is not null)
            {
                if (enabled && !maxTooltip.ActiveSelf)
                {
                    maxTooltip.SetActive(true);
                    OpenTooltipLayer();
                }
                else
                {
                    maxTooltip.SetActive(false);
                    CloseTooltipLayer();
                }
            }
        }
        if (rooster is { IsAlive: true } badge)
        {
            badge.SceneObject.SetActive(false);
        }
        if (nameAnimation is { IsAlive: true } name)
        {
            if (enabled && !showingStatName)
            {
                name.PlayFromStart();
            }
            else
            {
                name.PlayBackwards();
            }
        }
        showingStatName = enabled && !showingStatName;
    }

    protected override void OnDestroy() => KillFills();

    private void UpdateForValues(DisplayStatTemplate stat, float shown, bool comparing, CardTemplate? card)
    {
        if (stat.uiIcon is { } icon)
        {
            UiUtils.SetIconAsset(statIcon, icon, true);
        }
        SetText(statName, KestrelLang.Tran(stat.statName));
        var relevant = card is not null && IsRelevant(stat, card);
        if (card is not null && statBarState is { IsAlive: true } lowlight)
        {
            lowlight.SetStateActive(StateLowlight, !relevant);
        }
        var difference = CalculateStatDifference(shown);
        if (shouldAnimate)
        {
            if (difference != currentDifference && shown != installedValue && currentDifference != StatDifference.Same)
            {
                AnimateOppositePolarity(shown);
            }
            else
            {
                AnimateTo(shown, animationSpeed, null);
                if (comparing)
                {
                    StartCompareToggle(shown < installedValue, shown > installedValue);
                }
            }
        }
        else
        {
            shouldAnimate = comparing;
            ShowInstantly(installedValue);
            AnimateTo(shown, animationSpeed / 2f, null);
            if (comparing)
            {
                StartCompareToggle(shown < installedValue, shown > installedValue);
            }
        }
        currentDifference = difference;
        if (maxValue is not null)
        {
            var equipped = card is not null && GameSession.Player is { } player && player.Cards.IsCardSelected(card);
            var atCap = MathF.Abs(shown - maxStatValue) < TOLERANCE;
            var isMax = atCap && (equipped || !relevant);
            var isCompareMax = atCap && MathF.Abs(installedValue - maxStatValue) < TOLERANCE && !equipped;
            if (statBarState is { IsAlive: true } state)
            {
                state.SetStateActive(StateMax, isMax);
                state.SetStateActive(StateCompareMax, isCompareMax);
            }
            SetText(maxValue, isMax || isCompareMax ? "MAX" : "/" + Format(maxStatValue));
            if (rooster is { IsAlive: true } badge)
            {
                var show = GameSession.Player is { } owner && owner.TutorialProgress?.HasSeenMaxedPartTooltip() == false
                    && card is not null && relevant && isMax;
                badge.SceneObject.SetActive(show);
            }
        }
    }

    // A stat is relevant to a card when a stat row shown on parts of the card's type has the same calculation.
    private static bool IsRelevant(DisplayStatTemplate stat, CardTemplate card)
    {
        foreach (var row in Config.Shared.DisplayStats)
        {
            if (row is not null && row.showOnParts && row.calculation == stat.calculation
                && (row.showOnTypes.Length == 0 || Array.IndexOf(row.showOnTypes, card.cardType) >= 0))
            {
                return true;
            }
        }
        return false;
    }

    private void AnimateOppositePolarity(float value) =>
        AnimateTo(installedValue, animationSpeed / 2f, () =>
        {
            AnimateTo(value, animationSpeed / 2f, null);
            if (comparing)
            {
                StartCompareToggle(value - installedValue <= 0f, value - installedValue > 0f);
            }
        });

    private void StartCompareToggle(bool down, bool up) => Session()?.StartTask(CompareToggle(down, up));

    // The running game's session, made on first use as the count-ups need it; none outside a game host.
    private static IGameSession? Session() => UiHost.IsRunning ? GameSession.Instance : null;

    private IEnumerator CompareToggle(bool down, bool up)
    {
        if (statBarState is not { IsAlive: true } state)
        {
            yield break;
        }
        if (state[StateCompareDown])
        {
            state.SetStateActive(StateCompareDown, down);
            yield return WaitEndOfFrame.Instance;
            SetState(StateCompareUp, up);
        }
        else if (state[StateCompareUp])
        {
            state.SetStateActive(StateCompareUp, up);
            yield return WaitEndOfFrame.Instance;
            SetState(StateCompareDown, down);
        }
        else
        {
            state.SetStateActive(StateCompareDown, down);
            state.SetStateActive(StateCompareUp, up);
            yield return WaitEndOfFrame.Instance;
        }
    }

    private void SetState(string name, bool on)
    {
        if (statBarState is { IsAlive: true } state)
        {
            state.SetStateActive(name, on);
        }
    }

    private void ShowInstantly(float value)
    {
        SetText(currentValue, Format(value));
        SetBars(value, maxStatValue, false, animationSpeed);
    }

    private void AnimateTo(float value, float time, Action? onComplete)
    {
        if (currentValue is { IsAlive: true } && Session() is { } session)
        {
            session.StartTask(CountUp(value, time, onComplete));
        }
        SetBars(value, maxStatValue, true, time);
    }

    private IEnumerator CountUp(float value, float time, Action? onComplete)
    {
        var start = ParseShown(currentValue?.text);
        var steps = time / CountStep;
        var wait = new WaitSeconds(time / steps);
        var count = 0;
        while (steps > count)
        {
            yield return wait;
            count++;
            SetText(currentValue, Format(start + (value - start) * (count / steps)));
        }
        SetText(currentValue, Format(value));
        onComplete?.Invoke();
    }

    private static float ParseShown(string? text) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, LangFront.Culture, out var parsed) && float.IsFinite(parsed)
            ? parsed
            : 0f;

    private void SetBars(float value, float max, bool animate, float time)
    {
        var foreground = CalculateBarRatio(Math.Min(value, installedValue), max);
        float backgroundValue;
        Color colour;
        if (shouldShowUpgradeVersion)
        {
            backgroundValue = upgradeValue;
            colour = upgradeColor;
        }
        else if (value <= installedValue)
        {
            backgroundValue = installedValue;
            colour = negativeColor;
        }
        else
        {
            backgroundValue = value;
            colour = positiveColor;
        }
        var background = CalculateBarRatio(backgroundValue, max);
        var gap = background - foreground;
        if (gap < minChangeToDisplay)
        {
            background += minChangeToDisplay - gap;
        }
        if (compareBarBackground is { IsAlive: true } back && back.Type == ImageType.Filled)
        {
            back.Color = colour;
        }
        SetFill(compareBarBackground, background, animate, time);
        SetFill(compareBarForeground, foreground, animate, time);
    }

    private void SetFill(Image? image, float length, bool animate, float time)
    {
        if (image is not { IsAlive: true } bar || bar.Type != ImageType.Filled)
        {
            return;
        }
        var target = barMarginSize + (1f - 2f * barMarginSize) * length;
        if (!float.IsFinite(target))
        {
            target = barMarginSize;
        }
        Tweens.Kill(bar);
        if (!animate || bar.FillAmount == Math.Clamp(target, 0f, 1f))
        {
            bar.FillAmount = target;
            return;
        }
        var ease = Ease.Linear;
        if ((bar.SceneObject.GetComponent<AnimParams>() ?? SceneObject.GetComponent<AnimParams>()) is { } tuning)
        {
            ease = tuning.TweenEase;
            time = tuning.TweenTime;
        }
        bar.TweenFillAmount(target, time).SetEase(ease);
    }

    private void KillFills()
    {
        if (compareBarBackground is { IsAlive: true } back)
        {
            Tweens.Kill(back);
        }
        if (compareBarForeground is { IsAlive: true } front)
        {
            Tweens.Kill(front);
        }
    }

    // The tooltip draws above the neighbouring bars and takes touches through a canvas of its own.
    private void OpenTooltipLayer()
    {
        if (TooltipCanvas is not null)
        {
            return;
        }
        var canvas = SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 1;
        canvas.AllAdditionalShaderChannels = true;
        _tooltipCanvas = canvas;
        _tooltipRaycaster = SceneObject.AddComponent<GraphicRaycaster>();
    }

    private void CloseTooltipLayer()
    {
        EngineObject.Destroy(TooltipRaycaster);
        EngineObject.Destroy(TooltipCanvas);
        _tooltipRaycaster = null;
        _tooltipCanvas = null;
    }

    private string Format(float value) => StringUtils.AddCommasToFloat(value, stat?.numDecimalsToShow ?? 0);

    private static void SetText(KestrelTextSymbol? label, string text)
    {
        if (label is { IsAlive: true })
        {
            label.text = text;
        }
    }
}
