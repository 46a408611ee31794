namespace Turbolt.Engine.Tweening;

/// <summary>How a looping tween starts its next run; the numbers are stored in authored data.</summary>
public enum LoopType
{
    /// <summary>Each run starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Odd runs play backwards.</summary>
    Yoyo = 1,

    /// <summary>Each run continues from where the last ended, adding the change again.</summary>
    Incremental = 2,
}
