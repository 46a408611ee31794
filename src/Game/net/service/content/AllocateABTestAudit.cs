/*
 * Carries the allocations as an array that starts empty and whose entries may be null.
 */
using com.brinemoor.cms.model;
using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>Overrides the player's A/B-test allocations.</summary>
[TesselRecord]
public partial class AllocateABTestAudit : TesselItem
{
    [Tag(1)] public ABTestUserAllocation?[] allocation = [];
}
