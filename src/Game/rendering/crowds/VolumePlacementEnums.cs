namespace Brinemoor.Crowds;

/// <summary>What a placement builds at its points.</summary>
public enum VolumePlacementMode
{
    /// <summary>Instantiates object templates.</summary>
    Template = 0,

    /// <summary>Builds one crowd mesh of camera-facing quads.</summary>
    Mesh = 1,
}

/// <summary>How crowd members are tinted.</summary>
public enum VolumePlacementColorMode
{
    None = 0,
    GlobalTint = 1,
    TintLibrary = 2,
    TintGradient = 3,
    LightProbes = 4,
}

/// <summary>The world axis a mesh placement's gradient runs along.</summary>
public enum VolumePlacementMeshGradientAxis
{
    x = 0,
    y = 1,
    z = 2,
}

/// <summary>Members per mesh element; declared for authored content, read by nothing.</summary>
public enum VolumePlacementMeshDensity
{
    PerVertex = 0,
    PerVertexAndTriangle = 1,
}
