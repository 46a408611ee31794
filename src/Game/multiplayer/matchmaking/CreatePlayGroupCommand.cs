/*
 * Builds the request that opens a party room from the caller's parameters and the matchmaking
 * region, then keeps the typed reply in JoinResponse; the ResultOutput inside the parameters is
 * not touched here, so turning the reply into a join status is left to the code that runs the
 * command.
 */
using TarnSync;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Opens a play group; the reply names the room at once.</summary>
public sealed class CreatePlayGroupCommand : AbstractMatchmakingRpc<CreatePlayGroupReq, CreatePlayGroupResp>
{
    private readonly ITarnSyncMatchmaking matchMaking;
    private readonly CreatePlayGroupParams parameters;

    public CreatePlayGroupCommand(ITarnSyncMatchmaking matchMaking, CreatePlayGroupParams parameters)
    {
        this.matchMaking = matchMaking ?? throw new ArgumentNullException(nameof(matchMaking));
        this.parameters = parameters;
    }

    /// <summary>
    /// Null until a reply has been handled, and still null when HandleResponse is handed null.
    /// </summary>
    public CreatePlayGroupResp? JoinResponse { get; private set; }

    protected override void PopulateRequest(CreatePlayGroupReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Read when the request is filled, not at construction; no region goes out as empty text.
        request.region = matchMaking.RegionString ?? "";
        request.profile = parameters.UserProfileBytes;
        request.levelSetup = parameters.LevelSetupBytes;
        request.maxPlayers = parameters.MaxPlayers;
        request.protocolVersion = ProtocolVersion;
    }

    protected override void HandleResponse(CreatePlayGroupResp? response) => JoinResponse = response;

    public override RpcType RpcEnumType => RpcType.CreatePlayGroup;
}
