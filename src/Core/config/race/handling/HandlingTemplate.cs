using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// How a kart drives: five profiles, each a row of its own table so karts can share them. A handling record in
/// use names all five and each exists. Tags 2 to 101 and 104 are retired.
/// </summary>
[TesselRecord]
public partial class HandlingTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Nothing reads these.</summary>
    [Tag(102)] public KartPassiveStatsTemplate?[] baseStats = [];

    /// <summary>Given to every kart with this handling, after the kart's own.</summary>
    [Tag(103), Ref(typeof(KartPassiveTemplate))] public string[] basePassives_id = [];

    [Tag(105), Ref(typeof(HandlingProfileTemplate))] public string handling_id = "";
    [Tag(106), Ref(typeof(AssistProfileTemplate))] public string assists_id = "";
    [Tag(107), Ref(typeof(PerformanceProfileTemplate))] public string performance_id = "";
    [Tag(108), Ref(typeof(CatchupProfileTemplate))] public string catchup_id = "";
    [Tag(109), Ref(typeof(OfftrackProfileTemplate))] public string offtrack_id = "";
}
