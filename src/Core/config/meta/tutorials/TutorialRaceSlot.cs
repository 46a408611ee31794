using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Wire form only: no table or record holds it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TutorialRaceSlot : TesselItem
{
    [Tag(1), Ref(typeof(ArenaTemplate))] public string arena_id = "";
    [Tag(2)] public int timeAfterCompletionSecs = 10;
    [Tag(3), Ref(typeof(Translation))] public string overrideTimeText_id = "";
}
