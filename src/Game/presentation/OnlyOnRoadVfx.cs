using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Hides its part while the kart is in the air or off the track.</summary>
public class OnlyOnRoadVfx : VfxOnKart
{
    public SceneObject? vfx;

    protected override void Update()
    {
        if (kart is null || vfx is null)
        {
            return;
        }
        bool onRoad = !kart.IsJumping() && !kart.IsFallingOffOrReturning();
        if (vfx.ActiveSelf != onRoad)
        {
            vfx.SetActive(onRoad);
        }
    }
}
