namespace com.brinemoor.animation;

public enum FadeModes
{
    Absolute = 0,

    /// <summary>The captured alpha plus the configured one, clamped to 0..1.</summary>
    Relative = 1,

    /// <summary>The captured alpha times the configured one, clamped to 0..1.</summary>
    Multiply = 2,
}
