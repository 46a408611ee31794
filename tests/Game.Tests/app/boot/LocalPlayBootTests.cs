/*
 * Starts the game against a gateway running in the test process and compares the profile the
 * server keeps with the starter profile made for the same id. The constructor starts the gateway,
 * the test writes a deployment file holding its port, and BootedHost steps the game until the race
 * context appears. A second start without deployment settings shows the same feature switches off.
 * The xUnit collection keeps these tests from running in parallel with others in it.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// A fresh device started online against the console host's gateway as local play sets it up: the deployment settings
/// alone name the "local" environment and its plain listener; nothing else is stored before the start.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class LocalPlayBootTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-local-play-").FullName;
    private readonly TestCertificateAuthority _authority = new();
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 _certificate;
    private readonly GatewayStandIn _gateway;

    public LocalPlayBootTests()
    {
        _certificate = _authority.LoopbackServer();
        var context = new StandInContext(_authority, _certificate, new Dictionary<string, int>(), allPortsZero: true, _ => { }, _folder);
        _gateway = (GatewayStandIn)GatewayStandIn.StartForPlay(context);
    }

    /// <summary>
    /// Runs after the test's own using has shut the game down. The gateway stops before the
    /// certificate it was given is released, and the folder goes last because the game's data lies
    /// inside it.
    /// </summary>
    public void Dispose()
    {
        _gateway.Dispose();
        _certificate.Dispose();
        _authority.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ANewPlayerGetsTheMockStartsStarterProfileAndTheServedSwitchesAndGoesToTheTutorialRace()
    {
        var settings = Path.Combine(_folder, "deployment.json");
        // Written at run time because the port is read from the running gateway. Double braces
        // insert a value here; single ones are plain JSON.
        File.WriteAllText(settings, $$"""
            { "environment": "local", "gateways": { "local": { "host": "127.0.0.1", "port": {{_gateway.Server.PlainEndPoint!.Port}}, "tls": false } } }
            """);
        using var game = new BootedHost(Path.Combine(_folder, "data"), DeploymentSettings.Load(settings),
            _ =>
            {
                // As "--start-mode online" stores it: for the environment the start will select.
                AppConfig.SetEnvPref();
                LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
            }) { Paced = true };
        // Fails after 7200 frames, which is 120 seconds of game time at 1/60 a frame, and prints
        // the last 30 log lines.
        game.RunUntil(() => Session.Instance.Context.ContextStack.Any(c => c.Name == "InRace"));

        Assert.Equal("local", EnvironmentPrefs.environment);
        var player = Session.Player!;
        // Looked up by the client's own id, so both sides must agree on it.
        var server = _gateway.GameService.Account(player.Clide).Player.profile!;
        // What a first start on the device makes, but under the server's id.
        var mock = _gateway.Starters!.For(player.Clide).profile!;
        Assert.NotNull(server.karts?.selectedKart_id);
        Assert.Equal(mock.karts!.kartConfig.Select(k => k!.kart_id), server.karts!.kartConfig.Select(k => k!.kart_id));
        Assert.Equal(mock.cards!.cards.Select(c => c!.card_id), server.cards!.cards.Select(c => c!.card_id));
        Assert.Equal(mock.resources.Select(r => (r!.type, r.amount)), server.resources.Select(r => (r!.type, r.amount)));
        // A missing tutorial record counts as zero races.
        Assert.Equal(0, server.tutorial?.numTutorialRaces ?? 0);
        Assert.Equal(mock.karts.selectedKart_id, player.Karts.GetSelectedKart()?.id);
        Assert.NotNull(player.AvatarInfo.Avatar);
        Assert.Equal(Config.SharedBaked.version + OnlineFeatures.VersionSuffix, Config.GameHandle.Version);
        Assert.All(OnlineFeatures.Names, name => Assert.True(FeatureFlags.IsFeatureEnabled(Enum.Parse<FeatureFlags.FeatureType>(name)), name));
        // Covers what was logged once BootedHost had set its ring, which it does after the host's
        // start.
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void TheMockStartKeepsTheBuiltInSwitchesOff()
    {
        using var game = new BootedHost(Path.Combine(_folder, "data"));
        game.RunUntil(() => Session.Player is not null);

        Assert.All(OnlineFeatures.Names, name => Assert.False(FeatureFlags.IsFeatureEnabled(Enum.Parse<FeatureFlags.FeatureType>(name)), name));
    }
}
