using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One statistic of a player.</summary>
[TesselRecord]
public partial class StatTO : ProtoItem
{
    /// <summary>A <see cref="StatId"/> value.</summary>
    [Tag(1)] public int id;

    /// <summary>Left out at zero of either sign.</summary>
    [Tag(2)] public double value;
}
