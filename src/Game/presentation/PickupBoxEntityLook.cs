using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A weapon box's pickup look follows its entity: shown, with its spawn motes, while the box can be taken; hidden,
/// with its burst, while it is away after a pick-up.
/// </summary>
public sealed class PickupBoxEntityLook : Behaviour
{
    public TrackEntityView? view;
    public MojoPickupView? pickup;

    [NonSerialized] private bool? _available;

    protected override void LateUpdate()
    {
        if (view?.GetEntity() is not { } entity || pickup is null)
        {
            return;
        }
        var available = entity.IsActive && !entity.IsDestroyed;
        if (_available == available)
        {
            return;
        }
        _available = available;
        if (available)
        {
            pickup.Show();
        }
        else
        {
            pickup.Hide();
        }
    }
}
