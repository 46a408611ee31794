using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.config;

/// <summary>Device settings held in memory, with a chosen system language.</summary>
internal sealed class FakeDeviceSettings : IDeviceSettingsSource
{
    public Dictionary<string, string> Stored { get; } = [];

    public string SystemLanguageCode { get; set; } = "en";

    public string GetString(string key) => Stored.GetValueOrDefault(key, string.Empty);

    public void SetString(string key, string value) => Stored[key] = value;
}

/// <summary>
/// Puts <see cref="Config"/>, the live root, <see cref="Lang.Translator"/>, the device settings, the app version and
/// the logger into a known state over a temporary data folder and in-memory built-in resources, and back after.
/// </summary>
internal sealed class ConfigTestScope : IDisposable
{
    public ConfigTestScope(bool withBuiltIns = true)
    {
        Directory.CreateDirectory(Folder);
        if (withBuiltIns)
        {
            foreach ((string path, Func<TesselDatabase> build) in BuiltInDatabaseFixture.All)
            {
                BuiltIn[path] = build().ToBytes();
            }
        }

        Logger.SetRing(new LogRing([Log], 256));
        App.ResetForTests();
        Session.ResetForTests();
        DeviceSettings.ResetForTests(Device);
        Config.ResetForTests(new ConfigHandleEnvironment(path => BuiltIn.GetValueOrDefault(path), () => Folder, () => false));
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "turbolt-config-" + Guid.NewGuid().ToString("N"));

    public Dictionary<string, byte[]> BuiltIn { get; } = [];

    public RecordingHandler Log { get; } = new();

    public FakeDeviceSettings Device { get; } = new();

    public string[] Lines(LogLevel level) =>
        Log.Calls.Where(c => c.Entry.level == level).Select(c => c.Entry.channel + "|" + c.Text).ToArray();

    public string CachePath(string name) => Path.Combine(Folder, name + ".bytes");

    public void Dispose()
    {
        Config.ResetForTests(ConfigHandleEnvironment.Engine);
        TesselItem.DefaultRoot.ResetForTests();
        Lang.Translator = null;
        DeviceSettings.ResetForTests(new EngineDeviceSettingsSource());
        App.ResetForTests();
        Session.ResetForTests();
        Logger.ResetForTests();
        Directory.Delete(Folder, true);
    }
}
