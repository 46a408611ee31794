using com.brinemoor.rpc;

namespace com.brinemoor.common.notification;

/// <summary>The player a subscription is made for: the authenticated one, which only mocked mode may do without.</summary>
internal static class SubscriberClide
{
    /// <exception cref="ArgumentException">Outside mocked mode, nobody is authenticated.</exception>
    public static string Of(IRpcService? service, string notAuthenticated)
    {
        RpcServices? services = service?.Parent;
        string clide = services?.Authentication?.Clide ?? "";
        if (clide.Length == 0 && services?.Config?.Mocked != true)
        {
            throw new ArgumentException(notAuthenticated);
        }

        return clide;
    }
}
