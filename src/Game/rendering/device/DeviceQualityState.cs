using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One host's device quality tier: the facts it is chosen from, the applied tier, the scalers and the results they
/// keep for the rest of the game. Kept among the host engine's services, so a fresh host starts from the defaults.
/// </summary>
internal sealed class DeviceQualityState
{
    internal const float DefaultNearDistance = 80f;
    internal const float DefaultMiddleDistance = 250f;
    internal const float DefaultFarDistance = 4000f;

    public IDeviceFacts Facts { get; set; } = new EngineDeviceFacts();

    internal DeviceScalingTemplate? CurrentLevel { get; set; }

    internal List<DeviceScaler>? Scalers { get; set; }

    internal bool TrackSurfacePickup { get; set; }

    internal bool TrackWaterPickup { get; set; }

    internal float NearDistance { get; set; } = DefaultNearDistance;

    internal float MiddleDistance { get; set; } = DefaultMiddleDistance;

    internal float FarDistance { get; set; } = DefaultFarDistance;

    internal ResolutionGraphicsScalingTemplate? ResolutionTemplate { get; set; }

    internal (int Width, int Height)? OriginalResolution { get; set; }

    internal GameFeatureScalingTemplate? GameFeatures { get; set; }

    internal bool LowLodEffects { get; set; }

    /// <summary>The current host's state, or none without a host (its readers then give their defaults).</summary>
    internal static DeviceQualityState? Find() => RunningGame.Engine is { } engine ? For(engine) : null;

    internal static DeviceQualityState Require() =>
        For(RunningGame.Engine ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it."));

    private static DeviceQualityState For(EngineLoop engine) => engine.Services.Get(static _ => new DeviceQualityState());
}
