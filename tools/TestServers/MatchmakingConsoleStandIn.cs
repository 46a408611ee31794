namespace Turbolt.TestServers;

/// <summary>
/// Matchmaking in the console host: the "matchmaking" service on the host's gateway handing out rooms of its room
/// server, and the multiplayer web endpoint under "/mm/" on its HTTP host, so two game windows can quick-match.
/// </summary>
public sealed class MatchmakingConsoleStandIn : IConsoleStandIn
{
    public const string WebPrefix = "/mm/";
    public const string Region = "local";

    /// <summary>
    /// A quick-match room takes players this long after the first, well inside the wait before its race starts: two
    /// windows that start the same arena race a moment apart race each other, and a later start gets a room of its own.
    /// </summary>
    public static readonly TimeSpan QuickMatchOpenFor = TimeSpan.FromSeconds(4);

    private MatchmakingConsoleStandIn(MatchmakingStandIn matchmaking, LoopbackHttpHost http)
    {
        Matchmaking = matchmaking;
        matchmaking.QuickMatchOpenFor = QuickMatchOpenFor;
        matchmaking.ServeWeb(http, WebPrefix, Region);
        EndPoints = [new("multiplayer-web", http.PlainBaseUrl!.TrimEnd('/') + WebPrefix)];
    }

    public MatchmakingStandIn Matchmaking { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    /// <summary>Needs the gateway, the HTTP host and the room server started before it.</summary>
    public static IConsoleStandIn Start(StandInContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var gateway = context.Started.OfType<GatewayStandIn>().Single();
        var http = context.Started.OfType<HttpStandIn>().Single();
        var rooms = context.Started.OfType<RoomStandIn>().Single();
        return new MatchmakingConsoleStandIn(MatchmakingStandIn.On(gateway.Server, rooms.Server), http.Host);
    }

    // The services live on the gateway and the HTTP host, which their own stand-ins stop.
    public void Dispose()
    {
    }
}
