using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// While enabled, shows the player's kart through a camera of its own that starts ahead of and above the kart along
/// the kart's own axes and circles it once every 36 seconds.
/// </summary>
public sealed class KartSelectCamera : Behaviour
{
    public const string CameraName = "kartCam";
    public const float FieldOfView = 80f;

    public const float Ahead = 2.5f;
    public const float Up = 1.5f;

    public const float DegreesPerSecond = 10f;

    /// <summary>A new kart this close (squared metres) to the last placement leaves the camera where it is.</summary>
    public const float SamePlaceSqDist = 0.01f;

    public SceneObject? kartSelectCamera;

    /// <summary>The kart the camera was last set up for.</summary>
    [NonSerialized]
    public KartEntity? targetKart;

    /// <summary>The point the camera circles; none until a kart was placed.</summary>
    public Vector3? prevKartPos;

    /// <summary>The axis the camera circles about.</summary>
    public Vector3 prevKartUp = Vector3.UnitY;

    protected override void OnEnable()
    {
        prevKartPos = null;
        prevKartUp = Vector3.UnitY;
        targetKart = null;
        kartSelectCamera = CameraManager.Instance?.PushCamera(CameraName, CameraClearFlags.Depth, FieldOfView)?.SceneObject;
        UpdateTargetKart();
    }

    protected override void Update()
    {
        UpdateTargetKart();
        if (kartSelectCamera is { IsAlive: true } camera && prevKartPos is { } centre)
        {
            camera.Transform.RotateAround(centre, prevKartUp, DegreesPerSecond * Time.DeltaTime);
        }
    }

    protected override void OnDisable()
    {
        if (kartSelectCamera is not null)
        {
            SceneCameraRelease.PopAndDestroy(kartSelectCamera);
            kartSelectCamera = null;
        }
    }

    public void UpdateTargetKart()
    {
        if (WorldView.Current is not { } view)
        {
            return;
        }
        var kart = view.GetPlayerKart();
        if (ReferenceEquals(kart, targetKart))
        {
            return;
        }
        targetKart = kart;
        if (kart is null)
        {
            return;
        }
        var p = kart.WorldPosition;
        if (prevKartPos is { } previous && Vector3.DistanceSquared(previous, p) <= SamePlaceSqDist)
        {
            return;
        }
        prevKartPos = p;
        prevKartUp = Vector3.Transform(Vector3.UnitY, kart.Orientation);
        var forward = Vector3.Transform(Vector3.UnitZ, kart.Orientation);
        if (kartSelectCamera is { IsAlive: true } camera)
        {
            camera.Transform.Position = p + forward * Ahead + prevKartUp * Up;
            camera.Transform.LookAt(p, Vector3.UnitY);
        }
    }
}
