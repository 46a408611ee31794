/*
 * Pins the plain values of the matchmaking settings and the way a join result derives its two
 * flags from its status.
 */
using TarnSync;
using Xunit;
using Status = TarnSync.JoinRoomResult.Status;

namespace Turbolt.Game.Tests.multiplayer.matchmaking;

public sealed class MatchmakingSettingsTests
{
    /// <summary>
    /// The prefix and the endpoint name are joined as they stand: without a trailing slash "v1"
    /// runs straight into "active-rooms", and a null prefix leaves the bare name. A configured
    /// prefix therefore has to bring its own slash.
    /// </summary>
    [Theory]
    [InlineData("https://mm.example/v1/", "https://mm.example/v1/active-rooms", "https://mm.example/v1/where-am-i")]
    [InlineData("https://mm.example/v1", "https://mm.example/v1active-rooms", "https://mm.example/v1where-am-i")]
    [InlineData(null, "active-rooms", "where-am-i")]
    public void UrlsAreThePrefixFollowedByTheEndpointName(string? prefix, string rooms, string region)
    {
        var settings = new TarnSyncMatchMakingSettings(prefix, null, 5, 3, 2.5f);

        Assert.Equal((rooms, region), (settings.GetRoomsUrl, settings.GetRegionUrl));
        Assert.Equal((5f, 3, 2.5f, 1.0f), (settings.TimeoutSecs, settings.RegionDetectRetries, settings.RegionDetectTimeoutSecs, settings.GetRoomsRefreshSecs));
        // Reading the property twice must give one and the same service object, not a new one per
        // read.
        Assert.Same(settings.WebService, settings.WebService);
    }

    /// <summary>
    /// Waiting is neither completed nor failed, Success is completed without failing, and Full and
    /// Timeout are both. Code that polls Completed must therefore still look at Failed.
    /// </summary>
    [Theory]
    [InlineData(Status.Waiting, false, false)]
    [InlineData(Status.Success, true, false)]
    [InlineData(Status.Full, true, true)]
    [InlineData(Status.Timeout, true, true)]
    public void AResultIsCompletedOnceNotWaitingAndFailedAboveSuccess(Status status, bool completed, bool failed)
    {
        var result = new JoinRoomResult { Result = status };

        Assert.Equal((completed, failed), (result.Completed, result.Failed));
        // A fresh result has to start as Waiting, or a caller polling Completed would stop before
        // any work was done.
        Assert.Equal(Status.Waiting, new JoinRoomResult().Result);
    }
}
