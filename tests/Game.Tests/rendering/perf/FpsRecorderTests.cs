/*
 * Tests the frame rate and memory recorders by stepping frames of a chosen length. FpsRecorder
 * gives one figure over a long interval, SwitchableFpsRecorder gives one per second while enabled,
 * and PerformanceMonitor shows figures on screen. The first frame starts a period and is counted
 * in it, so the expected numbers include one frame more than the elapsed steps. Two small
 * subclasses collect the reported figures and feed scripted memory values.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.perf;

public sealed class FpsRecorderTests : FoundationEngineTest
{
    private sealed class CountingFpsRecorder : FpsRecorder
    {
        public List<float> Figures { get; } = [];

        /// <summary>
        /// Stores the figure in place of the base class's reporting, so a test can count the
        /// reports and read their values.
        /// </summary>
        public override void ReportFps() => Figures.Add(fps);
    }

    private sealed class FixedRecorder(string key, params float[] values) : MemoryRecorder
    {
        private int _next;

        public override string ShortKey => key;

        /// <summary>
        /// Steps through the values and then repeats the last one: 5, 9, 7 gives 7 from the third
        /// call on. At least one value is needed, as an empty list would be indexed at -1.
        /// </summary>
        public override float GetValue() => values[Math.Min(_next++, values.Length - 1)];
    }

    private CountingFpsRecorder MakeRecorder() => new SceneObject(FpsRecorder.ObjectName).AddComponent<CountingFpsRecorder>();

    [Fact]
    public void ExactlyOneFrameRateFigureAfterTwoMinutesOfRealTimeAndNoneBefore()
    {
        var recorder = MakeRecorder();
        // Game time stands still; the figure follows the real-time clock.
        Time.TimeScale = 0f;
        Frame(0.25f);
        // The first frame has set lastTime, so the period is measured from here and not from the
        // component's creation.
        var start = recorder.lastTime;

        // 479 steps of 0.25 s make 119.75 s, one step short of the interval. A quarter is exact in
        // binary, so the sums and the equality checks below carry no rounding error.
        Frames(479, 0.25f);
        Assert.Empty(recorder.Figures);

        Frame(0.25f);
        Assert.Equal(start + 120f, recorder.lastTime);
        // The start frame counts too: 481 frames over the 120 s from the start frame to this one.
        Assert.Equal([481f / 120f], recorder.Figures);
        Assert.Equal(0, recorder.frames);

        // Another 25 s is well short of a second interval, so the figure must not be repeated.
        Frames(100, 0.25f);
        Assert.Single(recorder.Figures);
    }

    [Fact]
    public void MemoryIsCapturedEveryTenSeconds()
    {
        var recorder = MakeRecorder();
        var probe = new FixedRecorder("P", 5f, 9f, 7f);
        recorder.memoryRecorders = [probe];
        // This frame starts the clock. Captures then fall at 10, 20 and 30 s and read 5, 9 and 7,
        // which leaves 7 as the latest value and 9 as the highest.
        Frame(1f);

        Frames(9, 1f);
        Assert.Equal(0f, probe.Current);
        Frame(1f);
        Assert.Equal(5f, probe.Current);
        Frames(10, 1f);
        Frames(10, 1f);

        Assert.Equal(7f, probe.Current);
        Assert.Equal(9f, probe.Max);
    }

    [Fact]
    public void AnIntervalOfZeroSwitchesThatWorkOff()
    {
        var recorder = MakeRecorder();
        recorder.updateInterval = 0f;
        recorder.memoryInterval = 0f;
        var probe = new FixedRecorder("P", 5f);
        recorder.memoryRecorders = [probe];

        Frames(300, 1f);

        Assert.Empty(recorder.Figures);
        // The frame count stays at zero too, so a zero interval stops the counting as well as the
        // report.
        Assert.Equal(0, recorder.frames);
        Assert.Equal(0f, probe.Current);
    }

    [Fact]
    public void ResetClearsTheHighestValueButKeepsTheLatest()
    {
        var probe = new FixedRecorder("P", 9f, 4f);
        probe.Capture();
        probe.Capture();
        Assert.Equal(9f, probe.Max);

        probe.Reset();

        Assert.Equal(0f, probe.Max);
        Assert.Equal(4f, probe.Current);
    }

    [Fact]
    public void MemoryParametersReplaceExistingEntries()
    {
        var recorder = MakeRecorder();
        recorder.memoryRecorders = [new FixedRecorder("HU", 1.5f), new FixedRecorder("TR", 2f), new FixedRecorder("MU", 3f), new FixedRecorder("MS", 4f)];
        foreach (var memory in recorder.memoryRecorders)
        {
            memory.Capture();
        }
        var parameters = new Dictionary<string, string> { ["HU"] = "old", ["other"] = "kept" };

        recorder.AddMemoryParameters(parameters);

        Assert.Equal("1.5", parameters["HU"]);
        Assert.Equal("1.5", parameters["HU_max"]);
        Assert.Equal("4", parameters["MS_max"]);
        // Four recorders write a value and a _max entry each, which makes 8, and "other" is the
        // ninth. "HU" was overwritten, not added.
        Assert.Equal(9, parameters.Count);
    }

    [Fact]
    public void TheRecorderKeepsTheFourMemoryStatisticsInOrder()
    {
        var recorder = MakeRecorder();

        // Read with no frame run, so the recorders must be in place as soon as the component is
        // added.
        Assert.Equal(["HU", "TR", "MU", "MS"], recorder.memoryRecorders.Select(r => r.ShortKey));
        foreach (var memory in recorder.memoryRecorders)
        {
            memory.Capture();
            Assert.True(memory.Current > 0f, memory.ShortKey);
        }
    }

    [Fact]
    public void TheSwitchableRecorderRaisesOneFigurePerPeriodWhileEnabled()
    {
        var recorder = new SceneObject("Counter").AddComponent<SwitchableFpsRecorder>();
        var figures = new List<float>();
        recorder.OnFpsUpdated += figures.Add;

        Frames(9, 0.25f);
        // The period starts with the first frame, which counts: five frames in the first second, four after.
        Assert.Equal([5f, 4f], figures);

        recorder.Enabled = false;
        // Two seconds would bring two more figures if the component were still counting.
        Frames(8, 0.25f);
        Assert.Equal(2, figures.Count);
    }

    [Fact]
    public void TheMonitorTogglesOnItsPersistentObjectAndSamplesOnEachFigure()
    {
        Assert.True(PerformanceMonitor.Toggle());
        var monitor = Assert.IsType<PerformanceMonitor>(PerformanceMonitor.instance);
        Assert.Equal(PerformanceMonitor.ObjectName, monitor.SceneObject.Name);
        // Eight quarter-second frames span 1.75 s from the first, enough for one figure and so for
        // one memory sample.
        Frames(8, 0.25f);
        Assert.All(monitor.memoryRecorders, r => Assert.True(r.Current > 0f));
        // Its figures are drawn through the immediate GUI every frame without a fault.
        Assert.DoesNotContain(EngineLogs, log => log.Type is LogType.Error or LogType.Exception);
        var texts = Turbolt.Engine.ImmediateGui.GuiSystem.For(Engine).DrawList.Texts;
        Assert.Contains(texts, t => t.EndsWith(" fps", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("MS ", StringComparison.Ordinal));

        // Taken before the monitor is switched off, because instance is null afterwards while the
        // object and its counter live on.
        var obj = monitor.SceneObject;
        Assert.False(PerformanceMonitor.Toggle());
        Assert.Null(PerformanceMonitor.instance);
        Assert.True(EngineObject.Exists(obj));
        var counter = obj.GetComponent<SwitchableFpsRecorder>();
        Assert.NotNull(counter);

        Assert.True(PerformanceMonitor.Toggle());
        Frame(0.25f);
        // Switching on again has to pick up the counter already on the object; adding a second one
        // would fail here.
        Assert.Same(counter, PerformanceMonitor.instance!.fpsRecorder);
        Assert.False(PerformanceMonitor.Toggle());
    }
}
