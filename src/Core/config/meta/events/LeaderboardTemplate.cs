using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A leaderboard kept by the game service, which is sent only the id. The label sits at tag 3, after type, and is
/// written even when empty. Nothing reads the other fields.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LeaderboardTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2, AlwaysWritten = true)] public LeaderboardType type;

    [Tag(3, AlwaysWritten = true)] public string idLabel = "";

    [Tag(4, AlwaysWritten = true)] public string serverSet = "";

    [Tag(5, AlwaysWritten = true)] public bool ascending;

    [Tag(6)] public string tickerTopicId = "";

    [Tag(7, AlwaysWritten = true)] public int tickerForRanksAbove = 4;

    [Tag(8, AlwaysWritten = true)] public int tickerForPointsAbove = 9;

    [Tag(9)] public int numPositionsToShow = 30;

    [Tag(10)] public bool instanced;

    [Tag(11), Msecs(MsecsView.TimeSpan)] public long cacheDurationMsecs = 5000;

    [Tag(12)] public int cacheMaxPages = 10;
}
