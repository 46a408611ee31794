namespace com.brinemoor.animation;

/// <summary>How a motion action reads its configured value against the captured one.</summary>
public enum StepDirections
{
    /// <summary>From a value away from the captured one to the captured value.</summary>
    InFrom = 0,

    /// <summary>From the captured value to the configured one.</summary>
    OutTo = 1,

    /// <summary>To the configured value from the value at play time.</summary>
    FromCurrent = 2,
}
