/*
 * Drives a ConfigLoader through a refresh and checks which downloads it makes, what it saves and
 * sets, and which errors it reports. The first test uses FailingHandle, whose missing bytes, save
 * error or forced checksum select the failure, while the second uses the host's real game handle
 * to check how a server entry is chosen. The base class supplies the file host, the log, the error
 * list and the frame stepping that a refresh needs to progress.
 */
using com.brinemoor.cms;
using com.brinemoor.cms.model;
using com.brinemoor.logger;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>The loader's save, hand-over and apply steps over a handle that fails on request.</summary>
[Collection(SocketsCollection.Name)]
public sealed class ConfigLoaderTests : ContentStandInTest
{
    /// <summary>
    /// The numbers are the expected patch downloads, full downloads and Set calls. Without current
    /// bytes the full file is fetched instead of the patch, and that counts as no error; a failing
    /// save stops before Set, while a checksum mismatch is only found after it.
    /// </summary>
    [Theory]
    [InlineData("no current bytes", new int[0], 0, 1, 1)]
    [InlineData("failing save", new[] { CMSError.ApplyFailed }, 1, 0, 0)]
    [InlineData("post-apply mismatch", new[] { CMSError.ChecksumInvalid }, 1, 0, 1)]
    public void AFailedStepIsReportedAndNothingStaysPending(string failure, int[] codes, int patchGets, int contentGets, int sets)
    {
        var handle = new FailingHandle(failure == "no current bytes" ? null : OldGame)
        {
            SaveError = failure == "failing save" ? new IOException("disk full") : null,
            ChecksumAfterSet = failure == "post-apply mismatch" ? "0123" : null,
        };
        var loader = new ConfigLoader(handle, Manager.Http);
        loader.onError += Errors.Add;
        // Both URLs are offered, so the download counts show which route the loader took.
        var server = new CMSMetaInfo
        {
            type = "GameConfig", version = NewVersion, checksum = NewChecksum,
            contentUrl = Cms.Host("/GameConfig.bytes", NewGame), patchUrl = Cms.Host("/GameConfig.patch", Patch),
        };

        // No ready callback is passed, and the refresh still reaches Set by itself, before the
        // explicit Apply further down.
        var task = Start(loader.Refresh([server], true, null));
        StepUntil(() => task.IsDone, "the refresh to end");

        Assert.Equal(codes, Errors.Select(e => e.Code));
        Assert.Equal((patchGets, contentGets), (Cms.Gets("/GameConfig.patch"), Cms.Gets("/GameConfig.bytes")));
        Assert.Equal(sets, handle.Sets);
        Assert.False(loader.Refreshing);
        switch (failure)
        {
            case "no current bytes":
                Assert.Contains(Log.Calls, c => c.Entry.level == LogLevel.Warn && c.Text == "60103 No existing config bytes cannot patch");
                Assert.Equal(NewGame, handle.Saved);
                break;
            case "failing save":
                Assert.Equal("GameConfig disk full", Errors[0].Message);
                break;
            default:
                Assert.Equal("Checksum post apply not correct GameConfig", Errors[0].Message);
                // The client info follows the handle's checksum after Set, even though that
                // checksum was rejected.
                Assert.Equal("0123", loader.ClientInfo.checksum);
                break;
        }
        // A further Apply must find nothing pending, so the Set count stays as it was after
        // success and failure alike.
        loader.Apply();
        Assert.Equal(sets, handle.Sets);
    }

    [Fact]
    public void TheFirstEntryNamedExactlyAsTheHandleDecides()
    {
        var loader = new ConfigLoader(GameHandle, Manager.Http);
        var url = Cms.Host("/GameConfig.bytes", NewGame);
        // The first entry differs only in case and is passed over. The second matches and carries
        // the version and checksum already held, so nothing is downloaded, although the third
        // offers a newer file.
        CMSMetaInfo[] server =
        [
            new() { type = "gameconfig", version = NewVersion, checksum = NewChecksum, contentUrl = url },
            new() { type = "GameConfig", version = OldVersion, checksum = OldChecksum, contentUrl = url },
            new() { type = "GameConfig", version = NewVersion, checksum = NewChecksum, contentUrl = url },
        ];

        var task = Start(loader.Refresh(server, true, null));
        StepUntil(() => task.IsDone, "the refresh to end");

        Assert.Same(server[1], loader.ServerInfo);
        Assert.Equal(0, Cms.Gets("/GameConfig.bytes"));
        Assert.Equal("CMS Version Current GameConfig " + OldVersion, CmsLines(LogLevel.Debug)[^1]);
    }

    /// <summary>A game-configuration handle over plain bytes whose save and checksum fail on request.</summary>
    private sealed class FailingHandle(byte[]? current) : ConfigHandleBase(new TesselRoot(), new TesselRoot())
    {
        /// <summary>
        /// Starts as the checksum of the bytes given, or null when there are none.
        /// </summary>
        private string? _checksum = current is null ? null : ChecksumCalculator.Calc(current);
        private string? _version = "old";

        public Exception? SaveError { get; init; }

        public string? ChecksumAfterSet { get; init; }

        public int Sets { get; private set; }

        public byte[]? Saved { get; private set; }

        public override string Name => "GameConfig";

        public override string? Version => _version;

        public override string? Checksum => _checksum;

        public override string? PreferredVariant => null;

        public override void Save(byte[]? bytes)
        {
            // Throws before recording the bytes, so a failed save leaves Saved null.
            if (SaveError is { } error)
            {
                throw error;
            }
            Saved = bytes;
        }

        public override void Set(byte[] bytes)
        {
            Sets++;
            _version = ContentStandInTest.NewVersion;
            // Without an override the checksum is that of the bytes received, so the loader's
            // check after applying passes.
            _checksum = ChecksumAfterSet ?? ChecksumCalculator.Calc(bytes);
        }

        /// <summary>
        /// Returns the bytes given at construction even after Set, so the base for a patch does not
        /// move.
        /// </summary>
        public override byte[]? DataBytes() => current;
    }
}
