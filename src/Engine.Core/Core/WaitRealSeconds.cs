namespace Turbolt.Engine.Core;

/// <summary>Yielded from a task: resumes after this many seconds of unscaled time.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
