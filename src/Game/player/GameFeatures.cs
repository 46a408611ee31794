using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The device's one record of developer switches, kept as JSON in the preferences under <see cref="SAVE_KEY"/> plus a
/// preset name ("DEFAULT", "A", "B", "C"). A load or reset replaces the record as a whole, so a reader that kept the
/// record it saw at its creation keeps those values until it is made again.
/// </summary>
public static class GameFeatures
{
    public const string SAVE_KEY = "FeatureFlags_";
    public const string DefaultPreset = "DEFAULT";
    public const string SerializedLine = "serialized config: ";
    public const string ErrorLine = "Error deserializing feature config: ";

    /// <summary>
    /// The current engine's record: on first use the defaults, then the stored default preset over them. With no
    /// engine, a fresh record of the defaults: it can be read, and what is written to it belongs to no engine.
    /// </summary>
    public static GameFeatureConfig Instance => EngineLoop.Current is { } engine ? For(engine) : new GameFeatureConfig();

    public static GameFeatureConfig For(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var slot = Slot.For(engine);
        if (slot.Config is null)
        {
            slot.Config = new GameFeatureConfig();
            TryLoad();
        }
        return slot.Config;
    }

    public static bool TryLoad() => Load(DefaultPreset);

    /// <summary>Stores the record under the preset <paramref name="key"/> and writes the store to disk.</summary>
    public static void Save(string key)
    {
        var text = GameFeatureConfigJson.Write(Instance, indented: false);
        if (text.Length == 0)
        {
            return;
        }
        EngineLog.Log(SerializedLine + GameFeatureConfigJson.Write(Instance, indented: true));
        Preferences.SetString(SAVE_KEY + key, text);
        Preferences.Save();
    }

    /// <summary>
    /// Replaces the record with the preset <paramref name="key"/>; false, with the record left as it was, when the preset
    /// is missing, empty or unreadable. Members the stored text lacks, or holds in another type, keep their defaults.
    /// </summary>
    public static bool Load(string key)
    {
        var text = Preferences.GetString(SAVE_KEY + key, "");
        if (text.Length == 0)
        {
            return false;
        }
        GameFeatureConfig? read;
        try
        {
            read = GameFeatureConfigJson.Read(text, warning => EngineLog.LogWarning("Feature config " + SAVE_KEY + key + ": " + warning));
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            EngineLog.LogError(ErrorLine + e.Message + "\n" + e.StackTrace);
            return false;
        }
        if (read is null)
        {
            return false;
        }
        SetInstance(read);
        return true;
    }

    public static void Delete(string key)
    {
        Preferences.DeleteKey(SAVE_KEY + key);
        Preferences.Save();
    }

    /// <summary>A fresh record of the defaults, then the stored default preset over it.</summary>
    public static void Reset()
    {
        SetInstance(new GameFeatureConfig());
        TryLoad();
    }

    public static void SetInstance(GameFeatureConfig? config)
    {
        if (config is not null)
        {
            EngineState.Require(Slot.For, "the developer switches").Config = config;
        }
    }

    private sealed class Slot
    {
        public GameFeatureConfig? Config;

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
