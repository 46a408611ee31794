using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Game;

/// <summary>
/// The returning player's offline profile (the window tests' fixture) loaded from its file into a new player, as the
/// start does, and that player saved back to the file, as every change does, under a headless game host holding the
/// configuration the game ships. Goals: each well under a frame (16 ms), allocating a small multiple of the file.
/// </summary>
[MemoryDiagnoser]
public class ReturningProfileBench
{
    private string _dataRoot = null!;
    private GameHost _host = null!;
    // Current for the run: the profile reads the configuration's tables and the data folder.
    private EngineScope _running;
    private LocalPlayer _loaded = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-profile-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot), Extensions = [new DeveloperToolsExtension()] });
        _running = _host.Enter();
        Config.GameHandle.Set(ShippedConfiguration());
        File.Copy(RepositoryFiles.ReturningPlayerProfile, LocalPlayer.OfflineFile, overwrite: true);
        _loaded = new LocalPlayer();
        if (!_loaded.Load())
        {
            throw new InvalidOperationException("The returning player's profile did not load");
        }
        Console.WriteLine("// profile file: " + new FileInfo(LocalPlayer.OfflineFile).Length + " bytes, configuration "
            + Config.Shared.version + ", " + _loaded.Cards.UserCards.Count + " cards");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        _running.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }

    [Benchmark]
    public bool Load() => new LocalPlayer().Load();

    [Benchmark]
    public int Save()
    {
        _loaded.Save();
        return _loaded.SaveCount;
    }

    private static byte[] ShippedConfiguration()
    {
        using var stream = typeof(GameHost).Assembly.GetManifestResourceStream("Resources/config/GameConfig.bytes")
            ?? throw new InvalidOperationException("The game assembly carries no built-in configuration");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
