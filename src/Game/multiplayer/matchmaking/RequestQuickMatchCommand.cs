/*
 * Turns quick-match parameters into a request, for either a first room or the next one after the
 * current room. The reply in JoinResponse only reports an error code and message; the room itself
 * arrives in a MatchFoundPush matched by RequestId. Parameters are captured at construction, while
 * the region and current room are read from matchmaking when the request is filled.
 */
using System.Globalization;
using TarnSync;
using Turbolt.Engine.Core;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Asks for a quick match; the room comes later in the push that repeats <see cref="RequestId"/>.</summary>
public sealed class RequestQuickMatchCommand : AbstractMatchmakingRpc<QuickMatchReq, QuickMatchResp>
{
    private readonly ITarnSyncMatchmaking matchMaking;
    private readonly JoinRandomRoomParams parameters;
    private readonly bool joiningNextRoom;

    public RequestQuickMatchCommand(ITarnSyncMatchmaking matchMaking, JoinRandomRoomParams parameters, bool joiningNextRoom)
    {
        this.matchMaking = matchMaking ?? throw new ArgumentNullException(nameof(matchMaking));
        this.parameters = parameters;
        this.joiningNextRoom = joiningNextRoom;
    }

    public string RequestId { get; } = Guid.NewGuid().ToString("D");

    public QuickMatchResp? JoinResponse { get; private set; }

    protected override void PopulateRequest(QuickMatchReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.requestId = RequestId;
        request.region = matchMaking.RegionString ?? "";
        request.clide = parameters.UserClide ?? "";
        request.shard = parameters.Shard ?? "";
        request.mmr = parameters.UserElo;
        request.mmrLower = parameters.SearchEloLowerBound;
        request.mmrUpper = parameters.SearchEloUpperBound;
        request.profile = parameters.UserProfileBytes;
        // Without a proposed setup this is an empty array rather than null, which the Length in
        // the log line below relies on.
        request.levelSetup = parameters.ProposedSetupTO?.ToBytes() ?? [];
        // The payload of the room being left goes along only for a next-room join; otherwise, or
        // when any link in the chain is null, lastPayload is null.
        if (joiningNextRoom && matchMaking.Room is { } room)
        {
            request.lastPayload = room.RoomInfo?.JoinDetails?.AuthPayload;
        }
        request.teams = parameters.Teams ?? [];
        request.hideRoomAfter = parameters.HideRoomAfterDuration;
        request.postMatchDuration = parameters.PostMatchDuration;
        request.framesPerSecond = parameters.FramesPerSecond;
        request.protocolVersion = ProtocolVersion;
        EngineLog.Log("request.levelSetup " + request.levelSetup.Length.ToString(CultureInfo.InvariantCulture));
    }

    protected override void HandleResponse(QuickMatchResp? response) => JoinResponse = response;

    public override RpcType RpcEnumType => RpcType.QuickMatch;
}
