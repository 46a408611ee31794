using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Premium currency skips the unlock of a session chest.</summary>
[TesselRecord]
public partial class PayToSkipSessionUnlockReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public int chestIndex;

    /// <summary>Server time of the skip, Unix milliseconds.</summary>
    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long skipAtMsecs;
}
