using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>An amount of one resource turned into an amount of another.</summary>
[TesselRecord]
public partial class ConvertResourceAudit : ProtoItem
{
    /// <summary>Amount taken.</summary>
    [Tag(1)] public Resource? from;

    /// <summary>Amount given.</summary>
    [Tag(2)] public Resource? to;
}
