namespace Brinemoor;

/// <summary>Static access to the installed server clock; until one is installed, the local clock with no offset.</summary>
public static class ServerTime
{
    private static IServerTime? instance;

    /// <summary>The installed clock; the first read without one installs a <see cref="BasicServerTime"/>.</summary>
    public static IServerTime Instance
    {
        get => instance ??= new BasicServerTime();
        set => instance = value;
    }

    public static DateTime Now => Instance.GetCurrentTime();

    public static long NowMs => Instance.GetCurrentTimeLongMs();

    /// <summary>Removes the installed clock, for tests that share this process-wide state.</summary>
    internal static void ResetForTests() => instance = null;
}
