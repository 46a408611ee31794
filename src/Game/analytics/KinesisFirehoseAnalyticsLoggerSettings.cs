namespace Kestrel;

/// <summary>Settings of the analytics record stream: which stream, and the identity pool that may write to it.</summary>
public sealed class KinesisFirehoseAnalyticsLoggerSettings
{
    public const string SandboxStream = "KestrelSandboxEventStream";
    public const string ProductionStream = "KestrelProductionEventStream";
    public const string UsEast1 = "us-east-1";

    /// <summary>The stream name.</summary>
    public string AppId = SandboxStream;

    /// <summary>Empty while the deployment names none: the record stream stays off then.</summary>
    public string IdentityPoolId = "";

    public string RegionEndpoint = UsEast1;

    public int BatchSizeInBytes;

    public bool SendEventDispatchTimes = true;
}
