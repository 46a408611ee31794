namespace com.brinemoor.cms.model;

/// <summary>Where an A/B test is in its life.</summary>
public enum ABTestState : uint
{
    NA = 0,
    ABTestDraft = 1,
    ABTestRunning = 2,
    ABTestArchived = 3,
    ABTestLaunching = 4,
    ABTestStopping = 5,
}

/// <summary>Which players an A/B test takes.</summary>
public enum ABTestTarget : uint
{
    NA = 0,
    ABTestNewUsers = 1,
    ABTestAllUsers = 2,
    ABTestSuspend = 3,
}
