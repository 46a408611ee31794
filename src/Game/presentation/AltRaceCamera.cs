using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A race camera on a dolly arm behind a tracked object: the arm turns smoothly towards its configured rotation and
/// swings up, or shortens, when a sphere swept along it meets scenery on <see cref="BlockLayers"/>. Everything but
/// the target comes from its fields.
/// </summary>
public class AltRaceCamera : BaseRaceCamera
{
    /// <summary>How the arm follows and what the camera faces; there is no 0.</summary>
    public enum Mode
    {
        TrackObject = 1,
        TrackObjectAndRotation = 2,
        TrackObjectUserRotation = 3,
        TrackObjectUserRotationSpringBack = 4,
        TrackObjectFaceAnother = 5,
        TrackObjectFaceAnotherUserRotationSpringBack = 6,
    }

    public enum CameraState
    {
        Default = 0,
        MoveInToPosition = 1,
    }

    /// <summary>Squared metres and degrees within which a move into position counts as arrived.</summary>
    public const float ArrivedSqrDistance = 0.25f;
    public const float ArrivedAngle = 0.5f;

    /// <summary>Fraction of the remaining difference the shake radius closes each frame.</summary>
    public const float ShakeLerp = 0.125f;

    /// <summary>A shortened arm is accepted only when the blocking hit is farther than this fraction of its length.</summary>
    public float MinDollyLengthAsMultiplier = 1f;

    public SceneObject? ObjectToTrack;
    public SceneObject? ObjectToFace;

    /// <summary>Euler degrees of the arm's fixed rotation; z also rolls the camera about its view direction.</summary>
    public Vector3 DollyRotationOffset = new(45f, 0f, 0f);

    /// <summary>Euler degrees of the user's turn of the arm.</summary>
    public Vector3 UserDollyRotation;

    /// <summary>Metres.</summary>
    public float DollyLength = 30f;

    public bool NudgeUpIfBlocked = true;

    /// <summary>Mask of the layers that block the view.</summary>
    public int BlockLayers;

    /// <summary>Per-frame fraction by which the arm turns from where it came from towards its configured rotation.</summary>
    public float LerpSpeed = 0.2f;

    public float FOV = 60f;

    /// <summary>Offset of the framed point from the tracked object, along the camera's right, up and forward axes.</summary>
    public Vector3 TrackPositionOffset = new(0f, 1f, 0f);

    /// <summary>Metres: radius of the sphere swept along the arm.</summary>
    public float BlockingWidth = 1f;

    /// <summary>Per-frame fractions by which the swing rises or falls towards the wanted swing.</summary>
    public float NudgeUpLerpSpeed = 0.2f;
    public float NudgeDownLerpSpeed = 0.02f;

    /// <summary>Per-frame fractions by which the arm shortens or lengthens towards the wanted length.</summary>
    public float NudgeInLerpSpeed = 0.2f;
    public float NudgeOutLerpSpeed = 0.02f;

    /// <summary>Degrees per step of the swing search.</summary>
    public float NudgeUpAngleStep = 5f;

    /// <summary>Set: the next frame takes the wanted arm length at once, then clears it.</summary>
    public bool UserChangedDollyLength;

    public Mode CameraMode = Mode.TrackObject;

    /// <summary>Metres: the wanted shake radius.</summary>
    public float ShakeIntensity;

    /// <summary>Metres and degrees per second of a move into position.</summary>
    public float MoveInToPositionSpeed = 1000f;
    public float RotateInToPositionSpeed = 1000f;

    public SceneObject? LastObjectToTrack;

    /// <summary>The arm's end of the last frame, before any swing or shortening.</summary>
    public Vector3 LastPos;

    /// <summary>Euler degrees of the arm's current swing.</summary>
    public Vector3 NudgeUpCurrentEuler;

    /// <summary>Metres: the arm's current length.</summary>
    public float NudgedDollyLength;

    public Transform? ObjectToTrackTransform;
    public Transform? ObjectToLookAtTransform;

    public CameraState CurrentState = CameraState.Default;

    /// <summary>The camera moved: the one set on the object, else the engine's main camera at start.</summary>
    public Camera? MainCamera;
    public Transform? MainCameraTransform;

    public bool TrackCentre { get; set; }

    private Transform? _cachedTransform;

    public Transform CachedTransform => _cachedTransform ??= Transform;

    /// <summary>Metres: the shake radius in effect.</summary>
    public float ActualShakeIntensity;

    /// <summary>Factor applied to the user rotation every frame in the spring-back modes.</summary>
    public float InverseSpringStrength = 0.2f;

    /// <summary>Metres and degrees per second of the blend into placement; 0 places the camera at once.</summary>
    public float MoveSpeed;
    public float RotateSpeed;

    public override void SetTargetKart(KartView playerKart) => SetObjectToTrack(playerKart?.Transform, null);

    public virtual void SetObjectToTrack(Transform? transform, Transform? other)
    {
        ObjectToTrack = transform?.SceneObject;
        ObjectToTrackTransform = transform;
        ObjectToLookAtTransform = other;
    }

    public SceneObject? GetTrackedObject() => ObjectToTrackTransform?.SceneObject;

    public void SetBlendSpeed(float moveSpeed, float rotateSpeed)
    {
        MoveSpeed = moveSpeed;
        RotateSpeed = rotateSpeed;
    }

    public void SetMoveSmoothlyIntoPosition(float moveSpeed, float rotateSpeed)
    {
        CurrentState = CameraState.MoveInToPosition;
        MoveInToPositionSpeed = moveSpeed;
        RotateInToPositionSpeed = rotateSpeed;
    }

    public void SetShaking(float intensity) => ShakeIntensity = intensity;

    /// <summary>Where the ray meets the plane through the world origin with <paramref name="planeNormal"/>; zero and false when it does not.</summary>
    public static bool GetRayHitPlanePoint(Vector3 planeNormal, Ray ray, out Vector3 hitPoint)
    {
        if (new WorldPlane(planeNormal, Vector3.Zero).Raycast(ray, out var enter))
        {
            hitPoint = ray.GetPoint(enter);
            return true;
        }
        hitPoint = Vector3.Zero;
        return false;
    }

    protected override void Start()
    {
        MainCamera ??= Camera.Main;
        MainCameraTransform = MainCamera?.Transform;
        NudgedDollyLength = DollyLength;
        LastPos = MainCameraTransform?.Position ?? Vector3.Zero;
        if (ObjectToTrack is { IsAlive: true } tracked)
        {
            SetObjectToTrack(tracked.Transform, ObjectToFace is { IsAlive: true } face ? face.Transform : null);
        }
        MoveSpeed = 0f;
        RotateSpeed = 0f;
    }

    protected override void LateUpdate()
    {
        if (CameraMode is Mode.TrackObjectUserRotationSpringBack or Mode.TrackObjectFaceAnotherUserRotationSpringBack)
        {
            UserDollyRotation *= InverseSpringStrength;
        }
        if (ObjectToTrackTransform is { } tracked && tracked.SceneObject.IsAlive && MainCameraTransform is { } view && view.SceneObject.IsAlive)
        {
            LastObjectToTrack = tracked.SceneObject;
            FollowTracked(tracked, view);
        }
        Shake();
    }

    private void FollowTracked(Transform tracked, Transform view)
    {
        var framed = tracked.Position + view.Right * TrackPositionOffset.X + view.Up * TrackPositionOffset.Y
            + view.Forward * TrackPositionOffset.Z;
        var configured = Rotations.Euler(UserDollyRotation) * Rotations.Euler(DollyRotationOffset);
        if (CameraMode == Mode.TrackObjectAndRotation)
        {
            configured = tracked.Rotation * configured;
        }
        var cameFrom = Rotations.LookRotation(Vectors.SafeNormalize(framed - LastPos), Vector3.UnitY);
        var arm = Rotations.Slerp(cameFrom, configured, LerpSpeed);
        var armEnd = framed + Rotations.Rotate(arm, Vectors.Back) * DollyLength;
        var length = Vector3.Distance(framed, armEnd);

        PostProcessDolly(framed, arm, length, out var swing, out var wantedLength);
        NudgeUpCurrentEuler = Vectors.Lerp(NudgeUpCurrentEuler, swing,
            swing.X > NudgeUpCurrentEuler.X ? NudgeUpLerpSpeed : NudgeDownLerpSpeed);
        if (UserChangedDollyLength)
        {
            NudgedDollyLength = wantedLength;
            UserChangedDollyLength = false;
        }
        else
        {
            NudgedDollyLength = EngineMath.Lerp(NudgedDollyLength, wantedLength,
                wantedLength < NudgedDollyLength ? NudgeInLerpSpeed : NudgeOutLerpSpeed);
        }

        var position = framed + Rotations.Rotate(arm * Rotations.Euler(NudgeUpCurrentEuler), Vectors.Back) * NudgedDollyLength;
        var rotation = ViewRotation(framed, position, view);
        LastPos = armEnd;
        Place(view, position, rotation);
    }

    private Quaternion ViewRotation(Vector3 framed, Vector3 position, Transform view)
    {
        // Facing another object needs it; without one the camera looks along the arm as in the other modes.
        if (CameraMode == Mode.TrackObjectFaceAnother && ObjectToLookAtTransform is { } faced && faced.SceneObject.IsAlive)
        {
            var yaw = Rotations.EulerAngles(Rotations.LookRotation(faced.Position - view.Position, Vector3.UnitY)).Y;
            return Rotations.Euler(0f, yaw, 0f);
        }
        var direction = Vectors.SafeNormalize(framed - position);
        return Rotations.AngleAxis(DollyRotationOffset.Z, direction) * Rotations.LookRotation(direction, Vector3.UnitY);
    }

    private void Place(Transform view, Vector3 position, Quaternion rotation)
    {
        var dt = Time.DeltaTime;
        if (CurrentState == CameraState.MoveInToPosition)
        {
            view.Position = Vectors.MoveTowards(view.Position, position, MoveInToPositionSpeed * dt);
            view.Rotation = Rotations.RotateTowards(view.Rotation, rotation, RotateInToPositionSpeed * dt);
            SetFieldOfView();
            if (Vector3.DistanceSquared(view.Position, position) < ArrivedSqrDistance && Rotations.Angle(view.Rotation, rotation) < ArrivedAngle)
            {
                CurrentState = CameraState.Default;
            }
            return;
        }
        view.Position = MoveSpeed > 0f ? Vectors.MoveTowards(view.Position, position, MoveSpeed * dt) : position;
        view.Rotation = RotateSpeed > 0f ? Rotations.RotateTowards(view.Rotation, rotation, RotateSpeed * dt) : rotation;
        SetFieldOfView();
    }

    private void SetFieldOfView()
    {
        if (MainCamera is { IsAlive: true } camera)
        {
            camera.FieldOfView = FOV;
        }
    }

    /// <summary>
    /// The blocking test: searches upward in <see cref="NudgeUpAngleStep"/> steps for a swing whose sphere sweep from
    /// <paramref name="framed"/> along the arm is clear, or meets scenery beyond the accepted fraction of the arm.
    /// </summary>
    /// <param name="swing">Euler degrees of the wanted swing: the accepted pitch, or the last pitch tried.</param>
    /// <param name="wantedLength">Metres: the hit distance when the arm is accepted shortened, else <paramref name="length"/>.</param>
    /// <returns>Whether an acceptable swing was found.</returns>
    public bool PostProcessDolly(Vector3 framed, Quaternion arm, float length, out Vector3 swing, out float wantedLength)
    {
        swing = Vector3.Zero;
        wantedLength = length;
        if (!NudgeUpIfBlocked || !(NudgeUpAngleStep > 0f))
        {
            return false;
        }
        for (var pitch = 0f; pitch < 90f; pitch += NudgeUpAngleStep)
        {
            var swung = arm * Rotations.Euler(pitch, 0f, 0f);
            var armVector = Rotations.Rotate(swung, Vectors.Back) * length;
            var blocked = Physics.SphereCast(framed, BlockingWidth, armVector, out var hit, armVector.Length(), BlockLayers);
            if (Rotations.EulerAngles(swung).X >= 90f)
            {
                return true;
            }
            swing = new Vector3(pitch, 0f, 0f);
            if (!blocked)
            {
                wantedLength = length;
                return true;
            }
            if (hit.Distance > MinDollyLengthAsMultiplier * length)
            {
                wantedLength = hit.Distance;
                return true;
            }
        }
        wantedLength = length;
        return false;
    }

    private void Shake()
    {
        ActualShakeIntensity = EngineMath.Lerp(ActualShakeIntensity, ShakeIntensity, ShakeLerp);
        if (ActualShakeIntensity > 0f && Camera.Main is { } main)
        {
            // Not undone: the next frame's placement replaces it.
            main.Transform.Position += SharedRandom.InsideUnitSphere * ActualShakeIntensity;
        }
    }
}
