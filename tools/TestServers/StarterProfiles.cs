using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// The profile a new account starts with: made by the game's own new-player set-up (the one the mock start runs) in a
/// headless game host of the built-in content, so a player new to the stand-ins gets the same karts, cards, looks,
/// balances and tutorial start as one new to the device. The host saves its scratch profile in a folder of its own.
/// </summary>
public sealed class StarterProfiles : IDisposable
{
    private readonly object _gate = new();
    // Made with the host, on first use: a process that is ended by force before then leaves no folder behind.
    private string? _folder;
    private GameHost? _host;
    private bool _disposed;

    /// <summary>A new player's document under <paramref name="clide"/>; callable from any thread, one at a time.</summary>
    public PlayerTO For(string clide)
    {
        ArgumentException.ThrowIfNullOrEmpty(clide);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // Made on first use: a host that only serves tests of its own accounts never builds one.
            if (_host is null)
            {
                _folder = Directory.CreateTempSubdirectory("turbolt-starter-profiles-").FullName;
                _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_folder), Extensions = [new DeveloperToolsExtension()] });
            }
            using var scope = _host.Enter();
            var player = new LocalPlayer();
            player.CreateMock();
            var document = player.PopulateToTO();
            document.profile!.clide = clide;
            return document;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _host = null;
            if (_folder is null)
            {
                return;
            }
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
