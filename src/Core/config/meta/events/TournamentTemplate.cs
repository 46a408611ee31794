using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A tournament with its schedule, leaderboard, race and rewards. Tag 21 is retired. Tags 18 to 20 are left out at
/// their defaults while 28 and 29 are written even at theirs; both are part of the wire form. Nothing reads the
/// schedule fields, isActive or the points.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TournamentTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    [Tag(3), Ref(typeof(Translation))] public string name_id = "";

    [Tag(4), Ref(typeof(Translation))] public string description_id = "";

    [Tag(5), Ref(typeof(LeaderboardTemplate))] public uint? leaderboard_id;

    /// <summary>Unix milliseconds.</summary>
    [Tag(6, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long startTimeMsecs;

    [Tag(7, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long durationMsecs;

    [Tag(8, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long finaliseMsecs;

    [Tag(9, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long cooldownTimeMsecs;

    [Tag(10, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long previewTimeMsecs;

    [Tag(11, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long repeatTimeMsecs;

    [Tag(12, AlwaysWritten = true)] public uint repeatCount;

    [Tag(13), Ref(typeof(EngineAsset))] public string image_id = "";

    /// <summary>Written always, even when empty.</summary>
    [Tag(14, AlwaysWritten = true), Ref(typeof(RaceTemplate))] public string race_id = "";

    [Tag(15), Ref(typeof(LeaderboardRewardSetTemplate))] public string[] rewards_id = [];

    /// <summary>Written only when false.</summary>
    [Tag(16)] public bool isActive = true;

    /// <summary>A text, not an enumeration.</summary>
    [Tag(17), Ref(typeof(Translation))] public string tournamentType_id = "";

    [Tag(18), Msecs(MsecsView.TimeSpan)] public long scanForRoomTimeMsecs = 10000;

    [Tag(19), Msecs(MsecsView.TimeSpan)] public long inRaceLoadOutAtLeastMsecs = 20000;

    [Tag(20), Msecs(MsecsView.TimeSpan)] public long inRaceLoadOutAtMostMsecs = 60000;

    [Tag(22, AlwaysWritten = true)] public int tournamentPointsP1;

    [Tag(23, AlwaysWritten = true)] public int tournamentPointsP2;

    [Tag(24, AlwaysWritten = true)] public int tournamentPointsP3;

    [Tag(25, AlwaysWritten = true)] public int tournamentPointsP4;

    [Tag(26, AlwaysWritten = true)] public int tournamentPointsP5;

    [Tag(27, AlwaysWritten = true)] public int tournamentPointsP6;

    [Tag(28, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long setupTimeMsecs = 60000;

    [Tag(29, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long postFinaliseRewardingOpensMsecs = 10000;
}
