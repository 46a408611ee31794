using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Swaps a cycling obstacle's look with its entity's active time: the "on" look while it can hit, the "off" look
/// while it rests, so a kart can see when a coil, trap or vent is safe to cross.
/// </summary>
public sealed class EntityActiveLook : Behaviour
{
    public TrackEntityView? view;
    public SceneObject? onLook;
    public SceneObject? offLook;

    protected override void LateUpdate()
    {
        var active = view?.GetEntity()?.IsActive ?? true;
        if (onLook is { IsAlive: true } on && on.ActiveSelf != active)
        {
            on.SetActive(active);
        }
        if (offLook is { IsAlive: true } off && off.ActiveSelf == active)
        {
            off.SetActive(!active);
        }
    }
}
