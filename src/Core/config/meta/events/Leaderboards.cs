using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The global leaderboards. Nothing reads it.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class Leaderboards : TesselItem
{
    [Tag(1), Ref(typeof(LeaderboardTemplate))] public uint? globalHonorLeaderboard_id;
}
