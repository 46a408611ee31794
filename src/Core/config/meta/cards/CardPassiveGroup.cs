using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The strength of a rarity's card passives per card level.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CardPassiveGroup : TesselItem
{
    [Tag(2)] public CardPassiveRow?[] strengths = [];
}
