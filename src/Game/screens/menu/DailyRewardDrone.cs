using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The hovering drone on the daily reward button: it glows with coins ("hasCoins") while a reward can be claimed.
/// Left alone during a race, when the menu is out of view.
/// </summary>
public sealed class DailyRewardDrone : Behaviour
{
    public const string HasCoinsState = "hasCoins";

    public AnimSequencerState? states;

    protected override void Update()
    {
        if (WorldView.Current is not null || states is null || PlayerSession.Player is not { } player)
        {
            return;
        }
        states.SetStateActive(HasCoinsState, player.DailyRewards.IsClaimable());
    }
}
