namespace Turbolt.Engine.Rendering;

/// <summary>How a pass's output combines with the target.</summary>
public enum BlendMode
{
    Opaque,

    /// <summary>Source alpha over the target.</summary>
    Alpha,

    Additive,

    /// <summary>Colour already multiplied by alpha, over the target.</summary>
    Premultiplied,
}

public enum CullMode
{
    Off,
    Back,
    Front,
}
