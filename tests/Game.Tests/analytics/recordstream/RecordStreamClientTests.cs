/*
 * Checks which addresses the record-stream client accepts, and that the logger attaches a
 * dispatcher that runs posted completions at one-second intervals of frame time.
 */
using com.brinemoor.analytics;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.analytics.recordstream;

public sealed class RecordStreamClientTests : RecordStreamTest
{
    [Theory]
    [InlineData("https://records.example.com/", true)]
    [InlineData("http://127.0.0.1:9/", true)]
    [InlineData("http://localhost:9/", true)]
    [InlineData("http://records.example.com/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    public void ThePlainSchemeIsRefusedOutsideLoopback(string address, bool allowed)
    {
        var http = new HttpService(HttpService.CreateClient(), Completions);

        // Null means the constructor accepted the address; its verdict must agree with
        // IsAllowedScheme. Plain http passes for loopback hosts, while ftp fails even there.
        var made = Record.Exception(() => new HttpRecordStreamClient(new Uri(address), http));

        Assert.Equal(allowed, made is null);
        Assert.Equal(allowed, HttpRecordStreamClient.IsAllowedScheme(new Uri(address)));
    }

    [Fact]
    public void TheLoggerAttachesADispatcherThatRunsCompletionsOnceASecond()
    {
        Analytics.AddLogger<KinesisFirehoseAnalyticsLogger>(Settings());
        var ran = 0;
        Frame(0.05f);
        Completions.Post(() => ran++);

        // Half a second is too short for a run; the second half completes the interval, and the
        // completion runs once.
        Frame(0.5f);
        Assert.Equal(0, ran);
        Frame(0.5f);

        Assert.Equal(1, ran);
        Assert.NotNull(AnalyticsLoggerManager.instance!.SceneObject.GetComponent<RecordStreamMainThreadDispatcher>());
    }
}
