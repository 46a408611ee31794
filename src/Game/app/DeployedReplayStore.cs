using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The cloud replay store a deployment configures, or none: without a replay bucket, or without the record stream
/// whose identity service hands out the credentials, every replay stays on the device.
/// </summary>
internal static class DeployedReplayStore
{
    public static IReplayObjectStore? Create(DeploymentSettings deployment, EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(deployment);
        ArgumentNullException.ThrowIfNull(engine);
        if (deployment.ReplayStore is not { } setting || deployment.RecordStreamEndPoint.Length == 0)
        {
            return null;
        }
        var device = DeviceServices.For(engine);
        return new S3ReplayStore(setting.Bucket, setting.IdentityPoolId, setting.Region, new Uri(setting.ServiceEndPoint),
            IdentityClient(device, deployment.RecordStreamEndPoint, engine), engine, () => TlsTrust.DefaultOf(TlsTrustSetting.For(engine)));
    }

    // The record stream's own client when analytics made one, else the same kind hung where analytics will find it.
    private static RecordStreamClient IdentityClient(DeviceServices device, string endPoint, EngineLoop engine)
    {
        if (device.RecordStream is { } existing)
        {
            return existing;
        }
        var http = new HttpService(new HttpClient(TlsTrust.DefaultOf(TlsTrustSetting.For(engine)).CreateHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan },
            device.RecordStreamCompletions);
        var client = new HttpRecordStreamClient(new Uri(endPoint), http);
        device.RecordStream = client;
        return client;
    }
}
