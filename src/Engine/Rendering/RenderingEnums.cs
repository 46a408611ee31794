namespace Turbolt.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth; the colour is the sky colour or gradient of the render settings.</summary>
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>Points of a camera's rendering at which draw lists run.</summary>
public enum CameraEvent
{
    BeforeOpaque,
    AfterOpaque,
    BeforeTransparent,
    AfterTransparent,
    BeforeImageEffects,
    AfterImageEffects,
    AfterEverything,
}

[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}

public enum TextureFormat
{
    Alpha8 = 1,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,

    /// <summary>Block-compressed colour, 4 bits a texel; made by <see cref="Texture2D.Compress"/>.</summary>
    DXT1 = 10,

    /// <summary>Block-compressed colour with alpha, 8 bits a texel; made by <see cref="Texture2D.Compress"/>.</summary>
    DXT5 = 12,
}

public enum RenderTextureFormat
{
    ARGB32 = 0,
    Depth = 1,
    ARGBHalf = 2,
    Default = 7,
    R8 = 16,
}

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}

public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}

public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}

public enum LightProbeUsage
{
    Off = 0,
    BlendProbes = 1,
    UseProxyVolume = 2,
}

public enum ReflectionProbeUsage
{
    Off = 0,
    BlendProbes = 1,
    BlendProbesAndSkybox = 2,
    Simple = 3,
}

public enum ParticleSimulationSpace
{
    Local = 0,
    World = 1,
}

public enum AnisotropicFiltering
{
    Disable = 0,
    Enable = 1,
    ForceEnable = 2,
}

/// <summary>Most bones that move one skinned vertex.</summary>
public enum SkinWeights
{
    OneBone = 1,
    TwoBones = 2,
    FourBones = 4,
}

/// <summary>Where ambient light comes from.</summary>
public enum AmbientMode
{
    Skybox = 0,
    /// <summary>Sky, equator and ground colours blended by the surface's facing.</summary>
    Trilight = 1,
    Flat = 3,
    Custom = 4,
}

/// <summary>Where the default reflection comes from.</summary>
public enum DefaultReflectionMode
{
    Skybox = 0,
    Custom = 1,
}

public enum LightmapsMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}
