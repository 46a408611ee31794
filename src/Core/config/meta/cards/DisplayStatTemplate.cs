using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A stat shown for karts and parts: the value computed for <see cref="calculation"/> times
/// <see cref="resultMultiplier"/>. The speedometer's stat also adds <see cref="resultAdd"/> to the speed in m/s.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class DisplayStatTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2, AlwaysWritten = true)] public DisplayStatCalculation calculation;

    [Tag(3), Ref(typeof(Translation))] public string statName_id = "";

    [Tag(4), Ref(typeof(Translation))] public string unitName_id = "";

    [Tag(5)] public string uiColour = "";

    [Tag(7)] public bool showOnKarts;

    /// <summary>Listed on the cards of the part types in <see cref="showOnTypes"/>.</summary>
    [Tag(8)] public bool showOnParts;

    [Tag(9)] public float resultMultiplier = 1f;

    [Tag(10)] public int numDecimalsToShow = 1;

    /// <summary>Stats are listed in ascending order of this.</summary>
    [Tag(11)] public int sortOrder;

    [Tag(12), Ref(typeof(Translation))] public string description_id = "";

    [Tag(13), Ref(typeof(EngineAsset))] public string uiIcon_id = "";

    [Tag(14)] public float resultAdd;

    [Tag(15)] public CardType[] showOnTypes = [];
}
