using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>One session chest slot: the chest in it, the progress towards it and its claim and unlock state.</summary>
[TesselRecord]
public partial class UserSessionChestTO : TesselItem
{
    /// <summary>Progress towards opening the chest; 0 when a new chest drops into the slot.</summary>
    [Tag(1, AlwaysWritten = true)] public int Progress;

    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long ClaimedAtMsecs;

    [Tag(4, AlwaysWritten = true)] public bool Claimed;

    /// <summary>Chests the slot has received; picks the next chest of the arena's gacha sequence.</summary>
    [Tag(5, AlwaysWritten = true)] public int DropSequence;

    [Tag(6), Ref(typeof(GachaChestTemplate))] public uint? GachaChest_id;

    [Tag(7, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long UnlockStartTimeMsecs;

    [Tag(8, AlwaysWritten = true)] public bool UnlockStarted;
}
