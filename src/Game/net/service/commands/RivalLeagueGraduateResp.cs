/*
 * Holds one nullable reward under tag 1, null until something sets it.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The graduation reward.</summary>
[TesselRecord]
public partial class RivalLeagueGraduateResp : ProtoItem
{
    [Tag(1)] public RewardTO? reward;
}
