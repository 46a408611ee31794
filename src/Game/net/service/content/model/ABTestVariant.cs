using com.brinemoor.tessel;

namespace com.brinemoor.cms.model;

/// <summary>One variant of an A/B test: the share of players it takes and the content it changes.</summary>
[TesselRecord]
public partial class ABTestVariant : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2, AlwaysWritten = true)] public string description = "";

    [Tag(3, AlwaysWritten = true)] public uint percent = 25;

    [Tag(4)] public ABTestDiff?[] diffs = [];
}
