using Brinemoor;
using CMSManager = com.brinemoor.cms.CMSManager;
using com.brinemoor.kestrel.commands;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>
/// The game's one service on the gateway: every game command is queued here. Each batch carries the content versions
/// in use and the client version; each request carries the player's whole resource list after the command's local
/// change, so the server can check its bookkeeping against the client's.
/// </summary>
public sealed class GameService : AbstractRpcService<BatchRequestHeader, BatchResponseHeader, RequestHeader, ResponseHeader>
{
    public const string Name = "gameservice";

    private readonly CMSManager _cmsManager;

    public GameService(CMSManager cmsManager, INetworkLogger? logger)
    {
        _cmsManager = cmsManager ?? throw new ArgumentNullException(nameof(cmsManager));
        NetworkLogger = logger;
    }

    public override string ServiceName => Name;

    public override void OnPause()
    {
        Logger.Info("Game service paused.  Flushing queued requests");
        base.OnPause();
    }

    protected override void PopulateBatchRequestHeader(BatchRequestHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        // Read at the flush, so the batch names the databases in use when it leaves, not when its commands queued.
        header.cmsInfo = [.. _cmsManager.CMSMetaInfos];
        header.clientVersion = App.AppVersion;
    }

    protected override bool ReceivedBatchResponseHeader(BatchResponseHeader header) => true;

    protected override void PopulatePostRequestHeader(RequestHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        // Written afresh for every command, after its local change; not cached.
        if (PlayerSession.Player is { } player && player.PopulateToTO().profile is { } profile)
        {
            header.lockStepResourcesValidation = profile.resources;
        }
    }

    protected override bool ReceivedResponseHeader(ResponseHeader header) => true;
}
