using com.brinemoor.tessel;

namespace com.brinemoor.cms.model;

/// <summary>The variant a player is allocated to in one A/B test.</summary>
[TesselRecord]
public partial class ABTestUserAllocation : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string abTestId = "";

    [Tag(2, AlwaysWritten = true)] public string variantId = "";
}
