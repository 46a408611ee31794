using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met when the completeness of the first-time experience equals isComplete.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class FTUERequirement : TesselItem
{
    [Tag(1)] public bool isComplete;
}
