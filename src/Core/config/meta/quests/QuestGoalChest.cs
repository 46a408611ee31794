using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Matches an opened chest that is listed, or any when anyChest is set.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestGoalChest : TesselItem
{
    [Tag(1), Ref(typeof(GachaChestTemplate))] public uint[] chests_id = [];

    [Tag(2)] public bool anyChest;
}
