using System.Collections;
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// While enabled, shows the track intro through a camera of its own that starts in front of the camera kart, looking
/// back at it, and rises slowly while its look point rises at half the speed; it holds still while a dialog is open.
/// </summary>
public sealed class TrackIntroCamera : Behaviour
{
    public const string CameraName = "trackIntroCam";
    public const float FieldOfView = 80f;

    /// <summary>Metres ahead of the kart and above the track where the camera starts.</summary>
    public const float StartAhead = 15f;
    public const float StartUp = 3.5f;

    /// <summary>Metres per second the camera and its look point rise.</summary>
    public const float RiseSpeed = 1f;
    public const float LookRiseSpeed = 0.5f;

    /// <summary>The camera this component made; none while there is none.</summary>
    public SceneObject? introCamera;

    /// <summary>Set in the scene: destroyed with the camera.</summary>
    public SceneObject? cameraAnimCurve;

    protected override void OnEnable()
    {
        if (CameraManager.Instance?.PushCamera(CameraName, CameraClearFlags.Depth, FieldOfView) is { } camera)
        {
            introCamera = camera.SceneObject;
            StartTask(CodeMoveCamera());
        }
    }

    protected override void OnDisable()
    {
        if (introCamera is not null)
        {
            SceneCameraRelease.PopAndDestroy(introCamera);
            introCamera = null;
        }
        if (cameraAnimCurve is not null)
        {
            Destroy(cameraAnimCurve);
        }
    }

    /// <summary>Places the camera, then each frame raises it and its look point until the camera is gone.</summary>
    public IEnumerator CodeMoveCamera()
    {
        var lookUp = 0f;
        var view = WorldView.Current;
        if (introCamera is { IsAlive: true } start && view?.GetCameraKart() is { } first)
        {
            var point = RunnerPoint(first);
            start.Transform.Position = point + first.WorldForward * StartAhead + Vector3.UnitY * StartUp;
            start.Transform.LookAt(point, Vector3.UnitY);
        }
        while (IsAlive && introCamera is { IsAlive: true })
        {
            yield return null;
            if (!IsAlive || introCamera is not { IsAlive: true } camera)
            {
                yield break;
            }
            if (view is not { IsAlive: true })
            {
                view = WorldView.Current;
            }
            if (view?.GetCameraKart() is not { } kart)
            {
                continue;
            }
            // A dialog before the race (the tutorial's greeting) waits for the player as long as they take: the
            // camera holds its place meanwhile instead of climbing until the track is a speck.
            if (RootUI.Instance?.Dialogs?.HasDialog ?? false)
            {
                continue;
            }
            var dt = Time.DeltaTime;
            lookUp += LookRiseSpeed * dt;
            camera.Transform.Position += Vector3.UnitY * (RiseSpeed * dt);
            camera.Transform.LookAt(RunnerPoint(kart) + new Vector3(0f, lookUp, 0f), Vector3.UnitY);
        }
    }

    private static Vector3 RunnerPoint(KartEntity kart) => kart.GetTrackRunner().GetPositionForSteering(0f);
}
