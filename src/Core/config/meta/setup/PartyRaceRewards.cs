using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The nuts earned for one finishing position in a party race. Both fields are written always.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PartyRaceRewards : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int nutsReward;

    [Tag(2, AlwaysWritten = true)] public int position;
}
