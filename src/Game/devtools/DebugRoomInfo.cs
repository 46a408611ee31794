using System.Globalization;
using System.Text;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Developer room panel: while the local client joins, creates or holds a room it lists the room's code, track and
/// human players with their scores and states, lets the master client change the track and the player get ready,
/// and closes itself (back to its exit action) once the multiplayer controller is inactive again.
/// </summary>
public class DebugRoomInfo : Behaviour
{
    public const string JoiningText = "Joining...";
    public const string CreatingText = "Creating...";
    public const string LocalMarker = "*";
    public const string ReadyText = " - READY";

    /// <summary>Longest peer name shown; names come from other clients.</summary>
    public const int MaxNameLength = 32;

#pragma warning disable IDE1006 // The panel's parts under their own names.
    public KestrelTextSymbol? trackName;
    public Button? ReadyButton;
    public KestrelTextSymbol? RoomInfo;
    [NonSerialized] public Action? OnExit;
    public SceneObject? trackController;
#pragma warning restore IDE1006

    private static Multiplayer? Controller => GameHost.Current?.Session?.Multiplayer;

    public void ShowJoin(Action? exitAction) => Open(exitAction, JoiningText);

    public void ShowCreate(Action? exitAction) => Open(exitAction, CreatingText);

    protected override void Update()
    {
        if (Controller is not { } controller)
        {
            return;
        }
        var room = controller.Room;
        trackController?.SetActive(room is { IsMasterClient: true, Track: not null });
        if (room is { Track: { } track, IsRoomActive: true })
        {
            PopulateTrack(room);
            if (ReadyButton is { IsAlive: true } ready)
            {
                ready.Interactable = LocalState(controller, room) == PlayerMultiplayer.PlayerState.InRoom;
            }
            if (RoomInfo is { IsAlive: true } info)
            {
                info.text = Describe(room, KestrelLang.Tran(track.name), LocalClide(controller, room));
            }
        }
        if (controller.State is MultiplayerInactiveState)
        {
            Cancel();
        }
    }

    /// <summary>Leaves whatever room or join is under way and hands back to the exit action.</summary>
    public void Cancel()
    {
        Controller?.SetInactive();
        SceneObject.SetActive(false);
        OnExit?.Invoke();
    }

    /// <summary>Marks the local player ready while the room is in its lobby.</summary>
    public void Go()
    {
        if (Controller?.State is MultiplayerLobbyRoomState lobby)
        {
            lobby.SetUserReady();
        }
    }

    public void NextTrack() => StepTrack(1);

    public void PrevTrack() => StepTrack(-1);

    public void PopulateTrack(MultiplayerRoom room)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (trackName is { IsAlive: true } label)
        {
            label.text = room.Track is { } track ? KestrelLang.Tran(track.name) : "";
        }
    }

    public void PopulateMasterClient(MultiplayerRoom room)
    {
        ArgumentNullException.ThrowIfNull(room);
        trackController?.SetActive(room is { IsMasterClient: true, Track: not null });
    }

    /// <summary>
    /// The room's short code, its track and one line per human player: name, "*" for the local player, score, and
    /// " - READY" or " - " and the state when the player is past the lobby's plain in-room state.
    /// </summary>
    public static string Describe(MultiplayerRoom room, string track, string? localClide)
    {
        ArgumentNullException.ThrowIfNull(room);
        var text = new StringBuilder();
        text.Append(room.ShortId).Append(' ').Append(track).Append("\n\n");
        foreach (var player in room.HumanPlayers)
        {
            if (player is null)
            {
                continue;
            }
            var name = player.Profile?.Name ?? "";
            text.Append(name.Length > MaxNameLength ? name[..MaxNameLength] : name);
            if (localClide is not null && player.Profile?.Clide == localClide)
            {
                text.Append(LocalMarker);
            }
            text.Append(' ').Append(player.Score.ToString(CultureInfo.CurrentCulture));
            if (player.State == PlayerMultiplayer.PlayerState.InRoomReady)
            {
                text.Append(ReadyText);
            }
            else if (player.State != PlayerMultiplayer.PlayerState.InRoom)
            {
                text.Append(" - ").Append(player.State.ToString());
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private void Open(Action? exitAction, string text)
    {
        OnExit = exitAction;
        if (RoomInfo is { IsAlive: true } info)
        {
            if (info is KestrelSdfTextSymbol { SdfTextObject: { } sdf })
            {
                sdf.SupportRichText = false;
            }
            info.text = text;
        }
        SceneObject.SetActive(true);
    }

    private static PlayerMultiplayer.PlayerState? LocalState(Multiplayer controller, MultiplayerRoom room) =>
        (room.LocalPlayer ?? controller.LocalPlayer)?.State;

    private static string? LocalClide(Multiplayer controller, MultiplayerRoom room) =>
        (room.LocalPlayer ?? controller.LocalPlayer)?.Profile?.Clide;

    private static void StepTrack(int direction)
    {
        if (Controller?.Room is not { IsMasterClient: true } room || Session.Player is not { } player)
        {
            return;
        }
        player.Tracks.SelectTrack(room.Track);
        room.ChangeTrack(direction > 0 ? player.Tracks.SelectNext() : player.Tracks.SelectPrevious());
    }
}
