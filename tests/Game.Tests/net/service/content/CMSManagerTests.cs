using com.brinemoor.cms;
using com.brinemoor.cms.model;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>Content updates of the game and language databases against the content stand-ins.</summary>
[Collection(SocketsCollection.Name)]
public sealed class CMSManagerTests : ContentStandInTest
{
    [Fact]
    public void FetchSendsBothHandlesInOrderAndAHandleWithoutAnEntryIsLeftAlone()
    {
        // Only the game database is published, so the reply has no entry for LangConfig and its
        // version must stay as it was.
        PublishNewGame();
        var langVersion = LangHandle.Version;

        Fetch();

        // Single also proves that both handles travel in one request; the order checked next is
        // the order of the handles.
        var sent = Assert.Single(Cms.MetaInfoRequests).clientCmsMetaInfos;
        Assert.Equal(["GameConfig", "LangConfig"], sent.Select(info => info!.type));
        Assert.Equal([OldVersion, OldChecksum, ""], new[] { sent[0]!.version, sent[0]!.checksum, sent[0]!.variant });
        Assert.Equal(Kestrel.DeviceSettings.Language, sent[1]!.variant);
        Assert.NotEmpty(sent[1]!.variant);
        Assert.Equal(NewVersion, GameHandle.Version);
        Assert.Equal(langVersion, LangHandle.Version);
        Assert.Contains(CmsLines(LogLevel.Debug), line => line.StartsWith("CMS Server Info Missing LangConfig", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void APatchIsAppliedOnceSavedAsTheCacheAndAFreshHostStartsOnIt()
    {
        var entry = PublishNewGame();
        // Patches are keyed by the version they start from, so this one is found only by a client
        // that is on OldVersion.
        entry.PatchUrls[OldVersion] = Cms.Host("/GameConfig.patch", Patch);
        var sets = 0;
        GameHandle.ConfigChanged += () => sets++;
        var ready = new List<ConfigLoader>();

        // The callback applies the loader itself, which is why ConfigChanged has fired once and
        // nothing is pending afterwards.
        Fetch(onReady: loader =>
        {
            ready.Add(loader);
            loader.Apply();
        });

        Assert.Equal(1, sets);
        Assert.False(Assert.Single(ready).HasPending);
        Assert.Equal(1, Cms.Gets("/GameConfig.patch"));
        Assert.Equal(0, Cms.Gets("/GameConfig.bytes"));
        Assert.Same(ready[0].ClientInfo, Manager.CMSMetaInfos[0]);
        Assert.Equal((NewVersion, NewChecksum), (Manager.CMSMetaInfos[0].version, Manager.CMSMetaInfos[0].checksum));
        Assert.Equal(NewGame, GameHandle.DataBytes());
        Assert.Contains(CmsLines(LogLevel.Info), line => line.StartsWith("New CMS Applied GameConfig " + NewVersion, StringComparison.Ordinal));

        // The new version is checked before the second Fetch, so it can only come from what the
        // first run saved. That Fetch then finds the version current, and the download counts stay
        // at 1 and 0.
        RestartHost();
        Assert.Equal(NewVersion, GameHandle.Version);
        Fetch();

        Assert.Contains(CmsLines(LogLevel.Debug), line => line == "CMS Version Current GameConfig " + NewVersion);
        Assert.Equal(1, Cms.Gets("/GameConfig.patch"));
        Assert.Equal(0, Cms.Gets("/GameConfig.bytes"));
    }

    [Theory]
    [InlineData("/GameConfig.bytes")]
    [InlineData("/GameConfig.bytes.gz")]
    public void WithoutAPatchTheWholeDatabaseIsFetchedAndAGzUrlIsGunzipped(string path)
    {
        PublishNewGame(path);

        Fetch();

        Assert.Equal(1, Cms.Gets(path));
        Assert.Equal(NewVersion, GameHandle.Version);
        Assert.Equal(NewChecksum, GameHandle.Checksum);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void TheDatabaseIsFetchedWhenTheVersionOrTheChecksumDiffers(bool sameVersion, bool sameChecksum, bool fetched)
    {
        // Version and checksum vary independently. Only when both equal those in use is the
        // download skipped; a changed checksum under the same version still fetches.
        Cms.Publish("GameConfig", sameVersion ? OldVersion : NewVersion, sameChecksum ? OldChecksum : NewChecksum, Cms.Host("/GameConfig.bytes", NewGame));

        Fetch();

        Assert.Equal(fetched ? 1 : 0, Cms.Gets("/GameConfig.bytes"));
    }

    /// <summary>
    /// Each name is turned into a server set-up and an expected outcome by Setup, where
    /// "unreadable" is the default case.
    /// </summary>
    public static TheoryData<string> Failures =>
        ["patched checksum", "not gzip", "empty url", "not http", "gzip bomb", "hostile patch", "patch the decoder fails on", "unreadable"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedDownloadReportsItsErrorAndKeepsTheDatabaseInUse(string failure)
    {
        var expected = Setup(failure);

        Fetch();

        // Compares codes and full messages in order, so an additional error fails the test as
        // well.
        Assert.Equal(expected.Errors, Errors.Select(e => (e.Code, e.Message)));
        Assert.Equal(expected.Gets, Cms.Gets(expected.Path));
        Assert.Equal(expected.Updated ? NewVersion : OldVersion, GameHandle.Version);
        // An error does not always mean the old content stays: after a failed patch the whole
        // database is fetched, and the new one ends up in use.
        Assert.Equal(expected.Updated ? NewGame : OldGame, GameHandle.DataBytes());
        foreach (var (code, _) in expected.Errors)
        {
            Assert.Contains(Log.Calls, call => call.Entry.errorCode == code && call.Entry.channel == CMSManager.LOG_CH);
        }
    }

    [Fact]
    public void WithoutAnErrorCallbackAnErrorReachesOnlyTheLog()
    {
        Cms.Publish("GameConfig", NewVersion, NewChecksum, "");

        Fetch(withErrorCallback: false);

        Assert.Empty(Errors);
        // The missing callback must not swallow the error: it is still logged with its code. The
        // entry has no URL, so the file server sees no request.
        Assert.Contains(Log.Calls, call => call.Entry.level == LogLevel.Error && call.Entry.errorCode == CMSError.NoBytes);
        Assert.Empty(Files.Requests);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("no network")]
    [InlineData("mocked")]
    public void WithoutMetaInfosFetchEndsAtOnceAndDownloadsNothing(string why)
    {
        PublishNewGame();
        Cms.FailMetaInfos = why == "refused";
        // The three causes stop at different points. A refused request still reaches the server
        // and counts as one batch; without a network or with a mocked configuration, nothing is
        // sent.
        if (why == "no network")
        {
            UseUnconnectedHub();
        }
        if (why == "mocked")
        {
            Hub.Config!.Mocked = true;
        }

        Fetch();

        Assert.Contains("CMS Server Info Not Returned", CmsLines(LogLevel.Debug));
        Assert.Equal(why == "refused" ? 1 : 0, Cms.Batches.Count);
        Assert.Equal(0, Cms.Gets("/GameConfig.bytes"));
        Assert.Equal(OldVersion, GameHandle.Version);
    }

    [Fact]
    public void AStalledDownloadTimesOutThreeTimesThenReportsNoBytes()
    {
        // The attempts' own time-outs are under test here, not the bound of the whole update.
        Manager.FetchTimeLimit = TimeSpan.FromDays(1);
        PublishNewGame(fault: CmsFileFault.Stalled);
        var task = Start(Manager.Fetch(Runner, [GameHandle], true, null, Errors.Add));

        for (var attempt = 1; attempt <= CMSManager.DownloadAttempts; attempt++)
        {
            // The clock may advance only once the attempt's request has arrived, so that the
            // time-out being run down belongs to that attempt. Each advance then ends one attempt
            // and lets the next begin.
            StepUntil(() => Cms.Gets("/GameConfig.bytes") == attempt, "attempt " + attempt);
            Time.Advance(CMSDownload.AttemptTimeout);
        }
        StepUntil(() => task.IsDone, "the fetch to end");

        // The timed-out attempts together give one error, not one each.
        var error = Assert.Single(Errors);
        Assert.Equal(CMSError.NoBytes, error.Code);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHangingContentServerHoldsTheUpdateOnlyUntilItsBoundAndTheContentAtHandStays(bool withPatch)
    {
        // A short bound that runs out long before a single attempt would, so the bound alone
        // decides when the fetch ends.
        Manager.FetchTimeLimit = TimeSpan.FromSeconds(5);
        var entry = PublishNewGame(fault: CmsFileFault.Stalled);
        if (withPatch)
        {
            entry.PatchUrls[OldVersion] = Cms.Host("/GameConfig.patch", Patch, CmsFileFault.Stalled);
        }
        var start = Host.Engine.Time.RealtimeSinceStartup;

        Fetch();

        // The attempts' own 30 s never pass on the download clock: only the bound ended the wait.
        Assert.InRange(Host.Engine.Time.RealtimeSinceStartup - start, 5.0, 6.0);
        // One request in total: hitting the bound neither retries nor falls back from the patch to
        // the whole database.
        Assert.Equal(1, Cms.Gets(withPatch ? "/GameConfig.patch" : "/GameConfig.bytes"));
        Assert.Contains("Content update took longer than 5 s; going on with the content at hand", CmsLines(LogLevel.Warn));
        Assert.Equal(OldVersion, GameHandle.Version);
        Assert.Equal(OldGame, GameHandle.DataBytes());
        // Running into the bound is logged as a warning and is not passed to the error callback.
        Assert.Empty(Errors);
    }

    [Fact]
    public void StoppingARefreshWhileItWaitsStillEndsIt()
    {
        var entry = PublishNewGame(fault: CmsFileFault.Stalled);
        var loader = new ConfigLoader(GameHandle, Manager.Http);
        var serverInfo = new CMSMetaInfo { type = "GameConfig", version = NewVersion, checksum = NewChecksum, contentUrl = entry.ContentUrl };
        var task = Start(loader.Refresh([serverInfo], true, null));
        // Waits until the request is out, so that the stop below hits the refresh in the middle of
        // its wait.
        StepUntil(() => Cms.Gets("/GameConfig.bytes") == 1, "the download to start");
        Assert.True(loader.Refreshing);

        Runner.StopTask(task);

        // Stopping the task must still run the refresh's closing steps: the flag is cleared and
        // the finishing line is the last one logged. Otherwise the loader would go on reporting a
        // refresh that no longer runs.
        Assert.False(loader.Refreshing);
        Assert.Equal("CMS Fetch Finished", CmsLines(LogLevel.Debug)[^1]);
    }

    [Fact]
    public void AbTestsAreListedAndOneAuditAllocatesEveryRunningTest()
    {
        Cms.AbTests.Enqueue(new ABTest { id = "grip", state = ABTestState.ABTestRunning, variants = [new ABTestVariant { id = "a" }, new ABTestVariant { id = "b" }] });
        // Has no state set, so it is listed but must not get an allocation.
        Cms.AbTests.Enqueue(new ABTest { id = "draft" });
        Cms.AbTests.Enqueue(new ABTest { id = "colours", state = ABTestState.ABTestRunning, variants = [new ABTestVariant { id = "red" }] });
        var service = Service;
        var list = new GetAbTestsCommand();

        var task = service.ExecuteTask(list);
        StepUntil(() => task.IsDone, "the A/B tests");
        // The response can be read only after the task has ended, hence the wait before it.
        var running = list.Response!.abTests.Where(test => test!.state == ABTestState.ABTestRunning).ToArray();
        // Picks the last variant of each running test, b for grip and red for colours. Both go
        // into one command, and the check on the batches at the end holds it to a single request.
        service.Queue(new AllocateAbTestsCommand([.. running.Select(test => new ABTestUserAllocation { abTestId = test!.id, variantId = test.variants[^1]!.id })]));
        service.Flush();
        StepUntil(() => Cms.Allocations.Count == 2, "the allocations");

        Assert.Equal(["grip", "draft", "colours"], list.Response.abTests.Select(test => test!.id));
        Assert.Equal([("grip", "b"), ("colours", "red")], Cms.Allocations.Select(a => (a.abTestId, a.variantId)));
        Assert.Single(Cms.Batches, batch => batch.requests.Any(r => r.rpcType == (int)CMSType.AllocateABTests));
    }

    /// <summary>
    /// Publishes the faulty content and returns the outcome to expect: the errors in order, the
    /// path whose downloads are counted, how often it is fetched, and whether the new database is
    /// in use at the end.
    /// </summary>
    private (IReadOnlyList<(int, string)> Errors, string Path, int Gets, bool Updated) Setup(string failure)
    {
        switch (failure)
        {
            case "patched checksum":
            {
                var entry = PublishNewGame();
                // The patch itself is valid but leads to a different database, so only the
                // checksum can catch it. The whole database is then fetched once and replaces the
                // patched result.
                var other = ContentFiles.EditedGameConfig(OldGame, "elsewhere");
                entry.PatchUrls[OldVersion] = Cms.Host("/GameConfig.patch", DebianBsdiff.Diff(OldGame, other));
                var computed = ChecksumCalculator.Calc(other);
                return ([(CMSError.ChecksumInvalid, "Checksum invalid GameConfig " + computed + "Expecting " + NewChecksum + " patching True")], "/GameConfig.bytes", 1, true);
            }
            case "not gzip":
                PublishNewGame("/GameConfig.bytes.gz", CmsFileFault.NotGzip);
                // The body is rejected on each attempt, which makes three downloads. Host is
                // called again here to get the URL that the message quotes.
                return ([(CMSError.NoBytes, "No bytes downloaded GameConfig " + Cms.Host("/GameConfig.bytes.gz", NewGame, CmsFileFault.NotGzip))], "/GameConfig.bytes.gz", 3, false);
            case "empty url":
                Cms.Publish("GameConfig", NewVersion, NewChecksum, "");
                return ([(CMSError.NoBytes, "No bytes downloaded GameConfig ")], "/GameConfig.bytes", 0, false);
            case "not http":
                // A URL that is not HTTP is turned down before any request, so there are no
                // downloads and no retries.
                Cms.Publish("GameConfig", NewVersion, NewChecksum, "file:///etc/passwd");
                return ([(CMSError.NoBytes, "No bytes downloaded GameConfig file:///etc/passwd")], "/GameConfig.bytes", 0, false);
            case "gzip bomb":
                // One byte more than the decompression cap, so the size check refuses it on each
                // of the three attempts.
                var bombUrl = Cms.Host("/GameConfig.bytes.gz", new byte[NetworkUtilsCap + 1]);
                Cms.Publish("GameConfig", NewVersion, NewChecksum, bombUrl);
                return ([(CMSError.NoBytes, "No bytes downloaded GameConfig " + bombUrl)], "/GameConfig.bytes.gz", 3, false);
            case "hostile patch":
            {
                var entry = PublishNewGame();
                // Only the last digit of the signature differs; the rest is the real patch.
                entry.PatchUrls[OldVersion] = Cms.Host("/GameConfig.patch", [.. "BSDIFF41"u8, .. Patch[8..]]);
                return ([(CMSError.PatchFailed, "Patch failed GameConfig Patch does not start with BSDIFF40")], "/GameConfig.bytes", 1, true);
            }
            case "patch the decoder fails on":
            {
                // The whole new database as extra bytes, and an empty diff block whose block size is no digit.
                var entry = PublishNewGame();
                var valid = BsPatchTests.Build([(0, NewGame.Length, 0)], [], NewGame, NewGame.Length);
                // Proves first that the unbroken patch yields the new database, so the failure
                // expected below can come only from the altered block-size digit.
                Assert.Equal(NewGame, BinaryPatch.Apply("GameConfig", OldGame, valid, null));
                var broken = BsPatchTests.BlockSizeNoDigit(valid, 1);
                entry.PatchUrls[OldVersion] = Cms.Host("/GameConfig.patch", broken);
                // The diff block follows the 32-byte header and the control block, whose length is
                // stored at offset 8. A control length of 40, for example, would put it at 72.
                var diffBlock = 32 + BitConverter.ToInt64(valid, 8);
                return ([(CMSError.PatchFailed, "Patch failed GameConfig Patch bzip2 block at " + diffBlock.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " is corrupt: The bzip2 block size is not a digit from 1 to 9")], "/GameConfig.bytes", 1, true);
            }
            default:
            {
                // The published checksum is that of these bytes, so the download and its check
                // succeed and only reading them as a database fails. The expected text comes from
                // CheckReadable, so it follows that method's wording.
                byte[] garbage = [0xFF, 0xFF, 0xFF, 0xFF, 0x0F];
                Cms.Publish("GameConfig", NewVersion, ChecksumCalculator.Calc(garbage), Cms.Host("/GameConfig.bytes", garbage));
                var error = Record.Exception(() => GameHandle.CheckReadable(garbage))!.Message;
                return ([(CMSError.ApplyFailed, "GameConfig " + error)], "/GameConfig.bytes", 1, false);
            }
        }
    }

    /// <summary>
    /// Refers to the product's own limit, so the oversized case stays one byte above it when the
    /// limit changes.
    /// </summary>
    private const int NetworkUtilsCap = com.brinemoor.network.NetworkUtils.MaxDecompressedBytes;
}
