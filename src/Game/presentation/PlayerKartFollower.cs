using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Keeps its object on the player's kart view, for props and cameras a scene hangs on the kart.</summary>
public sealed class PlayerKartFollower : Behaviour
{
    // Late, so the pose is the one the kart view took this frame.
    protected override void LateUpdate()
    {
        if (WorldView.Current?.GetPlayerKartView() is { } view)
        {
            Transform.SetPositionAndRotation(view.Transform.Position, view.Transform.Rotation);
        }
    }
}
