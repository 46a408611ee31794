using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One race camera: a settings record per driving situation, blended by their fades, and global multipliers on the
/// blended results.
/// </summary>
[TesselRecord]
public partial class RaceCameraTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Active when none of the other situations holds; its <c>targetPositionYLerpDuration</c> is the only one used.</summary>
    [Tag(2), Ref(typeof(RaceCameraSettingsTemplate))] public string normalSettings_id = "";

    [Tag(3), Ref(typeof(RaceCameraSettingsTemplate))] public string driftSettings_id = "";

    [Tag(4), Ref(typeof(RaceCameraSettingsTemplate))] public string jumpSettings_id = "";

    [Tag(5), Ref(typeof(RaceCameraSettingsTemplate))] public string boostPadSettings_id = "";

    [Tag(6), Ref(typeof(RaceCameraSettingsTemplate))] public string boostItemSettings_id = "";

    [Tag(7), Ref(typeof(RaceCameraSettingsTemplate))] public string boostDriftSettings_id = "";

    [Tag(8), Ref(typeof(RaceCameraSettingsTemplate))] public string offRoadSettings_id = "";

    [Tag(9)] public float globalHeightMultiplier = 1f;

    [Tag(10)] public float globalLookHeightMultiplier = 1f;

    [Tag(11)] public float globalDistMultiplier = 1f;

    [Tag(12)] public float globalFovMultiplier = 1f;

    [Tag(13)] public float globalYawMultiplier = 1f;

    [Tag(14)] public float globalRollMultiplier = 1f;

    [Tag(15)] public float globalLookDistanceMultiplier = 1f;

    /// <summary>Yaw smoothing time in seconds, one of three picked by the kart's situation.</summary>
    [Tag(16)] public float yawChangeRate = 1f;

    /// <summary>Rig node followed; without it, the kart view's own position.</summary>
    [Tag(17)] public VfxNodeType focusPosition = VfxNodeType.KartBase;

    /// <summary>Rig node whose rotation orients the camera; without it, the kart's orientation.</summary>
    [Tag(18)] public VfxNodeType focusRotation = VfxNodeType.KartBase;

    /// <summary>Vertical obliqueness of the projection, applied at start and when the template is reloaded.</summary>
    [Tag(19)] public float frustrumOblique;

    /// <summary>Added to the camera distance after <see cref="globalDistMultiplier"/>.</summary>
    [Tag(20)] public float globalDistAdd;

    /// <summary>Sideways shift against the steering, times steering input and speed fraction.</summary>
    [Tag(21)] public float lateralSteerShift;

    /// <summary>Yaw smoothing time in seconds (see <see cref="yawChangeRate"/>).</summary>
    [Tag(22)] public float yawChangeRateDrift = 0.4f;

    /// <summary>Yaw smoothing time in seconds while the kart jumps.</summary>
    [Tag(23)] public float yawChangeRateJump = 0.4f;
}
