using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A rival league: a player belongs to the first league, in table order, whose requirement they pass.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RivalLeagueTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public GenericRequirement? requirement;

    /// <summary>The condition for leaving the league upward.</summary>
    [Tag(3)] public GenericRequirement? graduationRequirement;

    [Tag(4), Ref(typeof(ArenaTemplate))] public string arena_id = "";

    /// <summary>Written always; nothing reads it.</summary>
    [Tag(5, AlwaysWritten = true)] public uint maxSize;

    /// <summary>Given on graduating.</summary>
    [Tag(6), Ref(typeof(GenericRewardTemplate))] public string reward_id = "";

    [Tag(7), Ref(typeof(Translation))] public string name_id = "";
}
