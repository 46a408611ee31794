using com.brinemoor.kestrel.commands;
using com.brinemoor.rpc;
using Kestrel;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>A get-player command that keeps what it was answered: the response or the error, which it accepts.</summary>
internal sealed class GetPlayerProbe : AbstractGameServiceRpc<GetPlayerReq, GetPlayerResp>
{
    public bool Answered { get; private set; }

    public RpcError? Error { get; private set; }

    public bool Ended => Answered || Error is not null;

    public override RpcType RpcEnumType => RpcType.GetPlayer;

    protected override void PopulateRequest(GetPlayerReq request)
    {
    }

    protected override void HandleResponse(GetPlayerResp? response) => Answered = Error is null;

    public override bool ReceivedError(RpcError error)
    {
        Error = error;
        return true;
    }
}

/// <summary>An audit carrying a power value, as the rating audit does.</summary>
internal sealed class PowerProbe(int power) : AbstractGameServiceAudit<SetEloPowerAudit>
{
    public override RpcType RpcEnumType => RpcType.SetEloPower;

    protected override void PopulateRequest(SetEloPowerAudit request) => request.newEloPower = (uint)power;
}
