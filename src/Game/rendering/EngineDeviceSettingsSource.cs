/*
 * Reads and writes settings through the engine's preferences, checking for a current engine on
 * every call: without one, reads give the empty text and writes are dropped. The language code
 * comes from the environment's locale instead, so it needs no engine.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>The running engine's preference store and the process locale; without an engine nothing is stored.</summary>
public sealed class EngineDeviceSettingsSource : IDeviceSettingsSource
{
    public string SystemLanguageCode
    {
        get
        {
            string locale = SystemLocale.FromEnvironment().LocaleText;
            int dash = locale.IndexOf('-');
            string code = (dash < 0 ? locale : locale[..dash]).ToLowerInvariant();
            // "pt-BR" gives "pt"; a three-letter code such as "fil" gives "en".
            return code.Length == 2 ? code : "en";
        }
    }

    public string GetString(string key) => EngineLoop.Current != null ? Preferences.GetString(key) : string.Empty;

    public void SetString(string key, string value)
    {
        if (EngineLoop.Current != null)
        {
            Preferences.SetString(key, value);
        }
    }
}
