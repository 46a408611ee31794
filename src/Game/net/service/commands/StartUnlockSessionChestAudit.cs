using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Starts unlocking the chest of a session-chest slot (RPC type 58).</summary>
[TesselRecord]
public partial class StartUnlockSessionChestAudit : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int chestIndex;

    /// <summary>When the unlock starts, Unix milliseconds.</summary>
    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long atTimeMsecs;
}
