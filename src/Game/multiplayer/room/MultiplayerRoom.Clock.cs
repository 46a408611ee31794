using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The room clock: the room time steps in whole room frames; the client time runs on the local clock from the last
/// sync and is re-anchored when it lags too long.
/// </summary>
public partial class MultiplayerRoom
{
    /// <summary>Ms the client time may lag the room time before the frame counts as out of sync.</summary>
    public const int TimeTolerance = 250;

    /// <summary>Engine frames out of sync after which the clock is re-anchored.</summary>
    public const int TimeResyncThreshold = 180;

    private IWallClock? _clock;
    private long lastSendTime;
    private DateTime clientSyncRealTime;
    private long clientSyncServerTime;

    /// <summary>The UTC clock the client time runs on; the engine's unless a test sets another.</summary>
    public IWallClock Clock
    {
        get => _clock ??= EngineLoop.Current?.WallClock
            ?? throw new InvalidOperationException("MultiplayerRoom needs a running engine or a clock.");
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The room time, from the protocol's frame; a room without a protocol keeps what was set.</summary>
    public long ServerTimeMs
    {
        get => roomProtocol?.ServerTimeMs ?? _serverTimeMs;
        set => _serverTimeMs = value;
    }

    /// <summary>The smoothed room time the race and the countdown run on.</summary>
    public long ClientTimeMs { get; set; }

    /// <summary>Consecutive engine frames with the client time lagging beyond tolerance.</summary>
    public int TimeOutOfSync { get; private set; }

    /// <summary>Ms from the room time to the race start; negative once it has passed, 0 without a start.</summary>
    public float TimeRemainingRaceStartMSec() => RaceStartTime is { } start ? start - ServerTimeMs : 0f;

    /// <summary>Re-anchors the client time on the current room time.</summary>
    public void SyncTime()
    {
        clientSyncServerTime = ServerTimeMs;
        clientSyncRealTime = Clock.UtcNow;
    }

    /// <summary>One engine frame of the clock: advances the client time, resyncs after a long lag, samples analytics.</summary>
    public void StepClock()
    {
        ClientTimeMs = clientSyncServerTime + (Clock.UtcNow - clientSyncRealTime).Ticks / TimeSpan.TicksPerMillisecond;
        if (ServerTimeMs - ClientTimeMs > TimeTolerance)
        {
            TimeOutOfSync++;
            if (TimeOutOfSync > TimeResyncThreshold)
            {
                SyncTime();
            }
        }
        else
        {
            TimeOutOfSync = 0;
        }
        RoomAnalytics?.Record();
    }

    protected override void Update() => StepClock();
}
