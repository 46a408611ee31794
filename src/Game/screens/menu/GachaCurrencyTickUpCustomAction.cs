using Brinemoor;
using com.brinemoor.animation;

namespace Kestrel;

/// <summary>Counts a currency amount up on its text as the step's eased value runs from 0 to 1.</summary>
public class GachaCurrencyTickUpCustomAction : CountCustomAction
{
    public KestrelTextSymbol? QtyText;

    public void SetUp(int from, int to) => Count(from, to);

    public override void PerformAction(float easedValue)
    {
        if (QtyText is null)
        {
            return;
        }
        var value = ValueAt(easedValue);
        QtyText.text = StringUtils.AddCommasToInt(GachaNumbers.RoundToInt(value));
    }
}
