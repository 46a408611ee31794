namespace Turbolt.Engine.Device;

/// <summary>How a record-stream call ended.</summary>
public enum RecordStreamStatus
{
    Success = 0,
    /// <summary>The service answered with an error, or the call was refused before it was sent.</summary>
    Error = 1,
    /// <summary>No answer: the service could not be reached or did not answer in time.</summary>
    ConnectionFailure = 2,
}

/// <summary>The outcome of one record-stream call; <paramref name="StatusCode"/> is 0 when no answer arrived.</summary>
public sealed record RecordStreamResult(RecordStreamStatus Status, int StatusCode, string Message)
{
    public bool IsSuccess => Status == RecordStreamStatus.Success;

    public bool IsConnectionFailure => Status == RecordStreamStatus.ConnectionFailure;

    public static RecordStreamResult Succeeded(int statusCode) => new(RecordStreamStatus.Success, statusCode, "");
}
