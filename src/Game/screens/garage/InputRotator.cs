using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Turns its object with the primary pointer held anywhere on the screen (the left mouse button or the first
/// touch), and lets it spin on with momentum that dies away. Momenta are degrees per second.
/// </summary>
public class InputRotator : Behaviour
{
    public const float RotatingThreshold = 0.05f;

    public float Sensitivity = 1f;

    /// <summary>Fraction of the momentum lost per second.</summary>
    public float MomentumLoss = 0.1f;
    public float SpinMomentum = 1500f;
    public bool AllowVertical = true;
    public float momentum;
    public float verticalMomentum;
    public float lastMousePos;
    public float lastMouseY;
    public bool mouseWasDown;

    public bool IsRotating => MathF.Abs(momentum) > RotatingThreshold;

    public void Spin() => momentum = SpinMomentum;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var transform = Transform;
        transform.Rotate(Vector3.UnitY, -momentum * dt, Space.Self);
        if (AllowVertical)
        {
            transform.Rotate(Vector3.UnitZ, verticalMomentum * dt, Space.Self);
        }
        momentum -= momentum * MomentumLoss * dt;
        verticalMomentum -= verticalMomentum * MomentumLoss * dt;

        if (!TryGetPointer(out var pointer))
        {
            mouseWasDown = false;
            return;
        }
        if (mouseWasDown && dt > 0f)
        {
            momentum = (pointer.X - lastMousePos) / dt * Sensitivity;
            verticalMomentum = (pointer.Y - lastMouseY) / dt * Sensitivity;
        }
        mouseWasDown = true;
        lastMousePos = pointer.X;
        lastMouseY = pointer.Y;
    }

    private static bool TryGetPointer(out Vector2 position)
    {
        position = default;
        if (EngineLoop.Current is null || UISystem.Current.Input is not { } input)
        {
            return false;
        }
        if (input.GetMouseButton(0))
        {
            position = new Vector2(input.MousePosition.X, input.MousePosition.Y);
            return true;
        }
        if (input.TouchCount > 0)
        {
            position = input.GetTouch(0).Position;
            return true;
        }
        return false;
    }
}
