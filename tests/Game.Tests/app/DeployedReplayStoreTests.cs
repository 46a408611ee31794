/*
 * Checks which replay store a host ends up with for given deployment settings.
 */
using Kestrel;

namespace Turbolt.Game.Tests.app;

/// <summary>Which replay store a host gets from its deployment: the cloud one only with a bucket and the record stream.</summary>
public sealed class DeployedReplayStoreTests
{
    /// <summary>
    /// A bare property without outer braces, so that cases can combine it with others; being
    /// constant, it can be used in attributes.
    /// </summary>
    private const string Store = """
        "replayStore": { "bucket": "kart-replays", "identityPool": "us-east-1:aaaaaaaa-aaaa-4aaa-8aaa-aaaaaaaaaaaa",
                         "serviceEndPoint": "https://objects.example/" }
        """;

    [Theory]
    [InlineData("{}", false)]
    [InlineData("{" + Store + "}", false)]
    [InlineData("{\"recordStream\": \"https://records.example/\"}", false)]
    [InlineData("{\"recordStream\": \"https://records.example/\", " + Store + "}", true)]
    public void AHostUploadsToTheCloudOnlyWhenItsDeploymentNamesTheBucketAndTheRecordStream(string settings, bool cloud)
    {
        using var file = new TempFile(settings);
        // Only the deployment differs from the default test options.
        using var host = new TestGameHost(o => o with { Deployment = DeploymentSettings.Load(file.Path) });

        Assert.Equal(cloud, host.Host.ReplayStore is S3ReplayStore);
        // Without the cloud store there is none at all, not a substitute.
        Assert.Equal(cloud, host.Host.ReplayStore is not null);
    }
}
