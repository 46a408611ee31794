/*
 * Shows a tab scroller's state as dots that already exist in two arrays; nothing is created here,
 * so tabs beyond an array's length get no dot from it. PrepareIndicators decides which dots are
 * active and where they sit, while UpdateNow, run on each update, only fades their colours towards
 * the current index. Both arrays are indexed by tab and share the same positions, so a tab's two
 * dots overlap and at most one of them is active.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A row of dots, one per tab of a scroller, centred on the row; the current tab's dot is highlighted.</summary>
public class TabScrollerIndicator : Behaviour
{
    public Color SelectedColor = new(1f, 1f, 1f, 1f);
    public Color UnselectedColor = new(1f, 1f, 1f, 0.25f);

    /// <summary>Seconds of scaled time.</summary>
    public float CrossFadeTime = 0.1f;

    public TabScroller? tabScroller;
    public Image[]? indicators;

    /// <summary>Alternative dots for the tabs that ask for them.</summary>
    public Image[]? secondaryIndicators;

    /// <summary>Canvas units between neighbouring dots.</summary>
    public float IndicatorDistance = 36f;

    /// <summary>Rebuild the dots whenever the tab count changes.</summary>
    public bool UpdateDynamically;

    public int lastIndex = -1;
    /// <summary>
    /// The tab count at the last PrepareIndicators, compared in Update to notice a change.
    /// </summary>
    public float numTabs;

    protected override void Awake()
    {
        if (UpdateDynamically)
        {
            PrepareIndicators();
        }
        UpdateNow(true);
    }

    protected override void Update()
    {
        // Only a different count triggers a new layout; a tab that changes its
        // UseSecondaryIndicator answer while the count stays the same keeps its old dot.
        if (UpdateDynamically && tabScroller is not null && tabScroller.Tabs.Count != numTabs)
        {
            PrepareIndicators();
        }
        UpdateNow(false);
    }

    public void PrepareIndicators()
    {
        if (tabScroller is null)
        {
            return;
        }
        var n = tabScroller.Tabs.Count;
        numTabs = n;
        Place(indicators, n, secondary: false);
        Place(secondaryIndicators, n, secondary: true);
    }

    public void UpdateNow(bool instant)
    {
        if (tabScroller is null)
        {
            return;
        }
        var current = tabScroller.GetCurrentIndex();
        lastIndex = current;
        var duration = instant ? 0f : CrossFadeTime;
        Fade(indicators, current, duration);
        Fade(secondaryIndicators, current, duration);
    }

    private void Place(Image[]? dots, int n, bool secondary)
    {
        if (dots is null || tabScroller is null)
        {
            return;
        }
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            if (dot is null)
            {
                continue;
            }
            var active = i < n;
            if (active)
            {
                var usesSecondary = tabScroller.GetTabAtIndex(i) is { } tab && tab.UseSecondaryIndicator();
                // The two passes take opposite answers for the same tab, and a null tab counts as
                // not secondary, so it gets the primary dot.
                active = secondary ? usesSecondary : !usesSecondary;
            }
            dot.SceneObject.SetActive(active);
            var p = dot.Transform.LocalPosition;
            // Centres the row on x = 0: with a distance of 36, three tabs give -36, 0, 36 and four
            // give -54, -18, 18, 54.
            dot.Transform.LocalPosition = new Vector3((i - (n - 1) * 0.5f) * IndicatorDistance, p.Y, p.Z);
        }
    }

    private void Fade(Image[]? dots, int current, float duration)
    {
        if (dots is null)
        {
            return;
        }
        for (var i = 0; i < dots.Length; i++)
        {
            // A current index that matches no slot, such as -1, leaves the whole row unselected.
            dots[i]?.CrossFadeColor(i == current ? SelectedColor : UnselectedColor, duration, false, true);
        }
    }
}
