using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Loops of a whole timeline or of every tween of a step.</summary>
[Serializable]
public sealed class LoopSettings
{
    public bool Enabled;

    public LoopType LoopType = LoopType.Restart;

    /// <summary>Number of runs; -1 loops endlessly.</summary>
    public int LoopCount = 1;
}
