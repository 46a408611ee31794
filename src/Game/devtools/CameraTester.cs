using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A test scene's camera switcher for the garage: K and J step through the scene's cameras (wrapping), and with a
/// garage scene Q resets the turntable while W, E, R and T focus engine, exhaust, steering wheel and tyres. The label
/// names the active camera and the focused part.
/// </summary>
public sealed class CameraTester : Behaviour
{
    public const KeyCode NextKey = KeyCode.K;
    public const KeyCode PreviousKey = KeyCode.J;
    public const KeyCode ResetKey = KeyCode.Q;

    /// <summary>The focus keys in the order they are tried; only the first one down counts.</summary>
    public static readonly IReadOnlyList<(KeyCode Key, CardType Part)> FocusKeys =
    [
        (KeyCode.W, CardType.Engine),
        (KeyCode.E, CardType.Exhaust),
        (KeyCode.R, CardType.SteeringWheel),
        (KeyCode.T, CardType.Tyres),
    ];

    public List<Camera?> Cameras = [];
    public GarageScene? GarageScene;
    public Text? LabelObject;
    public Camera? activeCamera;
    public int currentIndex;
    public CardType? CurrentType;

    /// <summary>
    /// Copies cameras 1 to 4 (local position, local Euler angles, field of view) into the garage scene's engine,
    /// steering, exhaust and tyre placements; each placement keeps its turntable angle.
    /// </summary>
    public void CopyCameraDetails()
    {
        if (GarageScene is not { IsAlive: true } garage)
        {
            return;
        }
        garage.EngineCamera = CopyInto(garage.EngineCamera, 1);
        garage.SteeringCamera = CopyInto(garage.SteeringCamera, 2);
        garage.ExhaustCamera = CopyInto(garage.ExhaustCamera, 3);
        garage.TyreCamera = CopyInto(garage.TyreCamera, 4);
    }

    protected override void Start()
    {
        if (GarageScene is { IsAlive: true } garage)
        {
            var generator = new AIKartGenerator();
            generator.Generate(AIBotSpeed.Slow, Config.Shared.Arenas.FirstOrDefault(), 0f);
            garage.Populate(generator.Kart, [.. generator.Cards.Keys], asynchronous: true);
        }
        foreach (var camera in Cameras)
        {
            if (camera is { IsAlive: true })
            {
                camera.Enabled = false;
            }
        }
        Activate();
    }

    protected override void Update()
    {
        if (UISystem.Current.Input is not { } input)
        {
            return;
        }
        StepCamera(input);
        if (GarageScene is { IsAlive: true } garage)
        {
            HandleGarageKeys(input, garage);
        }
    }

    private void StepCamera(InputSystem input)
    {
        int count = Cameras.Count;
        if (count == 0)
        {
            return;
        }
        int index = currentIndex;
        if (input.GetKeyDown(NextKey))
        {
            index = (index + 1) % count;
        }
        if (input.GetKeyDown(PreviousKey))
        {
            index = (index - 1 + count) % count;
        }
        if (index == currentIndex)
        {
            return;
        }
        if (activeCamera is { IsAlive: true } previous)
        {
            previous.Enabled = false;
        }
        currentIndex = index;
        Activate();
    }

    private void HandleGarageKeys(InputSystem input, GarageScene garage)
    {
        if (input.GetKeyDown(ResetKey))
        {
            garage.ResetTurnstile();
            SetLabel(CameraName());
            CurrentType = null;
            return;
        }
        foreach (var (key, part) in FocusKeys)
        {
            if (input.GetKeyDown(key))
            {
                garage.FocusOnPart(part);
                CurrentType = part;
                SetLabel(CameraName() + " " + part);
                return;
            }
        }
    }

    private void Activate()
    {
        activeCamera = (uint)currentIndex < (uint)Cameras.Count ? Cameras[currentIndex] : null;
        if (activeCamera is { IsAlive: true } camera)
        {
            camera.Enabled = true;
            SetLabel(camera.SceneObject.Name + CurrentType?.ToString());
        }
    }

    private string CameraName() => activeCamera is { IsAlive: true } camera ? camera.SceneObject.Name : string.Empty;

    private void SetLabel(string text)
    {
        if (LabelObject is { IsAlive: true } label)
        {
            label.Value = text;
        }
    }

    private CameraPlacement CopyInto(CameraPlacement placement, int index)
    {
        if (index >= Cameras.Count || Cameras[index] is not { IsAlive: true } camera)
        {
            return placement;
        }
        placement.position = camera.Transform.LocalPosition;
        placement.rotation = Rotations.EulerAngles(camera.Transform.LocalRotation);
        placement.fov = camera.FieldOfView;
        return placement;
    }
}
