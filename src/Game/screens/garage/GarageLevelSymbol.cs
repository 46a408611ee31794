/*
 * Shows a player's name and level, taking the session player in OnEnable and letting go in
 * OnDisable or OnDestroy. SetPlayer moves the NameChanged subscription to the new player and
 * ClearPlayer drops it, so one player at most is listened to.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>The player's name with the level badge, kept up to date with renames while enabled.</summary>
public sealed class GarageLevelSymbol : Behaviour
{
    public Image? SpannerIcon;

    public Image? PlayerImage;

    public KestrelTextSymbol? PlayerName;

    public LocalPlayer? player;

    public PlayerLevelElement? Level;

    public void SetPlayer(LocalPlayer? newPlayer)
    {
        // The same player again keeps its single subscription and is only redrawn; subscribing
        // twice would run UpdateName twice per rename.
        if (!ReferenceEquals(newPlayer, player))
        {
            ClearPlayer();
            player = newPlayer;
            if (player is not null)
            {
                player.NameChanged += UpdateName;
            }
        }
        Refresh();
        UpdateName();
    }

    public void ClearPlayer()
    {
        // A second call, as on disable then destroy, finds null and does nothing.
        if (player is not null)
        {
            player.NameChanged -= UpdateName;
            player = null;
        }
    }

    public void Refresh() => Level?.SetProfile(player);

    public void UpdateName()
    {
        if (PlayerName is not null && player is not null)
        {
            PlayerName.text = player.Name;
        }
    }

    public void PortraitClicked()
    {
    }

    protected override void OnEnable()
    {
        if (GameSession.Player is { } sessionPlayer)
        {
            SetPlayer(sessionPlayer);
        }
    }

    protected override void OnDisable() => ClearPlayer();

    protected override void OnDestroy() => ClearPlayer();
}
