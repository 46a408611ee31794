namespace com.brinemoor.animation;

/// <summary>
/// A sequencer action that counts from one whole value to another as its step's eased value runs from 0 to 1; the
/// subclass shows the value. It keeps no state to cache: the range is set before the step plays.
/// </summary>
public abstract class CountCustomAction : UIAnimCustomActionComponent
{
    public int fromValue;

    public int toValue;

    public override void CacheValues()
    {
    }

    public override void ResetToCache()
    {
    }

    public override void PrepareState()
    {
    }

    /// <summary>Sets the range and shows its start.</summary>
    protected void Count(int from, int to)
    {
        fromValue = from;
        toValue = to;
        PerformAction(0f);
    }

    /// <summary>The value at an eased position; in doubles, so the widest int range cannot overflow.</summary>
    protected double ValueAt(float easedValue) => fromValue + ((double)toValue - fromValue) * easedValue;
}
