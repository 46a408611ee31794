using Turbolt.Engine.Core;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.config;

/// <summary>Device settings held in memory: texts in <see cref="Stored"/>, numbers in <see cref="Numbers"/>.</summary>
internal sealed class FakeDeviceSettings : IDeviceSettingsSource
{
    public Dictionary<string, string> Stored { get; } = [];

    public Dictionary<string, int> Numbers { get; } = [];

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => Stored.ContainsKey(key) || Numbers.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => Numbers.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Stored.Remove(key);
        Numbers[key] = value;
    }

    public string GetString(string key) => Stored.GetValueOrDefault(key, string.Empty);

    public void SetString(string key, string value)
    {
        Numbers.Remove(key);
        Stored[key] = value;
    }

    public void DeleteKey(string key)
    {
        Stored.Remove(key);
        Numbers.Remove(key);
    }

    public void Save() => SaveCount++;
}

/// <summary>
/// A fresh <see cref="GameHost"/> over a temporary data folder, in-memory built-in resources and in-memory device
/// settings, with the logger recording; the host is shut down after.
/// </summary>
internal sealed class ConfigTestScope : IDisposable
{
    /// <param name="engineDeviceSettings">Keep the device settings in the engine's preference store instead of <see cref="Device"/>.</param>
    /// <param name="android">Run the engine as on Android.</param>
    public ConfigTestScope(bool withBuiltIns = true, bool engineDeviceSettings = false, bool android = false)
    {
        Directory.CreateDirectory(Folder);
        if (withBuiltIns)
        {
            foreach (string path in BuiltInContent.DatabasePaths)
            {
                BuiltIn[path] = BuiltInContent.Bytes(path);
            }
        }

        Host = new GameHost(new GameHostOptions
        {
            Extensions = [new DeveloperToolsExtension()],
            Engine = EngineOptions.ForTests(EngineFolder, new ManualClock()) with { Application = new ApplicationInfo { IsAndroid = android } },
            Configuration = new ConfigHandleEnvironment(path => BuiltIn.GetValueOrDefault(path), () => Folder, () => false),
            DeviceSettings = engineDeviceSettings ? null : Device,
        });
        _running = Host.Enter();
        Logger.SetRing(new LogRing([Log], 256));
    }

    // The tests use the configuration between frames.
    private readonly EngineScope _running;

    public GameHost Host { get; }

    /// <summary>The engine's own data folder, apart from the configuration cache.</summary>
    public string EngineFolder { get; } = Path.Combine(Path.GetTempPath(), "turbolt-config-engine-" + Guid.NewGuid().ToString("N"));

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "turbolt-config-" + Guid.NewGuid().ToString("N"));

    public Dictionary<string, byte[]> BuiltIn { get; } = [];

    public RecordingHandler Log { get; } = new();

    public FakeDeviceSettings Device { get; } = new();

    public string[] Lines(LogLevel level) =>
        Log.Calls.Where(c => c.Entry.level == level).Select(c => c.Entry.channel + "|" + c.Text).ToArray();

    public string CachePath(string name) => Path.Combine(Folder, name + ".bytes");

    public void Dispose()
    {
        Host.Shutdown();
        _running.Dispose();
        Logger.ResetForTests();
        Directory.Delete(Folder, true);
        if (Directory.Exists(EngineFolder))
        {
            Directory.Delete(EngineFolder, true);
        }
    }
}
