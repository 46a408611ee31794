using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Places a chest in a session-chest slot and starts its progress (RPC type 55).</summary>
[TesselRecord]
public partial class StartSessionProgressAudit : TesselItem
{
    /// <summary>Server time, Unix milliseconds.</summary>
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long atTimeMsecs;

    [Tag(3)] public int chestIndex;

    [Tag(4), Ref(typeof(GachaChestTemplate))] public uint? chest_id;

    [Tag(5, AlwaysWritten = true), Ref(typeof(ArenaTemplate))] public string arena_id = "";
}
