using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One segment of a piecewise-linear premium price curve: each unit of the amount from <see cref="from"/> up to the
/// next segment's start costs <see cref="multiplier"/>. Lists are taken as they arrive, unsorted.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ResourceConversionLookup : TesselItem
{
    [Tag(1, AlwaysWritten = true, ZigZag = true)] public int from;

    [Tag(2, AlwaysWritten = true)] public float multiplier;
}
