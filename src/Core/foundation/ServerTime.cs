using Kestrel;

namespace Brinemoor;

/// <summary>Static access to the current host's server clock; until the game installs its own, the local clock with no offset.</summary>
public static class ServerTime
{
    /// <summary>The host's server clock; setting it installs another one on the host.</summary>
    public static IServerTime Instance
    {
        get => CoreHost.Require().ServerTime;
        set => CoreHost.Require().ServerTime = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => Instance.GetCurrentTime();

    public static long NowMs => Instance.GetCurrentTimeLongMs();
}
