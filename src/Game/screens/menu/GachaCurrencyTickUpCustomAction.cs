using Brinemoor;
using com.brinemoor.animation;

namespace Kestrel;

/// <summary>Counts a currency amount up on its text as the step's eased value runs from 0 to 1.</summary>
public class GachaCurrencyTickUpCustomAction : UIAnimCustomActionComponent
{
    public KestrelTextSymbol? QtyText;

    public int fromValue;

    public int toValue;

    public void SetUp(int from, int to)
    {
        fromValue = from;
        toValue = to;
        PerformAction(0f);
    }

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
    }

    public override void PerformAction(float easedValue)
    {
        if (QtyText is null)
        {
            return;
        }
        var value = fromValue + (double)(toValue - fromValue) * easedValue;
        QtyText.text = StringUtils.AddCommasToInt(GachaNumbers.RoundToInt(value));
    }
}
