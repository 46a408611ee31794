using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>A finished race for the service to settle: every racer's result and, for arena and party races, what the player earned.</summary>
[TesselRecord]
public partial class SaveRaceResultReq : TesselItem
{
    /// <summary>One result per racer.</summary>
    [Tag(3)] public RaceResultTO?[] results = [];

    [Tag(4)] public RaceType raceType;

    [Tag(7)] public string raceUid = "";

    [Tag(8), Ref(typeof(TournamentTemplate))] public uint? tournament_id;

    [Tag(9)] public bool suppressSoftCurrencyReward;

    [Tag(10)] public bool suppressHonorReward;

    /// <summary>Server time when the request was built, Unix milliseconds.</summary>
    [Tag(11, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long timeMsecs;

    [Tag(13), Ref(typeof(KartTemplate))] public uint? kartUsed_id;

    [Tag(14)] public Resource?[] cardWinnings = [];

    [Tag(16)] public Resource?[] kartBonus = [];

    [Tag(17), Ref(typeof(RaceTemplate))] public string race_id = "";

    [Tag(18), Ref(typeof(ArenaTemplate))] public string arena_id = "";

    [Tag(19)] public int eventGoldWon;

    [Tag(21, AlwaysWritten = true)] public int eventXpEarned;

    [Tag(22)] public int eventIndex;

    /// <summary>Soft currency earned in an arena race.</summary>
    [Tag(24)] public int softLooted;

    /// <summary>Honor won or, when negative, lost in an arena race.</summary>
    [Tag(25)] public int honorWon;

    [Tag(26), Ref(typeof(GachaChestTemplate))] public uint? chest_id;

    [Tag(27)] public UserRecordsTO? userRecords;

    [Tag(28)] public int sessionChestStarsEarned;

    [Tag(29)] public int partyNutsEarned;
}
