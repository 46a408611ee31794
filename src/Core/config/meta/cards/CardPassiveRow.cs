using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The strength of a card's passives at one card level; a strength of 0 or less grants nothing.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CardPassiveRow : TesselItem
{
    [Tag(1)] public int level;

    [Tag(2)] public float strength;
}
