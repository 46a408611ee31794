using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A quality tier: the devices and graphics chips it is meant for, the engine quality level and one scaling record
/// per aspect. A scaling record that is null leaves its aspect as it is.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class DeviceScalingTemplate : TesselItem
{
    /// <summary>The tier's name ("Low", "Medium", "High", "Ultra" are looked up by name).</summary>
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(11)] public GameFeatureScalingTemplate? gameFeatures;
    [Tag(12)] public TextureGraphicsScalingTemplate? textures;
    [Tag(13)] public GeometryGraphicsScalingTemplate? geometry;
    [Tag(14)] public RefreshRateGraphicsScalingTemplate? refreshRate;
    [Tag(15)] public ParticleGraphicsScalingTemplate? particles;
    [Tag(16)] public AntiAliasingGraphicsScalingTemplate? antiAliasing;
    [Tag(17)] public ShaderGraphicsScalingTemplate? shaderLOD;
    [Tag(18)] public ResolutionGraphicsScalingTemplate? resolution;
    [Tag(19)] public CameraClipScalingTemplate? cameraClipping;
    [Tag(20)] public VFXScalingTemplate? vfx;

    /// <summary>Index of the engine's quality level, applied before the scalers.</summary>
    [Tag(21)] public int engineQualityLevel;

    [Tag(22)] public string[] appleDevices = [];

    /// <summary>Device model names; "x*" matches a prefix, "*x" a suffix, spaces ignored.</summary>
    [Tag(23)] public string[] androidDevices = [];

    /// <summary>Graphics chip names, matched as <see cref="androidDevices"/>.</summary>
    [Tag(24)] public string[] androidGfxChips = [];
}
