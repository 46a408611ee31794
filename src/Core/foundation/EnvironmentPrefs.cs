using System.Globalization;
using Turbolt.Engine.Device;

namespace Brinemoor;

/// <summary>
/// The preference store seen through the selected server environment: every key is prefixed with the
/// environment's name, so a device that talked to several environments keeps their tokens and times apart.
/// </summary>
/// <remarks>
/// The store holds the identity token ("VEYRA"), so no value read or written here is ever logged.
/// </remarks>
public static class EnvironmentPrefs
{
    public const string EnvironmentKey = "EnvironmentPrefs.environment";
    public const string DefaultEnvironment = "Dev";

    /// <summary>
    /// The selected environment's name, read from the store (default "Dev") on first use. Setting null empties
    /// the cache without touching the store, so the next read takes the stored name again.
    /// </summary>
    public static string? environment
    {
        get
        {
            if (EngineState.Find(EnvironmentSelection.For) is not { } selection)
            {
                return Preferences.GetString(EnvironmentKey, DefaultEnvironment);
            }
            return selection.Name ??= Preferences.GetString(EnvironmentKey, DefaultEnvironment);
        }
        set
        {
            EngineState.Require(EnvironmentSelection.For, "the selected environment").Name = value;
            if (value != null)
            {
                Preferences.SetString(EnvironmentKey, value);
            }
        }
    }

    public static string GetKey(string key) => "env." + environment + "." + key;

    public static bool HasKey(string key) => Preferences.HasKey(GetKey(key));

    public static void DeleteKey(string key) => Preferences.DeleteKey(GetKey(key));

    public static int GetInt(string key, int defaultValue = 0) => Preferences.GetInt(GetKey(key), defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Preferences.GetFloat(GetKey(key), defaultValue);

    public static string GetString(string key, string defaultValue = "") => Preferences.GetString(GetKey(key), defaultValue);

    public static void SetInt(string key, int value) => Preferences.SetInt(GetKey(key), value);

    public static void SetFloat(string key, float value) => Preferences.SetFloat(GetKey(key), value);

    public static void SetString(string key, string value) => Preferences.SetString(GetKey(key), value);

    /// <summary>A 64-bit value kept as decimal text; <paramref name="defaultValue"/> when missing or not a number.</summary>
    public static long GetLong(string key, long defaultValue = 0)
    {
        var text = GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the whole preference store to disk.</summary>
    public static void Save() => Preferences.Save();
}
