/*
 * Turns taps into tab changes and displays the selection that the bar hands back. TabNavBar calls
 * Tween, which stores a start and a goal for Update to interpolate between, and OnShow or OnHide,
 * which set the look and the shown flag. A click does not select the button itself: it asks the
 * target tab to show, and the selected look follows once the scroller reports the change to the
 * bar. The target tab must be set before a click can show anything.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One button of a <see cref="TabNavBar"/>: shows a selected or an unselected look, a pressed look while held, and on
/// click shows its tab with a glide. The bar animates its place and size along a curve.
/// </summary>
public class TabButton : Behaviour, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, ITaggedUI
{
    private const string SelectedParameter = "selected";

    public Sprite? icon;
    public Sprite? iconSelected;
    public int TabIndex;

    private string _tagId = "";

    public RoosterSymbol? Rooster;
    public TabBase? targetTab;
    public bool shown;
    public bool interactable = true;

    public bool isTweening;

    /// <summary>Scaled seconds since start when the running animation began.</summary>
    public float TweenStartTime;

    public Vector2 TweenPos;
    public Vector2 TweenStartPos;
    public Vector2 TweenSize;
    public Vector2 TweenStartSize;

    private RectTransform? _rectTransform;
    private AnimationCurve? tweenCurve;

    public Animator? animator;
    public Image? image;
    public SceneObject? EnabledState;
    public SceneObject? PressedState;
    public SceneObject? SelectedState;
    public SceneObject? ShowWhenDisabled;
    public SceneObject? HideWhenDisabled;
    public SdfText? textpro;

    /// <summary>
    /// Gates the pointer handlers and is set back to true by each RefreshClickable, so a false
    /// written from outside lasts only until the next enable or requested refresh; interactable is
    /// only read here and keeps its value.
    /// </summary>
    public bool clickable;

    /// <summary>When set, the next frame refreshes the clickable state.</summary>
    public bool refreshForTutorial;

    public string TagId
    {
        get => _tagId;
        set => _tagId = value;
    }

    /// <summary>
    /// Looked up once and cached; an object without a rectangle gets one added, so callers need no
    /// null check.
    /// </summary>
    public RectTransform rectTransform => _rectTransform ??= SceneObject.GetOrAddComponent<RectTransform>();

    protected override void Awake()
    {
        if (image is not null)
        {
            image.Sprite = icon;
        }
        Rooster?.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => RefreshClickable();

    protected override void Update()
    {
        if (refreshForTutorial)
        {
            RefreshClickable();
        }
        if (!isTweening)
        {
            return;
        }
        // The curve is read at the seconds elapsed, so its time axis sets the duration. The first
        // value of 1 or more ends the animation, which cuts off any overshoot; a curve that stays
        // below 1 keeps it running. A missing curve counts as finished.
        var a = tweenCurve?.Evaluate(Time.TimeSinceStart - TweenStartTime) ?? 1f;
        if (a >= 1f)
        {
            FinishTween();
            return;
        }
        // Values of 1 and above have already returned, so this only holds back a curve that dips
        // below 0.
        a = Math.Clamp(a, 0f, 1f);
        rectTransform.AnchoredPosition = Vector2.Lerp(TweenStartPos, TweenPos, a);
        rectTransform.SizeDelta = Vector2.Lerp(TweenStartSize, TweenSize, a);
    }

    private void RefreshClickable()
    {
        clickable = true;
        HideWhenDisabled?.SetActive(true);
        ShowWhenDisabled?.SetActive(false);
        refreshForTutorial = false;
    }

    /// <summary>Animates the anchored position and size along <paramref name="curve"/>; no curve jumps at once.</summary>
    public void Tween(Vector2 position, Vector2 size, AnimationCurve? curve)
    {
        TweenPos = position;
        TweenSize = size;
        tweenCurve = curve;
        TweenStartTime = Time.TimeSinceStart;
        // Starting from the current place and size lets a new call take over a running animation
        // without a jump.
        TweenStartPos = rectTransform.AnchoredPosition;
        TweenStartSize = rectTransform.SizeDelta;
        isTweening = true;
        // Finishing here rather than in Update puts the button in place within this call, and must
        // follow the line that sets isTweening, since FinishTween clears it.
        if (curve is null)
        {
            FinishTween();
        }
    }

    private void FinishTween()
    {
        // Writes the exact goal, because the last interpolated step generally falls short of it.
        rectTransform.AnchoredPosition = TweenPos;
        rectTransform.SizeDelta = TweenSize;
        isTweening = false;
    }

    public void OnShow()
    {
        animator?.SetBool(SelectedParameter, true);
        if (image is not null)
        {
            image.Sprite = iconSelected;
        }
        // SetDown reads this flag to choose the look to return to after a press.
        shown = true;
        SetLooks(enabled: false, pressed: false, selected: true);
    }

    public void OnHide()
    {
        animator?.SetBool(SelectedParameter, false);
        if (image is not null)
        {
            image.Sprite = icon;
        }
        shown = false;
        SetLooks(enabled: true, pressed: false, selected: false);
    }

    public void SetDown(bool down)
    {
        if (!interactable)
        {
            return;
        }
        // The selected button shows no pressed look, and a release restores the look that matches
        // shown.
        if (shown)
        {
            SetLooks(enabled: false, pressed: false, selected: true);
        }
        else
        {
            SetLooks(enabled: !down, pressed: down, selected: false);
        }
    }

    public void SetTarget(TabBase? tab) => targetTab = tab;

    public TabBase? GetTargetTab() => targetTab;

    /// <summary>The bar's buttons keep their badges hidden.</summary>
    public void SetRoosterVisible(bool show)
    {
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (clickable)
        {
            SetDown(true);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (clickable)
        {
            SetDown(false);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!clickable || !interactable)
        {
            return;
        }
        // Clears the pressed look before the tab change, which may call OnShow on this button and
        // set the selected look.
        SetDown(false);
        KestrelButton.PlaySound(ButtonSoundType.Minor);
        targetTab?.Show(true);
    }

    private void SetLooks(bool enabled, bool pressed, bool selected)
    {
        EnabledState?.SetActive(enabled);
        PressedState?.SetActive(pressed);
        SelectedState?.SetActive(selected);
    }
}
