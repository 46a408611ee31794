using Turbolt.Engine.Device;

namespace com.brinemoor.analytics;

/// <summary>Uploads one payload; the completion gets success, and the error when there was one.</summary>
public interface IEventDispatcher
{
    void Send(byte[]? payload, Action<bool, RecordStreamResult?> onComplete);
}
