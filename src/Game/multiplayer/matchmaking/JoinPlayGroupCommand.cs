using TarnSync;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Joins a play group by its match id; the reply names the room at once.</summary>
public sealed class JoinPlayGroupCommand : AbstractMatchmakingRpc<JoinPlayGroupReq, JoinPlayGroupResp>
{
    private readonly ITarnSyncMatchmaking matchMaking;
    private readonly JoinRoomParams parameters;

    public JoinPlayGroupCommand(ITarnSyncMatchmaking matchMaking, JoinRoomParams parameters)
    {
        this.matchMaking = matchMaking ?? throw new ArgumentNullException(nameof(matchMaking));
        this.parameters = parameters;
    }

    public JoinPlayGroupResp? JoinResponse { get; private set; }

    // Neither the room id nor the player's id goes with this request.
    protected override void PopulateRequest(JoinPlayGroupReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.profile = parameters.UserProfileBytes;
        request.matchId = parameters.MatchId ?? "";
        request.protocolVersion = ProtocolVersion;
    }

    protected override void HandleResponse(JoinPlayGroupResp? response) => JoinResponse = response;

    public override RpcType RpcEnumType => RpcType.JoinPlayGroup;
}
