using com.brinemoor.cms.model;
using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>The A/B tests, the player's allocations and whether the player counts as new (unused).</summary>
[TesselRecord]
public partial class GetABTestsResp : TesselItem
{
    [Tag(1)] public ABTest?[] abTests = [];

    [Tag(2)] public ABTestUserAllocation?[] userAllocations = [];

    [Tag(3, AlwaysWritten = true)] public bool newUser;
}
