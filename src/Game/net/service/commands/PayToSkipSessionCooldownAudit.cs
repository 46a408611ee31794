using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Premium currency skipped the cooldown of a session-chest slot.</summary>
[TesselRecord]
public partial class PayToSkipSessionCooldownAudit : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public int chestIndex;

    /// <summary>Server time of the skip, Unix milliseconds.</summary>
    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long skipTimeMsecs;
}
