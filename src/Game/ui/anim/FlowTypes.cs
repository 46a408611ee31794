namespace com.brinemoor.animation;

/// <summary>Where a step stands in the timeline relative to the steps before it.</summary>
public enum FlowTypes
{
    /// <summary>After the longest member of the previous group.</summary>
    Append = 0,

    /// <summary>With the step before it.</summary>
    Join = 1,

    /// <summary>At 0, without moving the others.</summary>
    Independent = 2,
}
