/*
 * Backs DeviceSettings with an engine PreferenceStore by forwarding each call unchanged, so key
 * names, flag encoding and caching stay with the callers.
 */
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>An engine's preference store, which writes its file atomically.</summary>
public sealed class EngineDeviceSettingsSource(PreferenceStore store) : IDeviceSettingsSource
{
    /// <summary>
    /// A null store throws at construction, not at the first read.
    /// </summary>
    private readonly PreferenceStore _store = store ?? throw new ArgumentNullException(nameof(store));

    public bool HasKey(string key) => _store.HasKey(key);

    public int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public string GetString(string key) => _store.GetString(key);

    public void SetString(string key, string value) => _store.SetString(key, value);

    public void DeleteKey(string key) => _store.DeleteKey(key);

    /// <summary>
    /// DeviceSettings calls this itself only after changing recent names or the override profile.
    /// </summary>
    public void Save() => _store.Save();
}
