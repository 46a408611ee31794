using System.Security.Cryptography;
using System.Text;
using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

/// <summary>
/// A random key of this device's data folder, kept in a file of its own (readable by the owner only) beside the
/// preferences, so that what the console lock remembers is bound to this device: the same text in another device's
/// preferences, or the configured digest itself, opens nothing there.
/// </summary>
public static class ConsoleDeviceKey
{
    public const string FileName = "console-lock.key";

    private const int KeyBytes = 32;

    /// <summary>The mark that stands for an accepted <paramref name="digest"/> on this device; empty when no key can be had.</summary>
    public static string Mark(string digest, bool create)
    {
        ArgumentNullException.ThrowIfNull(digest);
        return Key(create) is { } key
            ? Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes("console-unlock:" + digest)))
            : string.Empty;
    }

    private static string KeyPath => Path.Combine(Application.PersistentDataPath, FileName);

    private static byte[]? Key(bool create)
    {
        var path = KeyPath;
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllBytes(path);
                return stored.Length == KeyBytes ? stored : null;
            }
            if (!create)
            {
                return null;
            }
            var key = RandomNumberGenerator.GetBytes(KeyBytes);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(path, options))
            {
                stream.Write(key);
            }
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning("The console lock's device key could not be read or made (" + e.Message + "); nothing is remembered.");
            return null;
        }
    }
}
