namespace com.brinemoor.animation;

public enum RotationModes
{
    Absolute = 0,

    /// <summary>The tween ends at its start plus the configured angles.</summary>
    Relative = 1,
}

public enum ScaleModes
{
    Absolute = 0,

    /// <summary>The captured scale plus the configured one.</summary>
    Relative = 1,

    /// <summary>The captured scale times the configured one, per component.</summary>
    Multiply = 2,
}

public enum ResizeModes
{
    Absolute = 0,

    /// <summary>The captured size plus the configured one.</summary>
    Relative = 1,

    /// <summary>The captured size times the configured one, per component.</summary>
    Multiply = 2,
}
