/*
 * Drives UiUtils.SetIconAsset from a competitor or leaderboard entry, through ProfilePhotos, to a
 * loopback HTTPS server. The constructor gives ProfilePhotos a client that trusts the test
 * authority and forces the photo feature on. Downloads finish in real time while sprites appear on
 * engine frames, so tests step frames until a sprite or a log line shows up. The server's list of
 * requests tells whether the network was used at all.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.TestServers;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.ui.widgets;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters here
/// because the class changes ProfilePhotos.Current and the feature flags, which are shared state.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class ProfilePhotoTests : IDisposable
{
    /// <summary>
    /// Wall-clock limit for StepUntil, not simulated time.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly UiTestKit _kit = new();
    private readonly TestCertificateAuthority _certificates = new();
    private readonly LoopbackPhotoServer _server;

    public ProfilePhotoTests()
    {
        _server = new LoopbackPhotoServer(_certificates.ServerFor("localhost"));
        // The service is given the kit's engine, so the kit must exist first; its field
        // initializer sees to that.
        ProfilePhotos.Current.Http = new HttpService(new HttpClient(_certificates.Trust.CreateHttpHandler()), _kit.Host.Engine);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ProfilePhotos, true);
        // The value is not needed; the property is read only for its effect.
        _ = Session.Instance;
    }

    /// <summary>
    /// Runs against the order of construction, so the kit, whose engine the HTTP service holds,
    /// goes last.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _certificates.Dispose();
        _kit.Dispose();
    }

    /// <summary>
    /// Makes a picture of one colour. The tests recognise a photo by its width and height, not by
    /// its pixels.
    /// </summary>
    private static byte[] Png(int width, int height, Color32 colour) =>
        ImageCodec.EncodePng(Enumerable.Repeat(colour, width * height).ToArray(), width, height);

    private static CompetitorSetup Player(string? url) => new() { Clide = "player-1", ProfilePictureUrl = url };

    /// <summary>Steps frames until <paramref name="done"/> holds or the server has answered and a few frames passed.</summary>
    private void StepUntil(Func<bool> done)
    {
        // Only done() or this deadline ends the loop, and running out of time throws, so a test
        // may use the wait itself as its assertion.
        var deadline = Environment.TickCount64 + (long)Deadline.TotalMilliseconds;
        // Nothing sets this event, so each Wait(5) is just a pause of about 5 ms that gives the
        // background download real time to progress.
        using var tick = new ManualResetEventSlim(false);
        while (!done())
        {
            if (Environment.TickCount64 > deadline)
            {
                throw new TimeoutException("the photo did not arrive within " + Deadline);
            }
            _kit.Step(1, 0.01f);
            tick.Wait(5);
        }
    }

    /// <summary>Steps until the session has no photo task left, so a refused photo has had every chance to show.</summary>
    private void StepUntilFetchEnded(Image image, Sprite? before)
    {
        // A refusal is recognised by one more Info line on the UI channel. The count is taken
        // after the caller has started the fetch, so a line written before this point does not end
        // the wait.
        var log = Logs();
        // A changed sprite ends the wait too, so a photo shown by mistake fails the caller's
        // assertion instead of timing out.
        StepUntil(() => Logs() > log || image.Sprite != before);
    }

    private int Logs() => _kit.Assets.Scope.Log.Calls.Count(c => c.Entry.level == LogLevel.Info && c.Entry.channel == "UI");

    [Fact]
    public void PhotoFromATrustedLoopbackServerIsShownAndKept()
    {
        _server.Serve("/p/1.png", Png(3, 2, new Color32(255, 0, 0, 255)));
        var address = _server.Address("/p/1.png");
        var image = UiTestKit.NewImage();

        UiUtils.SetIconAsset(image, Player(address));
        StepUntil(() => image.Sprite is not null);

        // The sides differ, so a swap of width and height would be noticed.
        Assert.Equal((3, 2), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), image.Sprite.Pivot);
        // The photo is kept under its full address, and the cache holds the very sprite that is
        // shown.
        Assert.True(ProfilePhotos.Current.TryGet(address, out var kept));
        Assert.Same(image.Sprite, kept);
    }

    [Fact]
    public void CachedPhotoIsShownWithoutARequest()
    {
        var address = _server.Address("/cached.png");
        var first = UiTestKit.NewImage();
        // Given an address, this call fills the cache without the network. The server has no body
        // for that path, so a request could only end in a 404.
        UiUtils.LoadBytesIntoImage(first, Png(2, 2, new Color32(0, 255, 0, 255)), address);

        var second = UiTestKit.NewImage();
        UiUtils.SetIconAsset(second, Player(address));
        _kit.Step(3);

        Assert.Same(first.Sprite, second.Sprite);
        Assert.Empty(_server.Requested);
    }

    [Fact]
    public void EleventhAddressPushesOutTheFirst()
    {
        var image = UiTestKit.NewImage();
        var bytes = Png(1, 1, new Color32(0, 0, 255, 255));
        // Address 1 must be gone while 2 and 11 are still held: going over the limit by one drops
        // a single entry, the oldest.
        for (var i = 1; i <= 11; i++)
        {
            UiUtils.LoadBytesIntoImage(image, bytes, "https://photos.example/" + i);
        }

        Assert.Equal(ProfilePhotos.NUM_TO_CACHE, ProfilePhotos.Current.Count);
        Assert.False(ProfilePhotos.Current.TryGet("https://photos.example/1", out _));
        Assert.True(ProfilePhotos.Current.TryGet("https://photos.example/2", out _));
        Assert.True(ProfilePhotos.Current.TryGet("https://photos.example/11", out _));
    }

    /// <summary>
    /// The number selects what the test serves: above MaxBodyBytes, a zero-filled body of that
    /// length; 0, plain text; any other positive number, a PNG that wide and one pixel high; -1,
    /// nothing, which gives a 404.
    /// </summary>
    public static TheoryData<string, int> Refused => new()
    {
        // Too big a body, bytes that are no image, and an image wider than the decoded-size cap.
        { "/big.png", (int)ProfilePhotos.MaxBodyBytes + 1 },
        { "/junk.png", 0 },
        { "/wide.png", ProfilePhotos.MaxSide + 1 },
        { "/missing.png", -1 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusedPhotoLeavesTheImageAsItWasAndLogsWithoutTheQuery(string path, int size)
    {
        // This check has to come first, since a body length is also above 0 and would otherwise be
        // taken for a PNG width. For the same reason MaxSide + 1 must not exceed MaxBodyBytes.
        if (size > ProfilePhotos.MaxBodyBytes)
        {
            _server.Serve(path, new byte[size]);
        }
        else if (size == 0)
        {
            _server.Serve(path, "this is not a picture at all"u8.ToArray());
        }
        else if (size > 0)
        {
            _server.Serve(path, Png(size, 1, new Color32(1, 2, 3, 255)));
        }
        var image = UiTestKit.NewImage();
        // Starting from a real sprite lets the test tell an image left alone from one that was
        // cleared.
        var before = UiUtils.GetSprite(com.brinemoor.kestrel.config.Config.AssetConfig.GetAssetById("xp-img"));
        image.Sprite = before;

        // The query is there for the log check below; the server ignores it when it looks up the
        // path.
        UiUtils.SetIconAsset(image, Player(_server.Address(path) + "?token=secret"));
        StepUntilFetchEnded(image, before);

        Assert.Same(before, image.Sprite);
        Assert.Equal(0, ProfilePhotos.Current.Count);
        // One request shows that the photo was really asked for and that the refusal led to no
        // retry.
        Assert.Single(_server.Requested);
        var lines = _kit.Assets.Scope.Lines(LogLevel.Info);
        Assert.Contains(lines, l => l.Contains(path, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("secret", StringComparison.Ordinal));
        // A refused photo is reported at Info level only.
        Assert.Empty(_kit.Assets.Scope.Lines(LogLevel.Warn));
    }

    [Fact]
    public void PlainHttpAddressIsNotFetched()
    {
        var image = UiTestKit.NewImage();
        // Host, port and path stay the same, so the scheme alone decides the refusal.
        var address = _server.Address("/plain.png").Replace("https://", "http://", StringComparison.Ordinal);

        UiUtils.SetIconAsset(image, Player(address));
        _kit.Step(3);

        Assert.Null(image.Sprite);
        Assert.Empty(_server.Requested);
        Assert.Contains(_kit.Assets.Scope.Lines(LogLevel.Info), l => l.Contains("not an https address", StringComparison.Ordinal));
    }

    [Fact]
    public void ServerOfAnUntrustedRootIsRefused()
    {
        // The client now trusts only this second authority, while the server still presents a
        // certificate from the first, so the handshake fails on the client's side.
        using var other = new TestCertificateAuthority();
        ProfilePhotos.Current.Http = new HttpService(new HttpClient(other.Trust.CreateHttpHandler()), _kit.Host.Engine);
        _server.Serve("/p.png", Png(2, 2, new Color32(9, 9, 9, 255)));
        var image = UiTestKit.NewImage();

        UiUtils.SetIconAsset(image, Player(_server.Address("/p.png")));
        StepUntilFetchEnded(image, null);

        Assert.Null(image.Sprite);
        // The server records a target only after the handshake and the request head, so a refused
        // certificate leaves the list empty.
        Assert.Empty(_server.Requested);
    }

    [Fact]
    public void PhotosAreNotFetchedWhileTheSwitchIsOff()
    {
        // Overrides the true that the constructor forced.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ProfilePhotos, false);
        var image = UiTestKit.NewImage();

        UiUtils.SetIconAsset(image, Player(_server.Address("/off.png")));
        _kit.Step(3);

        Assert.Null(image.Sprite);
        Assert.Empty(_server.Requested);
        // With the feature off, an address alone does not count as having an icon.
        Assert.False(UiUtils.HasIconAsset(Player(_server.Address("/off.png"))));
    }

    [Fact]
    public void LeaderboardEntryShowsItsEmblemThenItsPhotoWithoutTheSwitch()
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ProfilePhotos, false);
        _server.Serve("/lb.png", Png(2, 3, new Color32(5, 5, 5, 255)));
        var image = UiTestKit.NewImage();
        var entry = new LeaderboardItemTO { emblem = new UserEmblemDataTO { selectedEmblemId = UiTestKit.EmblemId }, profilePicture = _server.Address("/lb.png") };

        UiUtils.SetIconAsset(image, entry);
        // Checked before any frame is stepped: the emblem is set within the call and the photo
        // replaces it later.
        Assert.Equal("emblem-7", _kit.IconOf(image));
        // Height 3 identifies the 2 by 3 photo served above. There is no assertion after it
        // because a photo that never arrives makes StepUntil throw.
        StepUntil(() => image.Sprite?.Texture.Height == 3);
    }

    [Fact]
    public void PortraitWinsOverEmblemAndPhoto()
    {
        var image = UiTestKit.NewImage();

        // Both an address and picture bytes are given. The bytes must win, so the sprite uses the
        // portrait atlas and no request is sent.
        UiUtils.SetIconAsset(image, new CompetitorSetup { Clide = "bot-9", ProfilePictureUrl = _server.Address("/never.png"), ProfilePicBytes = Png(126, 126, new Color32(9, 9, 9, 255)) });
        _kit.Step(3);

        Assert.Same(DriverPortraitUtil.atlasTexture, image.Sprite?.Texture);
        Assert.Empty(_server.Requested);
    }
}
