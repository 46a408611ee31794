using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>How the cards of one AI opponent's kart are drawn.</summary>
[TesselRecord]
public partial class AiKartSetupTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Weighted choice of the arena a card comes from.</summary>
    [Tag(2)] public AICardChance[] CardChance = [];

    /// <summary>Weighted choice of the card strength modifier.</summary>
    [Tag(3)] public AIStrengthChance[] CardStrengthChance = [];

    /// <summary>Only cards of these rarities are chosen.</summary>
    [Tag(4, Packed = true), Ref(typeof(RarityTemplate))] public uint[] AvailableRarities_id = [];

    /// <summary>When it resolves, replaces the arena group's driver profile.</summary>
    [Tag(5), Ref(typeof(AiDriverProfile))] public string DriverProfileOverride_id = "";
}
