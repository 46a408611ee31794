namespace Turbolt.Engine.Core;

/// <summary>Yielded from a task: resumes at the end of the frame, after rendering and the canvases.</summary>
public sealed class WaitEndOfFrame
{
    /// <summary>One shared instance; the instruction has no state.</summary>
    public static readonly WaitEndOfFrame Instance = new();
}
