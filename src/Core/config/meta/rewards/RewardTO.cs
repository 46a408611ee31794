using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>A bundle of things granted to the player; configured rewards and granted rewards share this form.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RewardTO : TesselItem
{
    [Tag(11)] public CardReward?[] cardRewards = [];

    [Tag(12)] public int soft;

    [Tag(13)] public int premium;

    [Tag(15)] public int xp;

    [Tag(16)] public int honor;

    [Tag(17), Ref(typeof(KartTemplate))] public uint? kart_id;

    [Tag(18)] public int leaguePoints;

    [Tag(19), Ref(typeof(GachaChestTemplate))] public uint? gachaChest_id;
}
