using System.Collections;
using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The garage scene's controller: the kart on its turntable, the scene camera with one placement per card type that
/// it glides to, and the scene's fog, which the scene flow applies when the menu comes back.
/// </summary>
public class GarageScene : Behaviour
{
    /// <summary>How close position, Euler angles and field of view must come for the camera to count as placed.</summary>
    public const float CHECK_THRESHOLD = 0.01f;

    public CameraPlacement ExhaustCamera;
    public CameraPlacement SteeringCamera;
    public CameraPlacement TyreCamera;
    public CameraPlacement EngineCamera;

    /// <summary>The camera's placement when the scene started; its turntable angle is scene data.</summary>
    public CameraPlacement OriginalCamera;

    public FogSettings? fogSettings;
    public Camera? cam;
    public SceneObjectRotator? Rotator;

    /// <summary>The camera move's progress per second: at 3 a move takes a third of a second.</summary>
    public float CameraMoveSpeed = 3f;

    public UIKartViewHolder? KartViewHolder;

    private StepTask? _cameraMove;
    private bool _originalTaken;

    /// <summary>The garage scene of the running engine that started last, or none.</summary>
    public static GarageScene? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<GarageScene>.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>How often the fog was applied.</summary>
    public int FogApplied { get; private set; }

    /// <summary>True while the camera glides towards a placement.</summary>
    public bool IsCameraMoving => _cameraMove is { IsDone: false };

    public bool IsLoaded() => KartViewHolder is not { IsAlive: true } holder || holder.IsLoaded;

    public void Init(KartTemplate? kart, IReadOnlyList<CardTemplate?>? cards, bool rotate, bool asynchronous)
    {
        if (Rotator is { IsAlive: true } rotator)
        {
            rotator.Enabled = rotate;
        }
        Populate(kart, cards, asynchronous);
    }

    public void Populate(KartTemplate? kart, IReadOnlyList<CardTemplate?>? cards, bool asynchronous)
    {
        if (KartViewHolder is { IsAlive: true } holder)
        {
            holder.Populate(kart, cards, asynchronous, useHighQualityLod: true);
        }
    }

    public void TriggerAnimation(string name)
    {
        if (KartViewHolder is { IsAlive: true } holder)
        {
            holder.TriggerAnimation(name, checkParameters: false);
        }
    }

    /// <summary>The kart was tapped: it plays "click" unless the turntable is still spinning.</summary>
    public void OnClicked()
    {
        if (Rotator is { IsAlive: true, IsRotating: true })
        {
            return;
        }
        if (KartViewHolder is { IsAlive: true } holder)
        {
            holder.TriggerAnimation(KartAnimatorControllers.ClickTrigger, checkParameters: true);
        }
    }

    /// <summary>
    /// Where a part of the kart (plus a world offset) appears in the image, in the image's local units from its
    /// centre; z is the viewport depth. Zero without a kart holder or a camera.
    /// </summary>
    public Vector3 GetPartPosition(CardType type, Vector3 worldOffset, RectTransform image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (KartViewHolder is not { IsAlive: true } holder || cam is not { IsAlive: true } camera)
        {
            return Vector3.Zero;
        }
        var viewport = camera.WorldToViewportPoint(holder.GetPartPosition(type) + worldOffset);
        var size = image.SizeDelta;
        return new Vector3(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f, viewport.Z);
    }

    public void FocusOnPart(CardType type)
    {
        CameraPlacement? placement = type switch
        {
            CardType.Engine => EngineCamera,
            CardType.Exhaust => ExhaustCamera,
            CardType.Tyres => TyreCamera,
            CardType.SteeringWheel => SteeringCamera,
            _ => null,
        };
        if (placement is { } chosen)
        {
            SetUpCameraAndTurnstileRotation(chosen);
        }
    }

    public void ResetTurnstile() => SetUpCameraAndTurnstileRotation(OriginalCamera);

    /// <summary>Turns the turntable to the placement's angle at once and glides the camera there, replacing any move.</summary>
    public void SetUpCameraAndTurnstileRotation(CameraPlacement placement)
    {
        TakeOriginalCamera();
        if (Rotator is { IsAlive: true } rotator)
        {
            rotator.SetRotation(placement.turnstileRotation);
        }
        if (_cameraMove is { IsDone: false } moving)
        {
            StopTask(moving);
        }
        _cameraMove = null;
        if (IsAlive && SceneObject.ActiveInHierarchy)
        {
            _cameraMove = StartTask(MoveCamera(placement));
        }
    }

    /// <summary>
    /// True when the camera is within <see cref="CHECK_THRESHOLD"/> of the placement in position and Euler angles and
    /// its field of view exceeds the placement's by less than that (a narrower one passes).
    /// </summary>
    public bool CameraInPosition(CameraPlacement placement)
    {
        if (cam is not { IsAlive: true } camera)
        {
            return true;
        }
        var transform = camera.Transform;
        return Vector3.Distance(transform.LocalPosition, placement.position) < CHECK_THRESHOLD
            && UiUtils.CompareQuaternions(Rotations.Euler(placement.rotation), transform.LocalRotation, CHECK_THRESHOLD)
            && camera.FieldOfView - placement.fov < CHECK_THRESHOLD;
    }

    /// <summary>The turntable's drag input: vertical momentum counts only where the turntable allows it.</summary>
    public void SetMomentum(float horizontal, float vertical)
    {
        if (Rotator is { IsAlive: true } rotator)
        {
            rotator.SetMomentum(horizontal, vertical);
        }
    }

    /// <summary>Repaints the kart, renders the player's portrait again and counts a kart-colour change for the quests.</summary>
    public void UpdatePaintColour(PaintColour? colour)
    {
        if (KartViewHolder is not { IsAlive: true } holder)
        {
            return;
        }
        holder.UpdatePaintColour(colour);
        DriverPortraitUtil.RefreshUserPortrait();
        PlayerSession.Player?.Quests.HandleChangeGoal(QuestGoalChangeType.KartColour);
    }

    /// <summary>Applies the scene's fog values and shader keywords; a scene without fog changes nothing.</summary>
    public void EnableFogSettings()
    {
        FogApplied++;
        if (fogSettings is { IsAlive: true } fog)
        {
            fog.SetupKeywords();
        }
    }

    protected override void Awake() => MakeCurrent();

    protected override void Start()
    {
        MakeCurrent();
        TakeOriginalCamera();
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<GarageScene>.For(engine).Value == this)
        {
            EngineSlot<GarageScene>.For(engine).Value = null;
        }
    }

    private void MakeCurrent()
    {
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<GarageScene>.For(engine).Value = this;
        }
    }

    // Once, before the camera first moves: a focus asked for before the scene's first frame must not be taken as the start.
    private void TakeOriginalCamera()
    {
        if (_originalTaken || cam is not { IsAlive: true } camera)
        {
            return;
        }
        _originalTaken = true;
        OriginalCamera.position = camera.Transform.LocalPosition;
        OriginalCamera.rotation = Rotations.EulerAngles(camera.Transform.LocalRotation);
        OriginalCamera.fov = camera.FieldOfView;
    }

    private IEnumerator MoveCamera(CameraPlacement placement)
    {
        if (cam is not { IsAlive: true } camera)
        {
            yield break;
        }
        var transform = camera.Transform;
        var startPosition = transform.LocalPosition;
        var startRotation = transform.LocalRotation;
        float startFov = camera.FieldOfView;
        var targetRotation = Rotations.Euler(placement.rotation);
        float t = 0f;
        while (camera.IsAlive && !CameraInPosition(placement))
        {
            t = MathF.Min(1f, t + Time.DeltaTime * CameraMoveSpeed);
            transform.LocalPosition = Vectors.Slerp(startPosition, placement.position, t);
            transform.LocalRotation = Rotations.Slerp(startRotation, targetRotation, t);
            camera.FieldOfView = EngineMath.Lerp(startFov, placement.fov, t);
            yield return new WaitEndOfFrame();
            // At the end the pose is the placement's; Euler angles near 0 and 360 would keep the test failing.
            if (t >= 1f)
            {
                yield break;
            }
        }
    }
}
