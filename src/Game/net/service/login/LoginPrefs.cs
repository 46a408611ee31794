using Brinemoor;

namespace com.brinemoor.login;

/// <summary>The stored start mode, kept per server environment.</summary>
public static class LoginPrefs
{
    public const string START_MODE_KEY = "START_MODE";

    public enum StartMode
    {
        Online = 0,
        DevLogin = 1,
        Mock = 2,
        Offline = 3,
    }

    /// <summary>The stored mode of the current environment; 0 when none is stored.</summary>
    public static int Start
    {
        get => EnvironmentPrefs.GetInt(START_MODE_KEY, 0);
        set => EnvironmentPrefs.SetInt(START_MODE_KEY, value);
    }

    /// <summary>The stored mode; none when the key is absent or holds no whole number.</summary>
    public static int? Stored
    {
        get
        {
            if (!EnvironmentPrefs.HasKey(START_MODE_KEY))
            {
                return null;
            }
            // A value of another kind reads as the default whatever the default is: two different defaults tell.
            var low = EnvironmentPrefs.GetInt(START_MODE_KEY, int.MinValue);
            var high = EnvironmentPrefs.GetInt(START_MODE_KEY, int.MaxValue);
            return low == high ? low : null;
        }
    }
}
