using System.Collections;
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The game's one tooltip: a title, a description, optional reward rows and a call-to-action button, with an arrow
/// pointing at the element it explains. It closes when the player taps elsewhere or taps the same element again;
/// it hangs under the UI root, so screens that open it call <see cref="Hide"/> when they close.
/// </summary>
public class GenericTooltip : Behaviour, IDeselectHandler
{
    public const string SHOW_ME_IDENT = "quests.button.showme";

    /// <summary>Seconds between losing the selection and hiding; a tap on another target in between moves the tooltip.</summary>
    public const float HideDelay = 0.1f;

    public KestrelSdfTextSymbol? titleLabel;

    public KestrelSdfTextSymbol? descriptionLabel;

    public AnimSequencerButton? ctaButton;

    public RectTransform? arrowRect;

    public KeepOnScreen? keepOnScreen;

    public UIAnimSequencer? introAnimation;

    public UIAnimSequencer? outroAnimation;

    public LocaliseSdfText? ctaLocalisation;

    public ShopBundleItemEntry? partsGroup;

    public ShopBundleItemEntry? coinsGroup;

    public ShopBundleItemEntry? diamondsGroup;

    public SceneObject? stampGroup;

    /// <summary>The tooltip shown now, or none.</summary>
    public static GenericTooltip? instance
    {
        get => State?.Instance;
        private set => RequireState().Instance = value;
    }

    /// <summary>The element the tooltip points at, or none.</summary>
    public static Transform? tooltipTarget
    {
        get => State?.Target;
        private set => RequireState().Target = value;
    }

    /// <summary>Whether a hide is waiting out <see cref="HideDelay"/>.</summary>
    public static bool HidePending => State?.HideTask is { IsDone: false };

    /// <summary>The shown tooltip, made from <paramref name="template"/> under the UI root when none is shown.</summary>
    public static GenericTooltip? Show(GenericTooltip? template, Transform? parent)
    {
        // The parent is not used: the tooltip always hangs under the UI root, above every screen.
        _ = parent;
        if (instance is { IsAlive: true } shown)
        {
            return shown;
        }
        if (template is null || RootUI.Instance is not { } root)
        {
            return null;
        }
        instance = EngineObject.Instantiate(template, root.Transform);
        return instance;
    }

    /// <summary>Points the tooltip at <paramref name="target"/>; the same target a second time closes it.</summary>
    public void Setup(Transform? target, float offsetX, float offsetY, string? title, string? description)
    {
        var state = RequireState();
        if (state.HideTask is { } pending)
        {
            GameSession.Current?.StopTask(pending);
            state.HideTask = null;
        }
        if (ReferenceEquals(target, state.Target))
        {
            Hide();
            return;
        }
        var shown = state.Instance ?? this;
        shown.introAnimation?.PlayFromStart();
        state.Target = target;
        SetLabel(titleLabel, title);
        SetLabel(descriptionLabel, description);
        Deactivate(ctaButton);
        Deactivate(coinsGroup);
        Deactivate(diamondsGroup);
        Deactivate(partsGroup);
        stampGroup?.SetActive(false);
        if (target is not null)
        {
            Reposition(target, new Vector3(offsetX, offsetY, 0f));
        }
        EventSystem.Current?.SetSelected(SceneObject);
    }

    /// <summary>Places the box by the target inside the screen, with the arrow over the target even when the box moved.</summary>
    public void Reposition(Transform target, Vector3 offset)
    {
        var shown = instance ?? this;
        shown.Transform.Position = target.Position + offset;
        shown.keepOnScreen!.Refresh();
        var arrow = shown.arrowRect!.Transform;
        var arrowPosition = arrow.Position;
        arrow.Position = arrowPosition with { X = target.Position.X + offset.X };
    }

    public void ShowCallToActionButton(string? labelTextId, Action? callback)
    {
        if (ctaLocalisation is not null)
        {
            ctaLocalisation.TranslationKey = labelTextId ?? "";
            ctaLocalisation.ApplyTranslations();
        }
        if (ctaButton is null)
        {
            return;
        }
        if (callback is not null)
        {
            ctaButton.OnClickImmediate.AddListener(callback);
        }
        ctaButton.SceneObject.SetActive(true);
    }

    /// <summary>Rows for the coins, diamonds and parts of a reward (with a chest's ranges), and the stamp row.</summary>
    public void ShowRewards(GenericRewardTemplate? reward, bool showStamp)
    {
        if (reward?.reward is { } record)
        {
            var chest = record.gachaChest;
            int softMin = chest?.SoftMin ?? 0, softMax = chest?.SoftMax ?? 0;
            int premiumMin = chest?.PremiumMin ?? 0, premiumMax = chest?.PremiumMax ?? 0;
            var totalCards = chest?.TotalCards ?? 0;
            if (softMax + record.soft > 0 && coinsGroup is not null)
            {
                coinsGroup.SetCurrency(Config.Shared.GetSoftCurrency(), softMin + record.soft, softMax + record.soft);
                coinsGroup.SceneObject.SetActive(true);
            }
            if (premiumMax + record.premium > 0 && diamondsGroup is not null)
            {
                diamondsGroup.SetCurrency(Config.Shared.GetPremiumCurrency(), premiumMin + record.premium, premiumMax + record.premium);
                diamondsGroup.SceneObject.SetActive(true);
            }
            if (totalCards > 0 && partsGroup is not null)
            {
                partsGroup.SetParts(totalCards);
                partsGroup.SceneObject.SetActive(true);
            }
        }
        stampGroup?.SetActive(showStamp);
    }

    /// <summary>Closes the shown tooltip: forgotten at once, destroyed after its outro.</summary>
    public static void Hide()
    {
        if (State is not { Instance: { } shown } state)
        {
            return;
        }
        state.Instance = null;
        state.Target = null;
        if (!shown.IsAlive)
        {
            return;
        }
        shown.ctaButton?.OnClickImmediate.RemoveAllListeners();
        if (shown.outroAnimation is { } outro)
        {
            outro.PlayFromStart();
            Destroy(shown.SceneObject, outro.Duration);
        }
        else
        {
            Destroy(shown.SceneObject);
        }
    }

    public void OnDeselect(BaseEventData eventData)
    {
        var state = RequireState();
        state.HideTask = GameSession.Instance.StartTask(HideSoon(state));
    }

    protected override void OnDestroy()
    {
        if (State is { } state && ReferenceEquals(state.Instance, this))
        {
            state.Instance = null;
            state.Target = null;
        }
    }

    private static IEnumerator HideSoon(TooltipState state)
    {
        yield return new WaitSeconds(HideDelay);
        state.HideTask = null;
        Hide();
    }

    private static void SetLabel(KestrelSdfTextSymbol? label, string? value)
    {
        if (label is null)
        {
            return;
        }
        if (value is not null)
        {
            label.text = value;
            label.SceneObject.SetActive(true);
        }
        else
        {
            label.SceneObject.SetActive(false);
        }
    }

    private static void Deactivate(Component? component) => component?.SceneObject.SetActive(false);

    private static TooltipState? State => EngineLoop.Current?.Services.Get(static _ => new TooltipState());

    private static TooltipState RequireState() =>
        State ?? throw new InvalidOperationException("No engine is running; the tooltip needs one.");

    private sealed class TooltipState
    {
        public GenericTooltip? Instance;
        public Transform? Target;
        public StepTask? HideTask;
    }
}
