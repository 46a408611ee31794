using com.brinemoor.assets;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Gameplay values that hold for every race. Times in seconds. Tag 2 is retired.</summary>
[TesselRecord]
public partial class GameplayConfig : TesselItem
{
    [Tag(1)] public float timeUntilWeaponUsable;
    [Tag(3)] public float smallJumpDecelStart = -9.8f;
    [Tag(4)] public float smallJumpDecelValueBase = 15f;
    [Tag(5)] public float smallJumpAccelForce = 75f;
    [Tag(6)] public float smallJumpForceApplyTimeSeconds = 0.25f;
    [Tag(7)] public float cameraTargetLerpYNormal = 0.01f;
    [Tag(8)] public float cameraTargetLerpYSmallJump = 2f;
    [Tag(9)] public float fallOffTimeLoss = 1f;                                 // plus the distance back over top speed
    [Tag(10)] public float fallOffMinTime = 0.5f;
    [Tag(11)] public float respawningTime = 1f;
    [Tag(12)] public float fallOffDelay = 0.2f;
    [Tag(13)] public float fallOffDropSpeed = 30f;
    [Tag(14)] public float fallOffDecel = 10f;                                  // applied while the speed is above 1
    [Tag(15)] public AnimationCurveTO? kartOrientationBySmallJumpTime;
    [Tag(16)] public float smallJumpEndReturnDuration = 40f;
    [Tag(17)] public float cameraTargetLerpChangeSpeed = 2f;
    [Tag(18)] public float kartOrientationLerpNormal = 25f;
    [Tag(19)] public float kartAngleLerp = 18f;
    [Tag(20)] public float wpnPos7Dist = 200f;                                  // sixth place this far behind draws as seventh
    [Tag(21)] public float wpnPos8Dist = 300f;                                  // ... and this far behind as eighth
    [Tag(22)] public float othersRaceCountdownRandomDirSpeed = 300f;
    [Tag(23)] public float kartLerpVert = 1f;
    [Tag(24)] public float kartLerpFwd = 1f;
    [Tag(25)] public float kartLerpRgt = 1f;
    [Tag(26)] public int sessionGoalPositionConsideredPodium = 3;
    [Tag(27)] public bool fastStartMiniGame;
    [Tag(28), Ref(typeof(RaceCameraTemplate))] public string raceCamera_id = "";
    [Tag(29)] public float overtakeConfirmTime = 0.3f;
    [Tag(30)] public AnimationCurveTO? speedoAnimBySpeed;
    [Tag(31)] public float jumpThreshold = 0.001f;
    [Tag(32)] public float steerPushRateMin = 6f;
    [Tag(33)] public float steerPushRateMax = 10f;
    [Tag(34), Ref(typeof(EngineAsset))] public string droneForAnim_id = "";
    [Tag(35)] public float fallOffFallingTime = 0.5f;                           // part of a fall's time loss spent falling
}
