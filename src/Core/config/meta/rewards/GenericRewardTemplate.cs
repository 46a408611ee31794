using com.brinemoor.assets;
using com.brinemoor.kestrel.model;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A named reward with its icon; levels, purchasables, quests, arenas and leagues point to it by id.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class GenericRewardTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>What the player receives; an empty reward is still written, with length 0.</summary>
    [Tag(14)] public RewardTO? reward;

    [Tag(15), Ref(typeof(Translation))] public string name_id = "";

    [Tag(16), Ref(typeof(Translation))] public string description_id = "";

    /// <summary>The reward's icon on shop buttons.</summary>
    [Tag(17), Ref(typeof(EngineAsset))] public string iconSprite_id = "";

    /// <summary>The chest whose looks the chest-opening screens show for this reward.</summary>
    [Tag(18), Ref(typeof(GachaChestTemplate))] public uint? gachaChestVisualOverride_id;
}
