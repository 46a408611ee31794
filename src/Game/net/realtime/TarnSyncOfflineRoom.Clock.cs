using System.Collections;
using Brinemoor;
using Brinemoor.IO;
using Turbolt.Engine.Core;

namespace TarnSync;

public partial class TarnSyncOfflineRoom
{
    /// <summary>Most frames one engine step makes, so a long hitch never floods the race with frames.</summary>
    public const int MaxFramesPerStep = 50;

    private void StartClock(int framesPerSecond)
    {
        var run = ++_clockRun;
        tickerTask = StartTask(FrameClock(framesPerSecond, OnServerTick, run));
    }

    private void StopClock()
    {
        _clockRun++;
        if (tickerTask is { } task)
        {
            tickerTask = null;
            StopTask(task);
        }
    }

    /// <summary>
    /// Measures real seconds on the UTC clock between steps, scaled by the engine's time scale, and ticks once per
    /// 1 / <paramref name="framesPerSecond"/> seconds of it. A step that starts paused or at time scale 0 measures
    /// nothing, so that time is never caught up; one step adds at most <see cref="MaxFramesPerStep"/> frames' worth.
    /// </summary>
    private IEnumerator FrameClock(int framesPerSecond, Action? onTick, int run)
    {
        if (onTick is null)
        {
            yield break;
        }
        // Waited time in frames rather than seconds: whole frames stay exact, so 50 frames' worth makes 50 ticks.
        var waitedFrames = 0.0;
        DateTime? measuredFrom = null;
        while (true)
        {
            if (measuredFrom is { } from && IsClockRunning())
            {
                var seconds = Math.Max(0.0, (Clock.UtcNow - from).TotalSeconds);
                waitedFrames += Math.Min(seconds * Time.TimeScale * framesPerSecond, MaxFramesPerStep);
                while (waitedFrames >= 1.0)
                {
                    waitedFrames -= 1.0;
                    onTick();
                    if (run != _clockRun)
                    {
                        yield break;
                    }
                }
            }
            measuredFrom = IsClockRunning() ? Clock.UtcNow : null;
            yield return null;
        }
    }

    private bool IsClockRunning() => Time.TimeScale > 0f && !_paused;

    /// <summary>Makes the next frame from the queued records and delivers it, at once or after the debug lag.</summary>
    private void OnServerTick()
    {
        frame++;
        var lag = settings?.DebugOfflineModeLag ?? 0f;
        if (lag > 0f)
        {
            var records = queueBuffer.GetBytesRange().CreateNewBytes();
            queueBuffer.WritePosition = 0;
            StartTask(DeliverLate(records, frame, lag, _syncRun));
            return;
        }
        outputBuffer.WritePosition = 0;
        outputBuffer.Write(queueBuffer.GetBytesRange());
        queueBuffer.WritePosition = 0;
        outputReader.SetFrom(outputBuffer.GetBytesRange());
        TarnSyncFrameReader.ReadUsing(outputReader, frame, syncDelegate!, serverPropsDelegate, externalReader);
    }

    private IEnumerator DeliverLate(byte[] records, int frameNum, float lag, int run)
    {
        yield return new WaitSeconds(lag);
        if (run != _syncRun || syncDelegate is not { } sync)
        {
            yield break;
        }
        var input = new BytesReader(records, 0, records.Length);
        TarnSyncFrameReader.ReadUsing(input, frameNum, sync, serverPropsDelegate, externalReader);
    }

    private IEnumerator EndRoomNextStep(byte[] result)
    {
        yield return null;
        var ended = roomDelegate;
        StopClock();
        roomDelegate = null;
        if (ended is null)
        {
            yield break;
        }
        Logger.DebugCh(LogChannel, "OnFramesStopped");
        try
        {
            externalReader.SetFrom(result, 0, result.Length);
            ended.OnSyncingEndedByServer(-1, externalReader);
        }
        finally
        {
            externalReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
    }
}
