using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A light frame-rate counter that raises <see cref="OnFpsUpdated"/> once per <see cref="Period"/> while enabled.</summary>
public sealed class SwitchableFpsRecorder : Behaviour
{
    /// <summary>Seconds of real time per figure.</summary>
    public float Period = 1f;

    public float start;

    public int frames;

    public event Action<float>? OnFpsUpdated;

    public float Fps { get; set; }

    /// <summary>Starts a new period.</summary>
    public void Reset()
    {
        start = Time.RealtimeSinceStartup;
        frames = 0;
    }

    protected override void Start() => Reset();

    protected override void OnEnable() => Reset();

    protected override void Update()
    {
        frames++;
        var now = Time.RealtimeSinceStartup;
        if (now >= start + Period)
        {
            Fps = frames / (now - start);
            OnFpsUpdated?.Invoke(Fps);
            Reset();
        }
    }
}
