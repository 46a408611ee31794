/*
 * Keeps a row of buttons and a marker in step with a TabScroller. Awake gives each button its tab
 * and subscribes to the scroller, and Start sets the first selection and looks. After that, tab
 * changes swap currentSelected and animate the widths, while scroll events move only the marker.
 * positionButtons computes both the button layout and scrollBounds, which OnScroll relies on, so
 * it must run again whenever the area or the selection width changes.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A row of tab buttons that follows a tab scroller: the selected tab's button is <see cref="SelectedTabSize"/>
/// wide, the others share the rest, and a marker slides along the row with the scroll position.
/// </summary>
public class TabNavBar : UIBehaviour
{
    public TabScroller? TabScroller;

    /// <summary>Width of the selected button and of the marker, in canvas units.</summary>
    public float SelectedTabSize;

    public RectTransform? Tracking;

    /// <summary>The area the buttons are laid out in.</summary>
    public RectTransform? TrackingRect;

    public TabButton? currentSelected;
    public AnimationCurve? buttonTweenCurve;

    private TabButton[]? _tabButtons;
    /// <summary>
    /// True only between subscribing in Awake and OnDestroy; Start and the resize callback do
    /// nothing without it.
    /// </summary>
    private bool _listening;

    /// <summary>The marker's travel.</summary>
    public Rect scrollBounds;

    public TabButton[] tabButtons => _tabButtons ??= GetComponentsInChildren<TabButton>();

    protected override void Awake()
    {
        // A bar with fewer than two buttons, or with no scroller, hides itself and never
        // subscribes.
        if (tabButtons.Length < 2 || TabScroller is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        foreach (var button in tabButtons)
        {
            // GetTabAtIndex makes the scroller collect its tabs first, so this does not depend on
            // which Awake runs first. An index out of range leaves the button without a target.
            button.SetTarget(TabScroller.GetTabAtIndex(button.TabIndex));
        }
        TabScroller.OnScrollAction += OnScroll;
        scrollBounds = default;
        TabScroller.OnTabChangedAction += OnTabChangedAction;
        _listening = true;
    }

    protected override void Start()
    {
        if (!_listening || TabScroller is null)
        {
            return;
        }
        // Must precede positionButtons, which gives the wide slot to currentSelected. It is null
        // while the scroller has no selected tab, and the buttons then share the width equally.
        currentSelected = FindButton(TabScroller.selectedTab);
        positionButtons(false);
        foreach (var tab in TabScroller.Tabs)
        {
            var button = FindButton(tab);
            if (button is null)
            {
                Logger.WarnCh("UI", "Couldn't find button for tab " + tab);
            }
            else if (tab == TabScroller.selectedTab)
            {
                button.OnShow();
                currentSelected = button;
            }
            else
            {
                button.OnHide();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && TabScroller is not null)
        {
            TabScroller.OnScrollAction -= OnScroll;
            TabScroller.OnTabChangedAction -= OnTabChangedAction;
        }
        _listening = false;
    }

    public TabButton? FindButton(TabBase? tab)
    {
        if (tab is null)
        {
            return null;
        }
        foreach (var button in tabButtons)
        {
            if (button.GetTargetTab() == tab)
            {
                return button;
            }
        }
        return null;
    }

    public void OnTabChangedAction(TabBase tab)
    {
        var button = FindButton(tab);
        // The old button is hidden before the new one is shown, so a button that is both ends up
        // selected. A tab without a button leaves currentSelected null.
        currentSelected?.OnHide();
        currentSelected = button;
        button?.OnShow();
        positionButtons(true);
    }

    public void OnScroll(float normalizedPosition)
    {
        if (Tracking is null)
        {
            return;
        }
        // With scrollBounds starting at -180 and 360 wide, position 0 puts the marker at -180, 0.5
        // at 0 and 1 at 180.
        Tracking.AnchoredPosition = new Vector2(scrollBounds.XMin + scrollBounds.Width * normalizedPosition, Tracking.AnchoredPosition.Y);
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (_listening)
        {
            // A resize places the buttons at once, without the curve.
            positionButtons(false);
        }
    }

    public void positionButtons(bool animate)
    {
        if (TrackingRect is null)
        {
            return;
        }
        var area = TrackingRect.Rect;
        var width = area.Width;
        var height = area.Height;
        var selected = SelectedTabSize;
        var buttons = tabButtons;
        var n = buttons.Length;
        // A width of 500 with a selected size of 140 and four buttons leaves 360 / 3 = 120 for
        // each other button; with none selected, each gets 500 / 4 = 125.
        var other = n > 1 ? (width - selected) / (n - 1) : 0f;
        if (currentSelected is null)
        {
            other = n > 0 ? width / n : 0f;
        }
        // The ends are inset by half the marker's width so that it stays inside the area: from
        // -250 to 250 with size 140, its centre travels from -180 to 180.
        var left = area.XMin + selected / 2f;
        scrollBounds = new Rect(left, 0f, area.XMax - selected / 2f - left, 0f);
        if (Tracking is not null)
        {
            Tracking.SizeDelta = new Vector2(selected, Tracking.SizeDelta.Y);
        }
        // x is the left edge of the next slot, and each button is placed by its centre. With the
        // first of those four selected, the centres are -180, -50, 70 and 190, the first matching
        // the marker's start.
        var x = -width / 2f;
        foreach (var button in buttons)
        {
            var e = button == currentSelected ? selected : other;
            button.Tween(new Vector2(x + e / 2f, 0f), new Vector2(e, height), animate ? buttonTweenCurve : null);
            x += e;
        }
    }
}
