namespace com.brinemoor.heron.matchmaking;

/// <summary>The RPC type code of each matchmaking request.</summary>
public enum RpcType
{
    NA = 0,
    QuickMatch = 1,
    JoinMatch = 2,
    InitPartyMatch = 3,
    AcceptPartyMatch = 4,
    StartPartyMatch = 5,
    CreatePlayGroup = 6,
    JoinPlayGroup = 7,
}
