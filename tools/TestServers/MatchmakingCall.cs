using com.brinemoor.heron.matchmaking;

namespace Turbolt.TestServers;

/// <summary>One request the matchmaking stand-in read: its RPC type and its request record's bytes.</summary>
public sealed record MatchmakingCall(RpcType Type, byte[] Body);
