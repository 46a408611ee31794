using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The spectator's screen in a room: the followed kart's lap and time, a button to follow the next kart, and a drag
/// on the screen that orbits (sideways, with momentum) and zooms (up and down) the race camera.
/// </summary>
public class KartHudSpectate : KartSubHud
{
    public InfoHud? InformationHud;

    public DebugHud? DebugRaceHud;

    public float Sensitivity = 1f;

    /// <summary>Share of the turning momentum lost per second.</summary>
    public float MomentumLoss = 0.5f;

    /// <summary>Camera distance per pixel of vertical drag.</summary>
    public float ZoomSpeed = 0.05f;

    /// <summary>Degrees of camera orbit per second.</summary>
    public float momentum;

    public Vector2 lastMousePos;

    public bool mouseWasDown;

    // Shown with the kart and world of the last load or competitor change, not re-read.
    public override void OnHudShow()
    {
        if (InformationHud is { IsAlive: true } info)
        {
            EnableHud(info.SceneObject);
            info.Init(kart, world);
        }
        if (DebugRaceHud is { IsAlive: true } debug)
        {
            EnableHud(debug.SceneObject);
            debug.Init(kart, world);
        }
    }

    /// <summary>The next-kart button: the race camera follows the kart after the current one.</summary>
    public void NextCameraClicked() => WorldView.Current?.AttachRaceCameraToNextKart();

    /// <summary>Activates <paramref name="element"/> when it exists.</summary>
    public static void EnableHud(SceneObject? element)
    {
        if (element is { IsAlive: true })
        {
            element.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (WorldView.Current?.GetRaceCam() is not RaceCamera camera)
        {
            return;
        }
        var frameTime = Time.DeltaTime;
        camera.AddRotation(momentum * frameTime);
        momentum -= momentum * MomentumLoss * frameTime;
        if (!TryGetHeldPointer(out var pointer))
        {
            mouseWasDown = false;
            return;
        }
        // A paused frame has no time to turn a drag into a rate.
        if (mouseWasDown && frameTime > 0f)
        {
            momentum = (pointer.X - lastMousePos.X) / frameTime * Sensitivity;
            camera.AddDistance((pointer.Y - lastMousePos.Y) * ZoomSpeed);
        }
        mouseWasDown = true;
        lastMousePos = pointer;
    }

    /// <summary>The primary pointer's screen position while it is held: the first touch, else the left mouse button.</summary>
    private static bool TryGetHeldPointer(out Vector2 position)
    {
        position = default;
        if (UISystem.Current.Input is not { } input)
        {
            return false;
        }
        if (input.TouchCount > 0)
        {
            position = input.GetTouch(0).Position;
            return true;
        }
        if (input.GetMouseButton(0))
        {
            position = new Vector2(input.MousePosition.X, input.MousePosition.Y);
            return true;
        }
        return false;
    }
}
