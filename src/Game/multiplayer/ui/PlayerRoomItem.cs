using System.Globalization;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One player row of a room list: name, level and a ready indicator that follows the player's state.</summary>
public class PlayerRoomItem : Behaviour
{
    public KestrelTextSymbol? PlayerName;

    public KestrelTextSymbol? PlayerLevel;

    public SceneObject? HostContainer;

    public SceneObject? PlayerContainer;

    public SceneObject? ReadyIndicator;

    [NonSerialized]
    public CommonPlayer? Player;

    /// <summary>Shows <paramref name="player"/>; none hides the row's player and its ready indicator.</summary>
    public void Populate(CommonPlayer? player)
    {
        Player = player;
        if (player is null)
        {
            PlayerContainer?.SetActive(false);
            ReadyIndicator?.SetActive(false);
            return;
        }
        PlayerContainer?.SetActive(true);
        if (PlayerName is not null)
        {
            if (PlayerName is KestrelSdfTextSymbol { SdfTextObject: { } sdf })
            {
                sdf.SupportRichText = false;
            }
            PlayerName.text = player.Name;
        }
        if (PlayerLevel is not null)
        {
            PlayerLevel.text = player.Level.GetLevel().ToString(CultureInfo.InvariantCulture);
        }
        FollowReadyState();
    }

    protected override void Update()
    {
        base.Update();
        if (Player is not null)
        {
            FollowReadyState();
        }
    }

    private void FollowReadyState() =>
        ReadyIndicator?.SetActive(Player?.Multiplayer.State == PlayerMultiplayer.PlayerState.InRoomReady);
}
