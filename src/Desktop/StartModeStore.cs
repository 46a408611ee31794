using Brinemoor;
using com.brinemoor.login;
using Kestrel;

namespace Turbolt.Desktop;

/// <summary>Stores the start mode asked for on the command line, before the boot reads it.</summary>
public static class StartModeStore
{
    /// <summary>
    /// Settles the environment the boot will select and stores <paramref name="mode"/> under it, on disk at once: the
    /// next run without the option starts the same way even if this one ends abruptly.
    /// </summary>
    public static void Store(LoginPrefs.StartMode mode)
    {
        AppConfig.SetEnvPref();
        LoginPrefs.Start = (int)mode;
        EnvironmentPrefs.Save();
    }
}
