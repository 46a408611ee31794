using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement that counts as met whenever it is present; its bounds are not evaluated.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LeagueRequirement : TesselItem
{
    [Tag(1)] public int minLeagueLevel;

    [Tag(2)] public int maxLeagueLevel;
}
