using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Hands the profile played offline to the service and takes the one it settles on; it has no simulation.</summary>
public sealed class ReconcileOfflinePlayCommand(UserProfileTO? offlineProfile) : AbstractGameServiceRpc<ReconcileOfflinePlayReq, ReconcileOfflinePlayResp>
{
    public UserProfileTO? OfflineProfile { get; } = offlineProfile;

    public UserProfileTO? LoadedProfile { get; private set; }

    public override RpcType RpcEnumType => RpcType.ReconcileOfflinePlay;

    protected override void PopulateRequest(ReconcileOfflinePlayReq request) => request.player = OfflineProfile;

    protected override void HandleResponse(ReconcileOfflinePlayResp? response)
    {
        if (!CommandAnswers.Missing(this, response) && response!.player is { } player)
        {
            LoadedProfile = player;
        }
    }
}
