using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.app;

/// <summary>A fresh game host over its own temporary data folder, shut down and removed after.</summary>
internal sealed class TestGameHost : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-host-").FullName;

    public TestGameHost(Func<GameHostOptions, GameHostOptions>? configure = null)
    {
        var options = new GameHostOptions
        {
            Extensions = [new DeveloperToolsExtension()],
            Engine = EngineOptions.ForTests(_folder, Clock),
            // The boot would start the login flow; a test that wants it names the boot scene.
            StartScene = BlankScene.Name,
        };
        Host = new GameHost(configure is null ? options : configure(options));
        _running = Host.Enter();
    }

    // The test body uses the game between frames.
    private readonly EngineScope _running;

    public ManualClock Clock { get; } = new();

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Shutdown();
        _running.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
