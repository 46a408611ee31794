using System.Globalization;

namespace Kestrel;

/// <summary>The gameplay performance run: frame-rate samples between a start and a report.</summary>
public sealed class PerformanceAnalytics
{
    private double _frameTimeSum;

    public bool Active { get; private set; }

    public int Samples { get; private set; }

    public void StartSession()
    {
        Active = true;
        Samples = 0;
        _frameTimeSum = 0;
    }

    /// <summary>Records one frame-time sample.</summary>
    public void Tick(float frameSeconds)
    {
        if (!Active)
        {
            return;
        }
        Samples++;
        _frameTimeSum += frameSeconds;
    }

    public void EndSessionAndReport()
    {
        if (!Active)
        {
            return;
        }
        Active = false;
        var fps = _frameTimeSum > 0 ? Samples / _frameTimeSum : 0;
        KestrelAnalytics.Send("performance.gameplay", new Dictionary<string, string>
        {
            ["samples"] = Samples.ToString(CultureInfo.InvariantCulture),
            ["fps"] = fps.ToString("0.##", CultureInfo.InvariantCulture),
        });
    }
}
