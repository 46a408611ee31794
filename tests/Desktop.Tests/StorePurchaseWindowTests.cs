using System.Globalization;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Turbolt.TestServers;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// The shipped executable in the online start mode against the console host's gateway with its user, game, content,
/// notification and payment services, run in this process on loopback: a returning player's account on the server,
/// the store switch forced on, the shop reached by the keys and a gem pack bought through the fake store; the
/// "processing" cover stays until the server's reward notification opens the gems.
/// </summary>
public sealed class StorePurchaseWindowTests : IDisposable
{
    private const string Token = "desktop-buyer";
    // Frames from the gems' opening to the end of the run: past the settle of the numbered picture taken after it.
    private const string GemsFrames = "240";
    private const string ShopShown = "Push: Shop page";
    private const string PurchaseAnswered = "Purchases response was success? True";
    private const string GemsShown = "Push: GachaOpeningDialog";
    private const string FreeCrateSelected = "Selected: Ready/Open button";
    private const string FirstGemPackSelected = "Selected: Gems 0/Price button";
    private const string CoverReference = "OnlineShopPurchaseCover";
    private const string GemsReference = "OnlineShopPurchaseGems";

    // The cover's progress bar moves with the wait, and the sunburst behind the gems turns: each picture is judged
    // on what stays still.
    private static readonly ImageComparison.Region CoverAboveItsBar = new(0, 0, 1, 0.87);
    private static readonly ImageComparison.Region GemsCard = new(0.37, 0.37, 0.26, 0.5);

    private static readonly string ReturningProfile =
        Path.Combine(DesktopExecutable.RepositoryRoot, "tests", "Desktop.Tests", "Fixtures", "returning-player", "data.to");

    // Waits for log lines, not for the clock: software GL is slow on a busy machine.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(240);

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-store-purchase-").FullName;
    private readonly TestCertificateAuthority _authority = new();
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 _certificate;
    private readonly GatewayStandIn _gateway;
    private readonly string _clide;

    public StorePurchaseWindowTests()
    {
        _certificate = _authority.LoopbackServer();
        var context = new StandInContext(_authority, _certificate, new Dictionary<string, int>(), allPortsZero: true, _ => { }, _folder);
        _gateway = (GatewayStandIn)GatewayStandIn.Start(context);
        // The returning player of the other window tests, as the server's account behind the desktop's token.
        _clide = _gateway.UserService.AddAccount(Token);
        var player = ProtoItem.FromBytes<PlayerTO>(File.ReadAllBytes(ReturningProfile), null)!;
        player.profile!.clide = _clide;
        _gateway.GameService.Account(_clide).Player = player;
    }

    public void Dispose()
    {
        _gateway.Dispose();
        _certificate.Dispose();
        _authority.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AGemPackBoughtInTheOnlineShopIsGrantedOnceAndItsGemsShownByTheServersNotification()
    {
        var shot = Path.Combine(_folder, "purchase.png");

        // The grant's notification waits until the cover has been photographed.
        _gateway.Payments.HoldGrants = true;
        // The store switch and the live pushes that bring the reward notification are both off in the built-in content.
        using (var game = DesktopExecutable.Start(Environment(), "--start-mode", "online", "--feature", "IAPs", "--feature", "ServerNotifications",
            "--quit-on", PurchaseAnswered, "--quit-on", GemsShown, "--quit-frames", GemsFrames, "--fixed-fps", "60", "--size", "640x360", "--screenshot", shot,
            "--screenshot-on", PurchaseAnswered, "--screenshot-on", GemsShown, "--log"))
        {
            game.PassTheTitle(Generous);
            var shop = game.Lines.Length;
            game.Press("Left");
            game.Press("Left", ShopShown);
            // The page gives the free crate's button the selection once it is in; down from it past the gold crate
            // (the epic one waits for arena 2) to the first gem pack.
            game.WaitFor(l => l.Contains(FreeCrateSelected, StringComparison.Ordinal), Generous, shop);
            game.PressUntil("Down", FirstGemPackSelected);
            game.Press("Return", PurchaseAnswered);
            WaitForPicture(game, shot, 1);
            // Bought and granted, but the cover stays until the grant's notification arrives.
            Assert.Single(_gateway.Payments.Grants);
            Assert.DoesNotContain(game.Lines, l => l.Contains(GemsShown, StringComparison.Ordinal));
            _gateway.Payments.ReleaseGrants();
            game.WaitFor(l => l.Contains(GemsShown, StringComparison.Ordinal), Generous);
            WaitForPicture(game, shot, 2);

            Assert.True(game.WaitForExit(), "the executable did not exit after the gems were shown");
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain(game.Lines, l => l.Contains("[Exception]", StringComparison.Ordinal));
        }
        var grant = Assert.Single(_gateway.Payments.Grants);
        Assert.Equal((_clide, "gems-small"), (grant.Clide, grant.GameProductId));
        AssertLooksLike(shot, 1, CoverReference, [CoverAboveItsBar]);
        AssertLooksLike(shot, 2, GemsReference, [GemsCard]);
    }

    private static void WaitForPicture(WindowSession game, string shot, int number)
    {
        var path = Picture(shot, number);
        game.WaitFor(_ => File.Exists(path), Generous);
    }

    private static void AssertLooksLike(string shot, int number, string reference, ImageComparison.Region[] regions)
    {
        var path = Picture(shot, number);
        ReferenceScene.AssertMatch(ReferenceScene.CompareShot(path, reference, update: true, ImageComparison.DifferingShare, regions), path, reference);
    }

    /// <summary>The <paramref name="number"/>th picture the run took beside <paramref name="shot"/>.</summary>
    private static string Picture(string shot, int number) =>
        Path.Combine(Path.GetDirectoryName(shot)!, Path.GetFileNameWithoutExtension(shot) + "-" + number.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>
    /// A private data folder whose stored identity token is the server account's, the deployment settings naming the
    /// gateway's TLS listener for the "prod" environment a fresh machine selects, and the test root to trust.
    /// </summary>
    private Dictionary<string, string?> Environment()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $$"""{ "env.prod.VEYRA": { "string": "{{Token}}" } }""");
        var root = Path.Combine(_folder, ConsoleHost.RootFileName);
        _authority.WriteRootPem(root);
        var deployment = Path.Combine(_folder, "deployment.json");
        File.WriteAllText(deployment,
            $$"""{ "gateways": { "prod": { "host": "127.0.0.1", "port": {{_gateway.Server.TlsEndPoint!.Port}}, "tls": true } } }""");
        return new Dictionary<string, string?>
        {
            ["TURBOLT_DATA_DIR"] = data,
            ["TURBOLT_DEPLOYMENT"] = deployment,
            ["TURBOLT_TEST_ROOT_CA"] = root,
        };
    }
}
