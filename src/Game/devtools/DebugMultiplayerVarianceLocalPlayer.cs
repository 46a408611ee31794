using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The variance tool's local side: the real kart's controller binds here and is asked for a snapshot every 0.1 s.</summary>
public class DebugMultiplayerVarianceLocalPlayer : IKartSyncable
{
    public const float CAPTURE_FREQUENCY_SECONDS = 0.1f;

    private readonly DebugMultiplayerVarianceRemote _remote;

    /// <summary>Engine time of the next capture.</summary>
    public float nextCaptureTime;

    public DebugMultiplayerVarianceLocalPlayer(DebugMultiplayerVarianceRemote remote) => _remote = remote;

    public Action<KartSync>? KartSyncReceived { get; set; }

    public Func<KartSync>? KartSyncRequested { get; set; }

    public Action? KartDisconnected { get; set; }

    /// <summary>Captures the bound kart's snapshot into the remote side once the capture time has passed.</summary>
    public void Tick(float deltaTime, float worldTimePassed)
    {
        var now = Time.TimeSinceStart;
        if (now <= nextCaptureTime)
        {
            return;
        }
        nextCaptureTime = now + CAPTURE_FREQUENCY_SECONDS;
        if (KartSyncRequested?.Invoke() is { } sync)
        {
            _remote.AddToBuffer(sync);
        }
    }

    public void Destroy()
    {
    }
}
