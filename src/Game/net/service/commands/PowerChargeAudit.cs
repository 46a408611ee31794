/*
 * Records only the time of a power charge, as a date in milliseconds.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>When a power charge happened.</summary>
[TesselRecord]
public partial class PowerChargeAudit : ProtoItem
{
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long powerChargeTimeMsecs;
}
