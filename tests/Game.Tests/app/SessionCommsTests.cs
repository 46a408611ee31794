/*
 * Checks which type SessionServices.CreateComms returns for the stored start mode: QueuedComms for
 * Offline, KestrelComms for the other listed modes and for a null case.
 */
using com.brinemoor.login;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.app;

/// <summary>Which comms facade the game's session services make for the stored start mode.</summary>
public sealed class SessionCommsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(null, typeof(KestrelComms))]
    [InlineData(LoginPrefs.StartMode.Online, typeof(KestrelComms))]
    [InlineData(LoginPrefs.StartMode.Mock, typeof(KestrelComms))]
    [InlineData(LoginPrefs.StartMode.DevLogin, typeof(KestrelComms))]
    [InlineData(LoginPrefs.StartMode.Offline, typeof(QueuedComms))]
    public void EveryStartModeButOfflineGetsTheGamesFacade(LoginPrefs.StartMode? stored, Type facade)
    {
        // A null case writes no preference, so CreateComms has to decide without this test having
        // set a mode.
        if (stored is { } mode)
        {
            LoginPrefs.Start = (int)mode;
        }
        var owner = new SceneObject("session");

        var comms = new SessionServices().CreateComms(owner);

        Assert.IsType(facade, comms);
        // KestrelComms also has to keep the owner it was given, and it is stopped before that
        // owner is destroyed.
        if (comms is KestrelComms kestrel)
        {
            Assert.Same(owner, kestrel.Services.SceneObject);
            comms.Stop();
            Assert.False(comms.IsOnline);
        }
        EngineObject.DestroyImmediate(owner);
    }
}
