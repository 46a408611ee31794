using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.analytics;

/// <summary>Runs the record stream's completions on the main thread, every <see cref="PollingIntervalSeconds"/> of real time.</summary>
public sealed class RecordStreamMainThreadDispatcher : Behaviour
{
    private float _elapsed;

    public float PollingIntervalSeconds { get; set; } = 1f;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < PollingIntervalSeconds)
        {
            return;
        }
        _elapsed = 0f;
        DeviceServices.Current.RecordStreamCompletions.Drain();
    }
}
