using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A card's ability: further kart passives and how the race announces them.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AbilityTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2), Ref(typeof(Translation))] public string name_id = "";

    [Tag(3), Ref(typeof(Translation))] public string description_id = "";

    [Tag(4), Ref(typeof(EngineAsset))] public string uiIcon_id = "";

    [Tag(5)] public CardPassiveMultiplier?[] passives = [];

    [Tag(6), Ref(typeof(Translation))] public string inRaceText_id = "";

    /// <summary>Seconds before the in-race message shows; no wait at 0 or less.</summary>
    [Tag(7)] public float inRaceTextDelay;

    /// <summary>Hexadecimal; an empty text reads as red.</summary>
    [Tag(8)] public string colour = "";
}
