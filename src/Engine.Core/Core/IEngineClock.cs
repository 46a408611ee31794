namespace Turbolt.Engine.Core;

/// <summary>The loop's monotonic clock; tests inject a manual one.</summary>
public interface IEngineClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Seconds { get; }
}
