using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Rewards of a level; no table holds it. Its level is a plain varint, unlike <see cref="PlayerLevel.level"/>.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LevelRewardTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2, AlwaysWritten = true)] public int level;

    [Tag(3), Ref(typeof(GenericRewardTemplate))] public string[] reward_id = [];
}
