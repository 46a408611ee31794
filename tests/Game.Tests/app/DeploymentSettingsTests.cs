/*
 * Loads deployment files that are missing, malformed, partly wrong or not regular files, and
 * checks what DeploymentSettings.Load returns and logs. Each test makes or names a path, calls
 * Load, and only then reads the recorded log calls, because the load is what fills them. The tests
 * hold two results together: a rejected field reads as null or empty text, and its error names the
 * file and field without repeating the value. The last test also guards against a read that
 * blocks.
 */
using System.Text;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.app;

public sealed class DeploymentSettingsTests : FoundationEngineTest
{
    // Every value below is a marker that must never reach the log.
    private const string Secret = "SECRETVALUE";

    /// <summary>
    /// The third column is matched as a part of the error text, so it need not be the whole
    /// message. Rows carrying the marker put it in the rejected value or in a neighbouring one; the
    /// row without a bucket has it in a valid service address. The "too big" row pads with 10 *
    /// 1024 * 1024 characters, so with the surrounding JSON the file exceeds 10,485,760 bytes.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenFiles => new()
    {
        // case, file text (null: no file at the path), the field the one error line names
        { "missing file", null, "does not exist" },
        { "not JSON", "gateways = " + Secret, "is not valid JSON" },
        { "truncated", "{\"gateways\": {\"int\": {\"host\": \"" + Secret, "is not valid JSON" },
        { "not an object", "[\"" + Secret + "\"]", "does not hold a JSON object" },
        { "too big", "{\"attributionDeveloperKey\": \"" + Secret + new string('x', 10 * 1024 * 1024) + "\"}", "is larger than" },
        { "host of the wrong type", "{\"gateways\": {\"int\": {\"host\": 12345}}}", "gateways.int.host is not a text" },
        { "plain text to a far host", "{\"gateways\": {\"int\": {\"host\": \"" + Secret + ".example\", \"port\": 80, \"tls\": false}}}", "gateways.int.tls may be off only for a loopback host" },
        { "host with a path", "{\"gateways\": {\"int\": {\"host\": \"" + Secret + ".example/login\"}}}", "gateways.int.host is not a bare host name" },
        { "host with credentials", "{\"gateways\": {\"int\": {\"host\": \"user:" + Secret + "@gw.example\"}}}", "gateways.int.host is not a bare host name" },
        { "service with credentials", "{\"multiplayer\": {\"int\": \"https://user:" + Secret + "@mp.example/\"}}", "multiplayer.int is not an https address" },
        { "service without TLS", "{\"multiplayer\": {\"int\": \"http://" + Secret + ".example/\"}}", "multiplayer.int is not an https address" },
        { "record stream without TLS", "{\"recordStream\": \"http://" + Secret + ".example/\"}", "recordStream is not an https address" },
        { "app id not a GUID", "{\"appIds\": {\"id1\": \"" + Secret + "\"}}", "appIds.id1 is not a GUID" },
        { "upgrade page not a web address", "{\"desktopUpgradePage\": \"file:///" + Secret + "\"}", "desktopUpgradePage is not an absolute http or https address" },
        { "replay store without TLS", "{\"replayStore\": {\"bucket\": \"b-1\", \"identityPool\": \"us-east-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa\", \"serviceEndPoint\": \"http://" + Secret + ".example/\"}}", "replayStore.serviceEndPoint is not an https address" },
        { "replay store without a bucket", "{\"replayStore\": {\"identityPool\": \"us-east-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa\", \"serviceEndPoint\": \"https://" + Secret + ".example/\"}}", "replayStore.bucket is missing" },
        { "key of the wrong type", "{\"attributionDeveloperKey\": [\"" + Secret + "\"]}", "attributionDeveloperKey is not a text" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenOrHostileFileGivesOneErrorNamingTheFileAndFieldAndTheGameRunsWithoutIt(string @case, string? text, string field)
    {
        // A null text creates no file, and using accepts the null. GetBytes adds no byte order
        // mark, so the file holds just the row's text.
        using var file = text is null ? null : new TempFile(Encoding.UTF8.GetBytes(text));
        // The missing path is built from the case name, for example
        // "turbolt-no-such-deployment-missing-file.json", and nothing creates it.
        var path = file?.Path ?? Path.Combine(Path.GetTempPath(), "turbolt-no-such-deployment-" + @case.Replace(' ', '-') + ".json");

        var settings = DeploymentSettings.Load(path);

        // Single fails on zero matches as well as on two, so a new row must break exactly one
        // thing.
        var error = Assert.Single(Log.Calls, c => c.Entry.level == LogLevel.Error);
        Assert.Contains("\"" + path + "\"", error.Text, StringComparison.Ordinal);
        Assert.Contains(field, error.Text, StringComparison.Ordinal);
        // This searches calls of every level, so a marker in a debug or info line fails too.
        Assert.DoesNotContain(Log.Calls, c => c.Text.Contains(Secret, StringComparison.Ordinal));
        Assert.Null(settings.Gateway("int"));
        Assert.Equal("", settings.AttributionDeveloperKey);
        Assert.Equal("", settings.AppId("id1"));
        Assert.Equal("", settings.MultiplayerEndPoint("int"));
        Assert.Equal("", settings.DesktopUpgradePage);
        Assert.Equal("", settings.RecordStreamEndPoint);
        Assert.Null(settings.ReplayStore);
    }

    [Fact]
    public void AReplayStoreTakesItsRegionFromThePoolUnlessOneIsNamed()
    {
        // No region is given here, so the expected "eu-west-1" can come only from the part of
        // identityPool before the colon.
        using var file = new TempFile("""
            { "replayStore": { "bucket": "kart-replays", "identityPool": "eu-west-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa",
                               "serviceEndPoint": "https://objects.example/" } }
            """);

        var settings = DeploymentSettings.Load(file.Path);

        Assert.DoesNotContain(Log.Calls, c => c.Entry.level == LogLevel.Error);
        Assert.Equal(new DeploymentSettings.ReplayStoreSetting("kart-replays", "eu-west-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa", "eu-west-1",
            "https://objects.example/"), settings.ReplayStore);
        Assert.Null(DeploymentSettings.Empty.ReplayStore);
    }

    [Fact]
    public void ABadFieldIsLeftOutAndTheGoodOnesAreKept()
    {
        // Two entries are bad: "int" turns TLS off for a host that is not loopback, and the
        // "production" pool has no region and id. The rest must survive beside them, even within
        // the same JSON object.
        using var file = new TempFile("""
            {
              "gateways": {
                "int": { "host": "gw.example", "tls": false },
                "local": { "host": "::1", "port": 9000, "tls": false },
                "prod": { "host": "prod.example" }
              },
              "identityPools": { "sandbox": "us-east-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa", "production": "nope" },
              "desktopUpgradePage": "https://turbolt.example/upgrade",
              "recordStream": "https://records.example/"
            }
            """);

        var settings = DeploymentSettings.Load(file.Path);

        Assert.Equal(2, Log.Calls.Count(c => c.Entry.level == LogLevel.Error));
        Assert.Null(settings.Gateway("int"));
        // "::1" is the IPv6 loopback address, so TLS may be off here although the same flag got
        // "int" rejected.
        Assert.Equal(new DeploymentSettings.GatewaySetting("::1", 9000, false), settings.Gateway("local"));
        // Only the host was given for "prod", so port 443 and TLS on are the defaults.
        Assert.Equal(new DeploymentSettings.GatewaySetting("prod.example", 443, true), settings.Gateway("prod"));
        Assert.Equal("us-east-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa", settings.IdentityPool("sandbox"));
        Assert.Equal("", settings.IdentityPool("production"));
        Assert.Equal("https://turbolt.example/upgrade", settings.DesktopUpgradePage);
        Assert.Equal("https://records.example/", settings.RecordStreamEndPoint);
        // The "aaaaaaaa" text belongs to the accepted sandbox pool, so accepted values must stay
        // out of the log just like rejected ones.
        Assert.DoesNotContain(Log.Calls, c => c.Text.Contains("gw.example", StringComparison.Ordinal) || c.Text.Contains("aaaaaaaa", StringComparison.Ordinal));
    }

    /// <summary>A hang guard only: a read that blocks on a pipe fails here instead of stalling the run.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The two devices never reach an end of file, a pipe without a writer blocks its reader, and a
    /// folder cannot be read as a file.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void ANameOfSomethingOtherThanARegularFileIsRefusedUnreadAndTheGameRunsWithoutIt(string what)
    {
        // The folder is made for the device cases too, so that the cleanup is the same for each
        // case.
        var folder = Directory.CreateTempSubdirectory("turbolt-deployment-").FullName;
        try
        {
            var path = what switch
            {
                "fifo" => MakeFifo(Path.Combine(folder, "deployment.json")),
                "folder" => folder,
                _ => what,
            };

            // The log follows the host this thread entered, so the read runs here; a read stuck on the pipe is
            // let go by a writer that opens and closes it.
            var stuck = false;
            // The infinite period makes the timer fire once, after 20 seconds, on another thread.
            // Opening and closing the pipe for writing gives the blocked reader its end of file,
            // so Load can return and the assertion below can report the wait.
            using (new Timer(_ => { stuck = true; if (what == "fifo") { File.WriteAllBytes(path, []); } }, null, HangGuard, Timeout.InfiniteTimeSpan))
            {
                var settings = DeploymentSettings.Load(path);
                Assert.False(stuck, "reading " + path + " waited for a writer");
                Assert.Null(settings.Gateway("int"));
            }

            var error = Assert.Single(Log.Calls, c => c.Entry.level == LogLevel.Error);
            Assert.Contains("\"" + path + "\"", error.Text, StringComparison.Ordinal);
            Assert.Contains(what == "folder" ? "is a folder" : "is not a regular file", error.Text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string MakeFifo(string path)
    {
        // The path is passed as an argument of its own, so it needs no quoting. Checking the exit
        // code keeps a failed mkfifo from turning the case into one about a missing file.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
