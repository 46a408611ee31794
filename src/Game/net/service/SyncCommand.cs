using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Downloads the account's stored profile; it has no simulation (the mocked start does not sync).</summary>
public sealed class SyncCommand : AbstractGameServiceRpc<SyncReq, SyncResp>
{
    public PlayerTO? LoadedPlayer { get; private set; }

    public override RpcType RpcEnumType => RpcType.SyncPlayer;

    protected override void PopulateRequest(SyncReq request)
    {
    }

    protected override void HandleResponse(SyncResp? response)
    {
        if (!CommandAnswers.Missing(this, response) && response!.player is { } player)
        {
            LoadedPlayer = player;
        }
    }
}
