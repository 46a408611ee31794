using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A page tab of the menu's button row: pressing it glides the scroller to its page; while its page is current it
/// is wider and plays its selection animation. It carries a notification badge of cards or offers.
/// </summary>
public class PageButton : Behaviour, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler
{
    public enum RoosterType
    {
        None = 0,
        AllCards = 1,
        Bundles = 2,
    }

    /// <summary>Seconds the slot takes to change width.</summary>
    private const float WidthTweenTime = 0.2f;

    /// <summary>Counts every card toward an AllCards badge.</summary>
    private static readonly Func<CardTemplate, bool> AnyCard = static _ => true;

    public LayoutElement? Layout;
    public UIAnimSequencer? OnSelected;
    public Image? IconTarget;
    public Sprite? Icon;
    public PageScroller? PageScroller;
    public PageButtons? PageButtons;
    public int PageTarget;
    public RoosterSymbol? Rooster;
    public RoosterType roosterType;
    public bool selected;
    public bool clickable = true;

    private PageScroller? _subscribed;

    protected override void Start()
    {
        if (PageScroller is not null)
        {
            PageScroller.OnPageChanged += OnPageChanged;
            _subscribed = PageScroller;
        }
        OnSelected?.Rewind(false);
        if (selected && OnSelected is not null)
        {
            // Selected from the start: shown raised at once, with no rise to watch.
            OnSelected.PlayForward();
            OnSelected.Skip();
        }
        if (IconTarget is not null && Icon is not null)
        {
            IconTarget.Sprite = Icon;
        }
        if (Rooster is null)
        {
            return;
        }
        switch (roosterType)
        {
            case RoosterType.Bundles when FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.UnlockShop):
                Rooster.SceneObject.SetActive(true);
                Rooster.Set(RoosterType.Bundles, null);
                break;
            case RoosterType.AllCards:
                Rooster.SceneObject.SetActive(true);
                Rooster.Set(RoosterType.AllCards, AnyCard);
                break;
            default:
                Rooster.SceneObject.SetActive(false);
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnPageChanged -= OnPageChanged;
            _subscribed = null;
        }
    }

    public void OnPageChanged(int page) => SetSelected(page == PageTarget);

    public void SetSelected(bool value)
    {
        if (value == selected)
        {
            return;
        }
        selected = value;
        var width = value ? PageButtons?.FlexWidthSelectedSize ?? 1.5f : PageButtons?.FlexWidthUnselectedSize ?? 1f;
        Layout?.TweenFlexibleSize(new Vector2(width, 1f), WidthTweenTime);
        if (value)
        {
            OnSelected?.PlayForward();
        }
        else
        {
            OnSelected?.PlayBackwards();
        }
    }

    /// <summary>The page buttons have no pressed look.</summary>
    public void SetDown(bool down)
    {
    }

    /// <summary>An entry for authored events that take no arguments; the press itself comes with its event.</summary>
    public void OnPointerDown()
    {
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!clickable)
        {
            return;
        }
        KestrelButton.PlaySound(ButtonSoundType.Minor);
        PageScroller?.SnapTo(PageTarget, false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }
}
