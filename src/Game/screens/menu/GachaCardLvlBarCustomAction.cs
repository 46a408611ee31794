using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Fills a card's copies bar from the copies before the opening to those after it, the "7 / 10" text following, and
/// shows the full indicator once the copies reach the next level's need.
/// </summary>
public class GachaCardLvlBarCustomAction : CountCustomAction
{
    public const string ProgressTextId = "card-upgrade-prog";
    public const string ProgressFallback = "[current] / [target]";

    public KestrelTextSymbol? QtyText;

    public Image? FillAmnt;

    public SceneObject? FilledObject;

    public float FullWidth;

    public int targetValue;

    public void SetUp(int from, int to, int target)
    {
        targetValue = target;
        Count(from, to);
    }

    public override void PerformAction(float easedValue)
    {
        var value = ValueAt(easedValue);
        if (QtyText is not null)
        {
            QtyText.text = KestrelLang.Tran(ProgressTextId, new Dictionary<string, string>
            {
                ["current"] = GachaNumbers.Plain(GachaNumbers.RoundToInt(value)),
                ["target"] = GachaNumbers.Plain(targetValue),
            }, ProgressFallback);
        }
        // A target of 0 (a card at its top level) counts as full.
        var share = targetValue > 0 ? Math.Clamp(value / targetValue, 0d, 1d) : 1d;
        if (FillAmnt is { IsAlive: true } fill)
        {
            var rect = fill.RectTransform;
            rect.SizeDelta = new Vector2((float)(FullWidth * share), rect.SizeDelta.Y);
        }
        FilledObject?.SetActive(value >= targetValue);
    }
}
