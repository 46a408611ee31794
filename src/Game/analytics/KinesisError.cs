using Turbolt.Engine.Device;

namespace com.brinemoor.analytics;

/// <summary>Which upload errors are worth a warning: every one but an unreachable service.</summary>
public static class KinesisError
{
    public static bool IsCritical(RecordStreamResult? error) => error is null || !error.IsConnectionFailure;
}
