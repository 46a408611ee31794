namespace Turbolt.Engine.Core;

/// <summary>Frame time, advanced once per frame by the loop.</summary>
public sealed class TimeService
{
    private readonly IEngineClock _clock;
    private readonly double _startSeconds;
    private float _timeScale = 1f;

    internal TimeService(IEngineClock clock)
    {
        _clock = clock;
        _startSeconds = clock.Seconds;
    }

    /// <summary>Scaled seconds of this frame, capped by <see cref="MaximumDeltaTime"/> before scaling.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled delta smoothed over recent frames.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Cap on one frame's delta, so a long stall doesn't become one huge step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the loop started, as of this frame.</summary>
    public double TimeSinceStart { get; private set; }

    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Seconds of the loop's clock since start-up, read live (not frozen per frame).</summary>
    public double RealtimeSinceStartup => _clock.Seconds - _startSeconds;

    /// <summary>The current frame, 1 in the first frame.</summary>
    public int FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        UnscaledTimeSinceStart += unscaledDelta;
        TimeSinceStart += DeltaTime;
    }
}
