using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Samples memory every <see cref="memoryInterval"/> seconds and works out the average frame rate every
/// <see cref="updateInterval"/> seconds of real time, handing each figure to <see cref="ReportFps"/>.
/// </summary>
public class FpsRecorder : Behaviour
{
    public const string ObjectName = "FpsRecorder";

    /// <summary>Seconds between frame-rate figures; 0 or less switches the frame-rate work off.</summary>
    public float updateInterval = 120f;

    /// <summary>Seconds between memory captures; 0 or less switches them off.</summary>
    public float memoryInterval = 10f;

    public int frames;

    public float lastTime;

    public float lastMemoryTime;

    public float fps;

    public MemoryRecorder[] memoryRecorders =
    [
        new HeapUsedRecorder(),
        new TotalReservedRecorder(),
        new ManagedHeapUsedRecorder(),
        new ManagedHeapSizeRecorder(),
    ];

    /// <summary>The recorder on its persistent object, made at start-up.</summary>
    public static FpsRecorder Create()
    {
        var recorder = AppUtils.GetOrCreateStaticSceneObject<FpsRecorder>(ObjectName);
        if (Application.IsDebugBuild)
        {
            recorder.SceneObject.AddMissingComponent<PerformanceMonitorKey>();
        }
        return recorder;
    }

    /// <summary>Called after each non-zero frame-rate figure; the figure goes nowhere.</summary>
    public virtual void ReportFps()
    {
    }

    public void ResetMemory()
    {
        foreach (var recorder in memoryRecorders)
        {
            recorder.Reset();
        }
    }

    /// <summary>Sets each recorder's latest value under its short key and its highest under the key and "_max".</summary>
    public void AddMemoryParameters(Dictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var recorder in memoryRecorders)
        {
            parameters[recorder.ShortKey] = recorder.Current.ToString(System.Globalization.CultureInfo.InvariantCulture);
            parameters[recorder.ShortKey + "_max"] = recorder.Max.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        lastTime = Time.RealtimeSinceStartup;
        lastMemoryTime = lastTime;
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (memoryInterval > 0f && now >= lastMemoryTime + memoryInterval)
        {
            foreach (var recorder in memoryRecorders)
            {
                recorder.Capture();
            }
            lastMemoryTime = now;
        }
        if (updateInterval <= 0f)
        {
            return;
        }
        frames++;
        if (now >= lastTime + updateInterval && now > lastTime)
        {
            fps = frames / (now - lastTime);
            frames = 0;
            lastTime = now;
            if (fps != 0f)
            {
                ReportFps();
            }
        }
    }
}
