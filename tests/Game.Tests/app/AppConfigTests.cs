/*
 * Tests the table of environments that AppConfig builds from the deployment settings, and how one
 * of them is chosen for selection and for login. Each test creates its own TestGameHost before it
 * touches the static AppConfig and Preferences members; those that need a deployment load it from
 * a TempFile. The choice draws on the deployment's environment, the stored preference and the
 * override, with prod as the fallback. The last test covers what the attribution SDK writes to the
 * log.
 */
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.app;

public sealed class AppConfigTests
{
    /// <summary>
    /// Given as id1 in the deployment and expected as QA's AppID; Guid3 is given as id3 and
    /// expected for testflight, prod and enterpriseprod.
    /// </summary>
    private const string Guid1 = "11111111-1111-4111-8111-111111111111";
    private const string Guid3 = "33333333-3333-4333-8333-333333333333";
    private const string SandboxPool = "us-east-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa";
    private const string ProductionPool = "us-east-1:bbbbbbbb-bbbb-4bbb-8bbb-bbbbbbbbbbbb";

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces insert a constant.
    /// Only the int and prod gateways are listed, which is why QA's login host stays empty below.
    /// </summary>
    private const string Deployment = $$"""
        {
          "attributionDeveloperKey": "dev-key-0123",
          "gateways": {
            "int": { "host": "int.gateway.example" },
            "prod": { "host": "prod.gateway.example", "port": 8443 }
          },
          "appIds": { "id1": "{{Guid1}}", "id3": "{{Guid3}}" },
          "identityPools": { "sandbox": "{{SandboxPool}}", "production": "{{ProductionPool}}" },
          "multiplayer": { "int": "https://mp-int.example/", "feature": "https://mp-feature.example/api/", "prod": "https://mp.example/" }
        }
        """;

    [Fact]
    public void TheTableHoldsSixteenEnvironmentsInOrderWithCaseSensitiveNames()
    {
        using var host = new TestGameHost(o => o with { Deployment = DeploymentSettings.Empty });

        // Compares the sequence, so moving an entry in the table fails here as well as adding or
        // removing one.
        Assert.Equal(
            ["performance", "local", "int", "staging", "stable", "testflight", "QA", "feature", "review", "loc", "external",
                "preprod", "prod", "enterpriseprod", "content", "loadtest"],
            AppConfig.envConfigs.Keys);
        // The key must equal the login's environment name, since AddEnvironment finds the entry to
        // replace by that name.
        Assert.All(AppConfig.envConfigs, e => Assert.Equal(e.Key, e.Value.Login.environment));
        Assert.False(AppConfig.envConfigs.ContainsKey("qa"));
        Assert.Equal(["prod", "enterpriseprod", "content", "loadtest"], AppConfig.envConfigs.Where(e => e.Value.AppsFlyerEnabled).Select(e => e.Key));
        // This set differs from the AppsFlyer one above: testflight and loc use the production
        // stream without AppsFlyer, while content and loadtest are the other way round.
        Assert.Equal(
            ["testflight", "loc", "prod", "enterpriseprod"],
            AppConfig.envConfigs.Where(e => e.Value.kinesis.AppId == KinesisFirehoseAnalyticsLoggerSettings.ProductionStream).Select(e => e.Key));
        Assert.Equal("Unknown", AppConfig.envConfigs["stable"].AppID);
    }

    [Fact]
    public void WithoutADeploymentEveryRemoteHostAndKeyIsEmptyAndTheLocalMachineIsLoopback()
    {
        using var host = new TestGameHost(o => o with { Deployment = DeploymentSettings.Empty });

        foreach (var (name, env) in AppConfig.envConfigs)
        {
            var local = name is "local" or "performance";
            Assert.Equal(local ? "127.0.0.1" : "", env.Login.host);
            Assert.Equal(local ? 8000 : 443, env.Login.port);
            Assert.Equal(!local, env.Login.useSsl);
            Assert.Equal(name == "stable" ? "Unknown" : "", env.AppID);
            Assert.Equal("", env.kinesis.IdentityPoolId);
            Assert.Equal("", env.multiplayerEndPoint);
        }
        Assert.Equal("", host.Host.Deployment.AttributionDeveloperKey);
    }

    [Fact]
    public void EnvironmentsShareTheDeploymentsGatewaysIdsAndServicesAsTheTableSays()
    {
        // Declared before the host, so it is disposed after it: the file outlives the host that
        // was configured from it.
        using var file = new TempFile(Deployment);
        using var host = new TestGameHost(o => o with { Deployment = DeploymentSettings.Load(file.Path) });
        var table = AppConfig.envConfigs;

        // feature shares the int gateway but has a multiplayer address of its own; local takes
        // int's multiplayer address although its login is loopback.
        Assert.Equal("int.gateway.example", table["feature"].Login.host);
        Assert.Equal("https://mp-feature.example/api/", table["feature"].multiplayerEndPoint);
        Assert.Equal("https://mp-int.example/", table["int"].multiplayerEndPoint);
        Assert.Equal("https://mp-int.example/", table["local"].multiplayerEndPoint);
        foreach (var name in new[] { "testflight", "prod", "enterpriseprod" })
        {
            // The port comes from the deployment in place of 443, and SSL is on though the file
            // does not mention it.
            Assert.Equal(("prod.gateway.example", 8443, true), (table[name].Login.host, table[name].Login.port, table[name].Login.useSsl));
            Assert.Equal(Guid3, table[name].AppID);
            Assert.Equal(ProductionPool, table[name].kinesis.IdentityPoolId);
            Assert.Equal("https://mp.example/", table[name].multiplayerEndPoint);
        }
        Assert.Equal(Guid1, table["QA"].AppID);
        Assert.Equal(SandboxPool, table["QA"].kinesis.IdentityPoolId);
        Assert.Equal("", table["QA"].Login.host);
        Assert.Equal("dev-key-0123", host.Host.Deployment.AttributionDeveloperKey);
    }

    /// <summary>
    /// Null stands for no stored value. An unknown name, or a known one in the wrong case such as
    /// "qa", is overwritten with prod.
    /// </summary>
    [Theory]
    [InlineData(null, "prod", "prod")]
    [InlineData("QA", "QA", "QA")]
    [InlineData("qa", "prod", "prod")]
    [InlineData("Dev", "prod", "prod")]
    public void TheStoredEnvironmentIsUsedWhenKnownElseProdIsStored(string? stored, string selected, string storedAfter)
    {
        using var host = new TestGameHost();
        if (stored is not null)
        {
            Preferences.SetString(EnvironmentPrefs.EnvironmentKey, stored);
        }

        Assert.Equal(selected, AppConfig.SetEnvPref());
        Assert.Equal(selected, AppConfig.Selected()!.Login.environment);
        // The empty default would show up here if SetEnvPref chose prod without storing it.
        Assert.Equal(storedAfter, Preferences.GetString(EnvironmentPrefs.EnvironmentKey, ""));
    }

    [Theory]
    [InlineData("", "prod")]
    [InlineData("staging", "staging")]
    [InlineData("Staging", "prod")]
    [InlineData("nowhere", "prod")]
    public void TheDefaultEndPointFollowsAKnownOverrideElseProd(string overrideName, string expected)
    {
        using var host = new TestGameHost();
        AppConfig.OverrideDefaultEnvironment = overrideName;

        // The setter stores the name unchecked; an unknown one falls back to prod only when the
        // end point is read. The "missing" default tells a stored empty text from no value.
        Assert.Equal(overrideName, Preferences.GetString(AppConfig.DefaultEnvOverrideKey, "missing"));
        Assert.Same(AppConfig.envConfigs[expected].Login, AppConfig.EnvLogins.DefaultEndPoint);
    }

    [Theory]
    // The deployment's environment wins over the stored one and the switch's override, in the selection and the login.
    [InlineData("local", "QA", "staging", "local", "local")]
    [InlineData("int", null, "", "int", "int")]
    // A name the table lacks (names are case-sensitive) leaves both to the device.
    [InlineData("Local", "QA", "staging", "QA", "staging")]
    [InlineData("nowhere", null, "", "prod", "prod")]
    public void TheDeploymentsEnvironmentIsTheOneEveryStartSelectsAndLogsInTo(string named, string? stored, string overrideName, string selected, string login)
    {
        // Double braces insert the name; the single ones are the JSON object's own.
        using var file = new TempFile($$"""{ "environment": "{{named}}" }""");
        using var host = new TestGameHost(o => o with { Deployment = DeploymentSettings.Load(file.Path) });
        if (stored is not null)
        {
            Preferences.SetString(EnvironmentPrefs.EnvironmentKey, stored);
        }
        AppConfig.OverrideDefaultEnvironment = overrideName;

        Assert.Equal(named, host.Host.Deployment.Environment);
        Assert.Equal(selected, AppConfig.SetEnvPref());
        Assert.Equal(selected, EnvironmentPrefs.environment);
        // The selection is also written back: with "local" deployed, a stored QA becomes local.
        // With the unknown "Local", QA stays selected while the login follows the override to
        // staging, so the two fall back separately.
        Assert.Equal(selected, Preferences.GetString(EnvironmentPrefs.EnvironmentKey, ""));
        Assert.Same(AppConfig.envConfigs[login].Login, AppConfig.EnvLogins.DefaultEndPoint);
    }

    [Fact]
    public void EnvironmentEndPointsIsANewMapOnEveryCall()
    {
        using var host = new TestGameHost();
        IEndPointProvider provider = AppConfig.EnvLogins;

        var first = provider.EnvironmentEndPoints;
        // Changes the returned map; the next read must still hold all 16 entries.
        first.Remove("prod");

        Assert.Equal(16, provider.EnvironmentEndPoints.Count);
        Assert.NotSame(first, provider.EnvironmentEndPoints);
        // Only the map is new on each read; the end points in it are the table's own objects, so a
        // change to one reaches the table.
        Assert.Same(AppConfig.envConfigs["QA"].Login, provider.EnvironmentEndPoints["QA"]);
    }

    [Fact]
    public void AddEnvironmentReplacesTheEntryOfItsLoginNameAndInitRestoresTheTable()
    {
        using var host = new TestGameHost();
        // The name QA inside the login decides which entry is replaced, so the count stays at 16.
        var replacement = new EnvConfig { Login = new EndPointConfig { environment = "QA", host = "127.0.0.1", port = 9000, useSsl = false } };

        AppConfig.AddEnvironment(replacement);
        Assert.Same(replacement, AppConfig.envConfigs["QA"]);
        Assert.Equal(16, AppConfig.envConfigs.Count);

        AppConfig.InitEnvConfigs();
        Assert.NotSame(replacement, AppConfig.envConfigs["QA"]);
        // The test stores no environment itself, yet prod is the stored one by now.
        Assert.Equal("prod", Preferences.GetString(EnvironmentPrefs.EnvironmentKey, ""));
    }

    [Fact]
    public void TheAttributionSdkOnTheDesktopLogsTheStartWithoutItsKey()
    {
        using var host = new TestGameHost();
        var lines = new List<string>();
        void Record(string text, string stack, Turbolt.Engine.Core.LogType type) => lines.Add(text);
        // The handler is removed in the finally block, so it does not stay on the static event
        // when an SDK call throws.
        Turbolt.Engine.Core.EngineLog.MessageReceived += Record;
        try
        {
            var sdk = new AttributionSdk();
            sdk.Start("secret-key-42", "net.turbolt.game", App.AttributionCallbackObject);
            sdk.TrackEvent("af_tutorial_completion");
        }
        finally
        {
            Turbolt.Engine.Core.EngineLog.MessageReceived -= Record;
        }

        // One line must hold both the application id and the callback object's name; the key may
        // appear in none.
        Assert.Contains(lines, l => l.Contains("net.turbolt.game", StringComparison.Ordinal) && l.Contains("AppsFlyerTrackerCallbacks", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("af_tutorial_completion", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("secret-key-42", StringComparison.Ordinal));
    }
}

/// <summary>A file in the temporary folder, removed after.</summary>
internal sealed class TempFile : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor's body, so Path is already set here
    /// although it is declared further down.
    /// </summary>
    public TempFile(string text) => File.WriteAllText(Path, text);

    /// <summary>
    /// Writes the bytes as they are, for content that need not be valid text.
    /// </summary>
    public TempFile(byte[] bytes) => File.WriteAllBytes(Path, bytes);

    /// <summary>
    /// Evaluated once per instance, so Dispose deletes the file that was written; the new Guid
    /// keeps tests running side by side from sharing a name. System.IO.Path is spelled out because
    /// Path alone means this property.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "turbolt-deploy-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete does not throw when the file is already gone.
    /// </summary>
    public void Dispose() => File.Delete(Path);
}
