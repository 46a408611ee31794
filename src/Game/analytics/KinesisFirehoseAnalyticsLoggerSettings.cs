using com.brinemoor.analytics;

namespace Kestrel;

/// <summary>Settings of the analytics record stream: which stream, and the identity pool that may write to it.</summary>
public sealed class KinesisFirehoseAnalyticsLoggerSettings : AnalyticsLoggerSettings
{
    public const string SandboxStream = "KestrelSandboxEventStream";
    public const string ProductionStream = "KestrelProductionEventStream";
    public const string UsEast1 = "us-east-1";

    /// <summary>The stream name.</summary>
    public string AppId = SandboxStream;

    /// <summary>Empty while the deployment names none: the record stream stays off then.</summary>
    public string IdentityPoolId = "";

    public string RegionEndpoint = UsEast1;

    /// <summary>The largest in-memory batch, in UTF-8 bytes of event text.</summary>
    public int BatchSizeInBytes = 5120;

    public bool SendEventDispatchTimes = true;

    /// <summary>The record-stream service's base address (https; plain http only on loopback); empty without a deployment.</summary>
    public string ServiceUrl = "";

    /// <summary>
    /// Bounds the batch folder of a device that stays offline: past either limit the oldest batch files go. Zero or
    /// less turns that limit off.
    /// </summary>
    public long MaxFolderBytes = 8L * 1024 * 1024;

    public int MaxFolderFiles = 2000;
}
