using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// The AI opponents of an arena at one stage of the player's progress. The first three opponents take the speed
/// classes in an order drawn by the three replacement weights; further opponents are medium.
/// </summary>
[TesselRecord]
public partial class ArenaAIGroup : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2), Ref(typeof(AiKartSetupTemplate))] public string Slow_id = "";

    [Tag(3), Ref(typeof(AiKartSetupTemplate))] public string Medium_id = "";

    [Tag(4), Ref(typeof(AiKartSetupTemplate))] public string Fast_id = "";

    [Tag(5, AlwaysWritten = true), Ref(typeof(AiDriverProfile))] public string DriverProfile_id = "";

    /// <summary>Absent: the first kart of the kart table.</summary>
    [Tag(6), Ref(typeof(KartTemplate))] public uint? Chassis_id;

    /// <summary>Weight of the order fast, medium, slow.</summary>
    [Tag(7)] public float slowReplacementWeight = 0.3f;

    /// <summary>Weight of the order fast, slow, medium.</summary>
    [Tag(8)] public float mediumReplacementWeight = 0.3f;

    /// <summary>Weight of the order slow, medium, fast.</summary>
    [Tag(9)] public float fastReplacementWeight = 0.3f;
}
