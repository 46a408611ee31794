/*
 * Colours a row of images by the page a ScrollRectSnap reports and, if asked, fits the row to its
 * screen count. Start applies the colours with no fade; each Update then lays the row out again
 * when the count has changed and fades towards the current colours. Without a tabScroller it does
 * nothing.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>One dot per screen of a snapping scroll view, the current screen's dot highlighted.</summary>
public class ScrollRectSnapIndicator : Behaviour
{
    public Color SelectedColor = new(1f, 1f, 1f, 1f);
    public Color UnselectedColor = new(1f, 1f, 1f, 0.25f);
    public float CrossFadeTime = 0.1f;
    public ScrollRectSnap? tabScroller;
    public Image[] indicators = [];
    public float IndicatorDistance = 36f;
    /// <summary>
    /// When off, the dots keep their authored positions and active state.
    /// </summary>
    public bool UpdateDynamically;

    private int lastIndex = -1;
    private int numTabs;

    protected override void Start()
    {
        if (UpdateDynamically)
        {
            Rebuild();
        }
        Refresh(0f);
    }

    protected override void Update()
    {
        if (tabScroller == null)
        {
            return;
        }
        if (UpdateDynamically && tabScroller.NumScreens != numTabs)
        {
            Rebuild();
        }
        Refresh(CrossFadeTime);
    }

    private void Rebuild()
    {
        if (tabScroller == null)
        {
            return;
        }
        var n = tabScroller.NumScreens;
        numTabs = n;
        for (var i = 0; i < indicators.Length; i++)
        {
            var dot = indicators[i];
            // Dots are only shown or hidden, never created, so screens beyond the array's length
            // get none.
            dot.SceneObject.SetActive(i < n);
            var p = dot.Transform.LocalPosition;
            // Centres the row on 0: three dots at distance 36 land on -36, 0 and 36.
            dot.Transform.LocalPosition = new Vector3((i - (n - 1) * 0.5f) * IndicatorDistance, p.Y, p.Z);
        }
    }

    private void Refresh(float duration)
    {
        if (tabScroller == null)
        {
            return;
        }
        // A page of -1 matches no dot, so all get the unselected colour.
        lastIndex = tabScroller.CurrentPage;
        for (var i = 0; i < indicators.Length; i++)
        {
            indicators[i].CrossFadeColor(i == lastIndex ? SelectedColor : UnselectedColor, duration, false, true);
        }
    }
}
