namespace Turbolt.TestServers;

/// <summary>The HTTP host in the console host, plain and TLS, with a "health" route to check it answers.</summary>
public sealed class HttpStandIn : IConsoleStandIn
{
    private HttpStandIn(LoopbackHttpHost host)
    {
        Host = host;
        Host.MapGet("/health", _ => LoopbackHttpResponse.Text("ok"));
        EndPoints = [new("http", host.PlainBaseUrl!), new("https", host.TlsBaseUrl!)];
    }

    public LoopbackHttpHost Host { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    public static IConsoleStandIn Start(StandInContext context) => new HttpStandIn(new LoopbackHttpHost(new LoopbackHttpHostOptions
    {
        Certificate = context.Certificate,
        PlainPort = context.Port("http", 8080),
        TlsPort = context.Port("https", 8081),
        Log = context.LogFor("http"),
    }));

    public void Dispose() => Host.Dispose();
}
