/*
 * Taps the monitor's key through the scripted keyboard and runs a frame after each tap, since the
 * key component sees input during a frame. Two taps lead from off to on and back to off.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.ui.dialogs;

namespace Turbolt.Game.Tests.rendering.perf;

/// <summary>On the dialog fixture for its scripted keyboard.</summary>
public sealed class PerformanceMonitorKeyTests : DialogTest
{
    [Fact]
    public void TheKeyTurnsTheMonitorOnAndOff()
    {
        new SceneObject(FpsRecorder.ObjectName).AddComponent<PerformanceMonitorKey>();
        Frame();
        Assert.Null(PerformanceMonitor.instance);

        Source.TapKey(PerformanceMonitorKey.Key);
        Frame();
        Assert.NotNull(PerformanceMonitor.instance);

        Source.TapKey(PerformanceMonitorKey.Key);
        Frame();
        Assert.Null(PerformanceMonitor.instance);
    }
}
