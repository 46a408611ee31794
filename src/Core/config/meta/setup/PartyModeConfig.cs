using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The nuts earned per finishing position in party races.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PartyModeConfig : TesselItem
{
    /// <summary>A racer earns the reward of the first row whose position matches, nothing when none does.</summary>
    [Tag(1)] public PartyRaceRewards?[] raceRewards = [];
}
