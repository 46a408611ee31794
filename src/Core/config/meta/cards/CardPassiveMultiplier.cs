using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A kart passive granted by a card or an ability, with the multiplier handed over with it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CardPassiveMultiplier : TesselItem
{
    [Tag(1), Ref(typeof(KartPassiveTemplate))] public string passive_id = "";

    [Tag(2)] public float passiveStrengthMultiplier = 1f;
}
