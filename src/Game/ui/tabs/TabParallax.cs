using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Slides a background picture against a tab scroller's position and, as it slides away from the middle, dims it
/// and spreads it through two properties of its material.
/// </summary>
public class TabParallax : Behaviour
{
    public const string BrightnessProperty = "Brightness";
    public const string SpreadProperty = "Spread";

    /// <summary>Within this anchored distance of the middle the picture is shown plain.</summary>
    private const float PlainRange = 25f;

    public RawImage? target;
    public TabScroller? tabScroller;

    /// <summary>Anchored x of the picture at the last and at the first tab.</summary>
    public float minX;
    public float maxX;

    public float xDistance;
    public Material? targetMat;

    private TabScroller? _subscribed;

    protected override void Awake()
    {
        if (tabScroller is not null)
        {
            tabScroller.OnScrollAction += OnScrollAction;
            _subscribed = tabScroller;
        }
        xDistance = maxX - minX;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnScrollAction -= OnScrollAction;
        }
    }

    public void OnScrollAction(float position)
    {
        if (target is null)
        {
            return;
        }
        var rect = target.RectTransform;
        rect.AnchoredPosition = new Vector2(minX + (1f - position) * xDistance, rect.AnchoredPosition.Y);
        UpdateMaterial();
    }

    private void UpdateMaterial()
    {
        if (target is null)
        {
            return;
        }
        targetMat ??= target.Material;
        if (targetMat is null)
        {
            return;
        }
        var x = MathF.Abs(target.RectTransform.AnchoredPosition.X);
        if (x < PlainRange)
        {
            targetMat.SetFloat(BrightnessProperty, 1f);
            targetMat.SetFloat(SpreadProperty, 0f);
            return;
        }
        var m = x - PlainRange;
        targetMat.SetFloat(BrightnessProperty, MathF.Max(1f - m / PlainRange, 0.5f));
        targetMat.SetFloat(SpreadProperty, MathF.Min(m / 5f, 3f));
    }
}
