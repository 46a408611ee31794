using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Reports a race result; its response applies the rewards and writes the awarded chest into the race setup.</summary>
public sealed class SaveRaceResultCommand(LocalPlayer player, string raceId, RaceResultTO[] results, bool suppressSoftReward,
    bool suppressHonorReward, KartEntity playerKart, RaceTemplate? race, ArenaTemplate? arena, RaceType raceType)
    : AbstractGameServiceRpc<SaveRaceResultReq, SaveRaceResultResp>
{
    public LocalPlayer Player { get; } = player;

    public string RaceId { get; } = raceId;

    public RaceResultTO[] Results { get; } = results;

    public bool SuppressSoftReward { get; } = suppressSoftReward;

    public bool SuppressHonorReward { get; } = suppressHonorReward;

    public KartEntity PlayerKart { get; } = playerKart;

    public RaceTemplate? Race { get; } = race;

    public ArenaTemplate? Arena { get; } = arena;

    public RaceType RaceType { get; } = raceType;

    public override RpcType RpcEnumType => RpcType.SaveRaceResult;

    protected override void PopulateRequest(SaveRaceResultReq request)
    {
    }

    protected override void HandleResponse(SaveRaceResultResp? response)
    {
    }
}
