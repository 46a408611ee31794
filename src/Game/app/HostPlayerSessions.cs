namespace Kestrel;

/// <summary>The session of one host, as the layers below the app ask for it.</summary>
public sealed class HostPlayerSessions(GameHost host) : IPlayerSessionSource
{
    public IPlayerSession? Existing => host.Session;

    public bool IsReady => !host.IsHeadless && host.Session is { IsAlive: true, IsInitialised: true };

    public IPlayerSession Require() => Session.Instance;
}
