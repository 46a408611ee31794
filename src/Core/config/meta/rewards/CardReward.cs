using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Copies of one card within a reward.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CardReward : TesselItem
{
    [Tag(1), Ref(typeof(CardTemplate))] public uint? Card_id;

    [Tag(2)] public int Quantity;
}
