/*
 * Records a reward claim by tournament, position range, reward ids and claim time; the tournament
 * and rewards are references to configuration templates, held as ids rather than as whole objects.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Claims the rewards of a tournament position band.</summary>
[TesselRecord]
public partial class ClaimTournamentRewardsAudit : TesselItem
{
    [Tag(1), Ref(typeof(TournamentTemplate))] public uint? tournament_id;

    [Tag(2, AlwaysWritten = true)] public uint fromPosition;

    [Tag(3, AlwaysWritten = true)] public uint toPosition;

    [Tag(4), Ref(typeof(GenericRewardTemplate))] public string[] rewards_id = [];

    [Tag(5, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long claimTimeMsecs;
}
