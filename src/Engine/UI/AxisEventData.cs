using System.Numerics;

namespace Turbolt.Engine.UI;

/// <summary>A navigation move from arrow keys or a gamepad stick.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}
