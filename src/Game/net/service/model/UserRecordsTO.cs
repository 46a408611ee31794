using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>The player's dates, arena progress, personal records and purchase records.</summary>
[TesselRecord]
public partial class UserRecordsTO : TesselItem
{
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long installDateMsecs;

    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long dailyRewardClaimTimeMsecs;

    [Tag(3, AlwaysWritten = true), Ref(typeof(ArenaTemplate))] public string maxArenaUnlocked_id = "";

    [Tag(4, AlwaysWritten = true), Ref(typeof(ArenaTemplate))] public string currentArena_id = "";

    /// <summary>Best lap time per track id.</summary>
    [Tag(5)] public StringFloatPair?[] lapRecords = [];

    /// <summary>Best total race time per race id.</summary>
    [Tag(6)] public StringFloatPair?[] raceRecords = [];

    /// <summary>Top speed per track id.</summary>
    [Tag(7)] public StringFloatPair?[] topSpeeds = [];

    /// <summary>Named integer counters.</summary>
    [Tag(8)] public StringIntPair?[] playerRecords = [];

    /// <summary>One entry per shop item bought or offered.</summary>
    [Tag(10)] public PurchaseRecord?[] purchaseRecords = [];

    [Tag(11), Msecs(MsecsView.DateTime)] public long lastTriggerTimeMsecs;

    [Tag(12), Msecs(MsecsView.DateTime)] public long lastPurchaseTimeMsecs;
}
