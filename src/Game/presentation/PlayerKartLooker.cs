using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Keeps its object turned towards the player's kart view.</summary>
public sealed class PlayerKartLooker : Behaviour
{
    // Late, so it aims at where the kart view is this frame.
    protected override void LateUpdate()
    {
        if (WorldView.Current?.GetPlayerKartView() is { } view)
        {
            Transform.LookAt(view.Transform.Position, Vector3.UnitY);
        }
    }
}
