namespace Kestrel;

public static partial class DeviceSettings
{
    /// <summary>How many of the names last used on this device are kept.</summary>
    public const int MaxRecentUsernames = 10;

    private const char RecentUsernameSeparator = '|';

    /// <summary>The names last used on this device, oldest first.</summary>
    public static string[] GetRecentUsernames() =>
        Store.GetString(RecentUsernamesKey).Split(RecentUsernameSeparator, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Moves <paramref name="name"/> to the newest end of the recent names, keeps the newest ten and writes the store
    /// to disk at once. An empty name changes nothing.
    /// </summary>
    public static void AddRecentUsername(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var names = new List<string>(GetRecentUsernames());
        names.RemoveAll(n => n == name);
        names.Add(name);
        if (names.Count > MaxRecentUsernames)
        {
            names.RemoveRange(0, names.Count - MaxRecentUsernames);
        }

        Store.SetString(RecentUsernamesKey, string.Join(RecentUsernameSeparator, names));
        Store.Save();
    }
}
