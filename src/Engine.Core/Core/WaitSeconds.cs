namespace Turbolt.Engine.Core;

/// <summary>Yielded from a task: resumes after this many seconds of scaled time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
