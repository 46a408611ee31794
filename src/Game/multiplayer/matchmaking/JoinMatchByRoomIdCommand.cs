/*
 * Sends a join for one known room under a request id made by the command itself. The reply stored
 * in JoinResponse carries only an error code and message, so a caller needs RequestId to pick out
 * the MatchFoundPush that brings the room.
 */
using TarnSync;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Asks to join a known room; the room comes later in the push that repeats <see cref="RequestId"/>.</summary>
public sealed class JoinMatchByRoomIdCommand : AbstractMatchmakingRpc<JoinMatchReq, JoinMatchResp>
{
    private readonly ITarnSyncMatchmaking matchMaking;
    private readonly JoinRoomParams parameters;

    public JoinMatchByRoomIdCommand(ITarnSyncMatchmaking matchMaking, JoinRoomParams parameters)
    {
        this.matchMaking = matchMaking ?? throw new ArgumentNullException(nameof(matchMaking));
        this.parameters = parameters;
    }

    /// <summary>
    /// Made once per instance, so it can be read before sending, and filling the request again
    /// repeats the same id.
    /// </summary>
    public string RequestId { get; } = Guid.NewGuid().ToString("D");

    public JoinMatchResp? JoinResponse { get; private set; }

    protected override void PopulateRequest(JoinMatchReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.requestId = RequestId;
        // Record-struct parameters may be default and hold null strings; these become empty text.
        request.clide = parameters.UserClide ?? "";
        request.profile = parameters.UserProfileBytes;
        request.roomId = parameters.RoomId ?? "";
        request.protocolVersion = ProtocolVersion;
    }

    protected override void HandleResponse(JoinMatchResp? response) => JoinResponse = response;

    public override RpcType RpcEnumType => RpcType.JoinMatch;
}
