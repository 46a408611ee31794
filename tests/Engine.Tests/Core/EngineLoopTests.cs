/*
 * Exercises the engine loop one frame at a time: the order of phases inside a frame, work queued
 * from other threads, scaled and unscaled time, and pausing. The base class supplies an engine
 * entered on the test thread and a manual clock, and its Frame helper advances that clock before
 * stepping. Order is checked through the shared call list, to which probes, handlers and
 * components append as they run.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class EngineLoopTests : EngineTest
{
    private sealed class InputProbe : IInputPhase
    {
        public void BeginFrame(double unscaledTime, int frameCount) => CallLog.Entries.Add($"input:{frameCount}");
    }

    [Fact]
    public void FrameRunsItsPhasesInOrder()
    {
        new SceneObject("b").AddComponent<Recorder>();
        // This warm-up frame gets the recorder's Start out of the way, so the measured frame holds
        // only its Update and LateUpdate. It also makes the measured frame number 2, hence
        // "input:2".
        Frame();
        Calls.Clear();
        Engine.RegisterInputPhase(new InputProbe());
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            Engine.AddPhaseHandler(phase, () => Calls.Add(phase.ToString()));
        }
        Engine.Post(() => Calls.Add("queued"));
        // Start runs the probe up to its first yield, so the next frame resumes it after
        // AfterUpdate and again at the end of the frame.
        TaskHost.Start(EndOfFrameProbe());
        Calls.Clear();

        Frame();

        Assert.Equal(
        [
            "queued", "input:2", "Physics", "b:Update", "AfterUpdate", "task", "b:LateUpdate", "AfterLateUpdate",
            "Render", "Canvases", "EndOfFrame", "task:eof", "Present",
        ], Calls);
    }

    private static System.Collections.IEnumerator EndOfFrameProbe()
    {
        yield return null;
        CallLog.Entries.Add("task");
        yield return WaitEndOfFrame.Instance;
        CallLog.Entries.Add("task:eof");
    }

    [Fact]
    public void ActionsPostedFromOtherThreadsRunOnTheNextFrame()
    {
        var ran = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() => Engine.Post(() => ran++))).ToArray();
        foreach (var t in threads)
        {
            // Post only queues. The counter is still 0 after the threads have joined, and needs no
            // lock because the increments run inside Frame.
            t.Start();
        }
        foreach (var t in threads)
        {
            t.Join();
        }
        Assert.Equal(0, ran);

        Frame();
        Assert.Equal(4, ran);
    }

    [Fact]
    public void TimeFollowsTheInjectedClockAndScale()
    {
        Time.TimeScale = 0.5f;
        // Four frames of 0.2 s give 0.8 s unscaled; at scale 0.5 each delta is 0.1 s and the
        // scaled total 0.4 s.
        Frames(4, 0.2f);

        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(0.2f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.4f, Time.TimeSinceStart, 4);
        Assert.Equal(0.8f, Time.UnscaledTimeSinceStart, 4);
        Assert.Equal(0.8f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(0.1f, Time.SmoothDeltaTime, 4);
    }

    [Fact]
    public void PauseAndResumeReportThePausedTime()
    {
        var recorder = new SceneObject("p").AddComponent<PauseRecorder>();
        TimeSpan? pausedFor = null;
        Application.Resumed += d => pausedFor = d;

        Engine.Pause();
        Clock.Advance(30);
        Engine.Resume();
        // Stepped directly, because Frame would advance the clock again. The 30 s spent paused go
        // to Resumed and must not show up as frame time.
        Engine.Step();

        Assert.Equal([true, false], recorder.Seen);
        Assert.Equal(TimeSpan.FromSeconds(30), pausedFor);
        Assert.Equal(0f, Time.UnscaledDeltaTime);
    }

    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Seen = new();

        protected override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void ApplicationDescribesADesktopPlayer()
    {
        Assert.False(Application.IsMobilePlatform);
        Assert.False(Application.IsAndroid);
        Assert.False(Application.IsIPhone);
        Assert.False(Application.IsEditor);
        Assert.True(Application.IsPlaying);
        Assert.Equal(DataRoot, Application.PersistentDataPath);

        Application.Quit();
        Assert.True(Engine.Application.QuitRequested);
    }
}
