using com.brinemoor.heron.matchmaking;

namespace Turbolt.TestServers;

/// <summary>How the matchmaking stand-in spoils its next answer.</summary>
public abstract record MatchmakingFault
{
    /// <summary>The reply goes out, the push never does.</summary>
    public sealed record NoPush : MatchmakingFault;

    /// <summary>The push names a request id the client never sent.</summary>
    public sealed record OtherRequestId : MatchmakingFault;

    /// <summary>The push (or a play group's reply) carries this code and message and no room.</summary>
    public sealed record Refuse(ErrorCode Code, string Message = "") : MatchmakingFault;

    /// <summary>The push leaves before the reply to the request it answers.</summary>
    public sealed record PushAheadOfReply : MatchmakingFault;
}
