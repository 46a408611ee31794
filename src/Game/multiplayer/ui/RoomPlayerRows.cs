using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Keeps a room list's player rows on the session room's human players in join order, the master's row marked as the
/// host; rows past the players are emptied.
/// </summary>
public class RoomPlayerRows : Behaviour
{
    public PlayerRoomItem?[] Rows = [];

    // Shown again for a new lobby, the rows are brought up to date before they are drawn.
    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    private void Refresh()
    {
        var room = GameSession.Current?.Multiplayer?.Room;
        var humans = room?.HumanPlayers ?? [];
        for (var i = 0; i < Rows.Length; i++)
        {
            if (Rows[i] is not { } row)
            {
                continue;
            }
            var human = i < humans.Length ? humans[i] : null;
            var player = human?.Profile;
            if (!ReferenceEquals(row.Player, player) || (player is null && row.PlayerContainer is { ActiveSelf: true }))
            {
                row.Populate(player);
            }
            // The local player knows only whether it is the master itself.
            row.HostContainer?.SetActive(player is not null && ReferenceEquals(human, room?.LocalPlayer) && room!.IsMasterClient);
        }
    }
}
