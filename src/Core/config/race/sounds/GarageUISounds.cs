using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The sounds of the garage screens.</summary>
[TesselRecord]
public partial class GarageUISounds : TesselItem
{
    [Tag(1), Ref(typeof(SoundEventTemplate))] public string StatsAppear_id = "";

    [Tag(2), Ref(typeof(SoundEventTemplate))] public string StatsDisappear_id = "";

    /// <summary>At least one stat rises and none falls.</summary>
    [Tag(3), Ref(typeof(SoundEventTemplate))] public string StatsPositiveChange_id = "";

    /// <summary>At least one stat falls and none rises.</summary>
    [Tag(4), Ref(typeof(SoundEventTemplate))] public string StatsNegativeChange_id = "";

    /// <summary>Any other change of the displayed stats.</summary>
    [Tag(5), Ref(typeof(SoundEventTemplate))] public string StatsNeutralChange_id = "";

    [Tag(6), Ref(typeof(SoundEventTemplate))] public string PartTooltipAppear_id = "";

    [Tag(7), Ref(typeof(SoundEventTemplate))] public string PartTooltipDisappear_id = "";

    /// <summary>Another card is picked while cards are being compared.</summary>
    [Tag(8), Ref(typeof(SoundEventTemplate))] public string ComparePerkSwap_id = "";
}
