namespace Turbolt.TestServers;

/// <summary>
/// One service behind the gateway stand-in. It gets every request addressed to its name, on the server's pump, and
/// may answer at once, keep the request and answer later (from any thread), or never answer.
/// </summary>
public interface IGatewayServiceHandler
{
    void OnRequest(GatewayRequest request);
}
