/*
 * Supplies the devices and scaling tiers that the device quality tests work with. FakeDeviceFacts
 * holds settable facts whose defaults describe a desktop, with no platform flag set. Tier builds a
 * table row for matching only, while FullTier fills in the scaling records so that a test can see
 * them applied. Both build a new object at each call, which matters where a test compares applying
 * the same object twice with applying an equal one.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.rendering.device;

/// <summary>A phone, tablet or desktop as the tier rules see it.</summary>
public sealed record FakeDeviceFacts : IDeviceFacts
{
    public string DeviceModel { get; init; } = "Desk Top";

    public string GraphicsDeviceName { get; init; } = "llvmpipe";

    public int SystemMemorySize { get; init; } = 8192;

    /// <summary>
    /// Stays 0 unless a test sets it; a desktop still gets High at 0.
    /// </summary>
    public int GraphicsMemorySize { get; init; }

    public bool IsEditor { get; init; }

    public bool IsIPhone { get; init; }

    public bool IsAndroid { get; init; }
}

internal static class DeviceQualityFixtures
{
    /// <summary>
    /// Lists left out become empty, so such a tier matches no device and is reached by its id or as
    /// the table's first row. Its scaling records stay unset.
    /// </summary>
    public static DeviceScalingTemplate Tier(string id, string[]? devices = null, string[]? chips = null) => new()
    {
        id = id,
        androidDevices = devices ?? [],
        androidGfxChips = chips ?? [],
    };

    /// <summary>A tier with every sub-record, each value apart from the engine's and the scalers' defaults.</summary>
    public static DeviceScalingTemplate FullTier(string id = "Low") => new()
    {
        id = id,
        engineQualityLevel = 1,
        textures = new TextureGraphicsScalingTemplate { anisoFilteringEnabled = false, largestMipToUse = 2 },
        geometry = new GeometryGraphicsScalingTemplate { lodBias = -0.5f, blendWeights = BlendWeightCount.Two },
        shaderLOD = new ShaderGraphicsScalingTemplate
        {
            LOD = 150,
            enabledKeywords = "FOG_ON",
            MaxLights = 1,
            trackSurfacePickup = true,
            trackWaterPickup = true,
        },
        refreshRate = new RefreshRateGraphicsScalingTemplate { fps = RefreshRate.Thirty },
        particles = new ParticleGraphicsScalingTemplate { particleRayCastBudget = 100 },
        antiAliasing = new AntiAliasingGraphicsScalingTemplate { sampleCount = AASampleCount.Four },
        resolution = new ResolutionGraphicsScalingTemplate { scaleMenu = 0.5f },
        cameraClipping = new CameraClipScalingTemplate { near = 40f, mid = 150f, far = 1500f },
        vfx = new VFXScalingTemplate { LowLodEffects = true, ColourCorrection = true, RadialBlur = false, Bloom = true, MotionBlur = false },
        gameFeatures = new GameFeatureScalingTemplate
        {
            ikEnabled = true,
            predictionTickRate = 0.05f,
            opponentTrackerHud = true,
            forceLowLodKartAndCharacter = true,
        },
    };
}
