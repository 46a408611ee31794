using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A track coin placed as a race entity: the simulation decides who takes it, so the coin's own reach test stays
/// off and this shows the entity's availability instead: the disc while the coin can be taken, the claim sparkle
/// when a kart took it, the disc again when it comes back.
/// </summary>
public sealed class CoinEntityLook : Behaviour
{
    public TrackEntityView? view;
    public TrackCoinView? coin;

    [NonSerialized] private bool? _available;

    protected override void LateUpdate()
    {
        if (view?.GetEntity() is not { } entity || coin is null)
        {
            return;
        }
        var available = entity.IsActive && !entity.IsDestroyed;
        if (_available == available)
        {
            return;
        }
        // The first look only sets the state: a coin already taken at set-up shows no sparkle.
        var first = _available is null;
        _available = available;
        if (available)
        {
            coin.Init();
        }
        else
        {
            coin.DoClaim();
            if (first)
            {
                coin.ClaimVfx?.SetActive(false);
            }
        }
    }
}
