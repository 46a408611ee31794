namespace com.brinemoor.animation;

/// <summary>What ends a chain step's wait after it has played.</summary>
public enum ContinueMode
{
    ContinueAutomatically = 0,
    ContinueOnAnyInput = 1,
    ContinueOnButton = 2,
    ContinueOnEvent = 3,
}

/// <summary>What skips a chain step while it plays.</summary>
public enum SkipMode
{
    Unskippable = 0,
    SkipOnAnyInput = 1,
    SkipOnButton = 2,
    SkipOnEvent = 3,
}

/// <summary>The phases of a chain step, set by the chain, group or parallel step that owns it.</summary>
public enum PlaySteps
{
    Creating = 0,
    Preparing = 1,
    Playing = 2,
    Waiting = 3,
    Finished = 4,
}
