using Brinemoor;
using com.brinemoor.animation;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>A sequencer action that counts a progress text ("n / target") and its fill image from one value to another.</summary>
public sealed class SessionProgressCustomAction : CountCustomAction
{
    public KestrelTextSymbol? quantityText;

    public Image? fillImage;

    public int targetValue;

    public void SetUp(int from, int to, int target)
    {
        targetValue = target;
        Count(from, to);
    }

    public override void PerformAction(float easedValue)
    {
        var n = (int)Math.Clamp(Math.Round(ValueAt(easedValue), MidpointRounding.ToEven), int.MinValue, int.MaxValue);
        if (quantityText is not null)
        {
            quantityText.text = StringUtils.AddCommasToInt(n) + " / " + StringUtils.AddCommasToInt(targetValue);
        }
        if (fillImage is not null)
        {
            // A target of 0 has nothing to fill towards; the image's own clamp keeps the rest within 0 to 1.
            fillImage.FillAmount = targetValue == 0 ? 0f : (float)((double)n / targetValue);
        }
    }
}
