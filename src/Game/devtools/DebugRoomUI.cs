using System.Collections;
using com.brinemoor.kestrel.model;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One row of a developer room list: the tail of the room's id, its track, and a join button that joins the room
/// through the controller's debug-room state while the controller is idle.
/// </summary>
public class DebugRoomUI : Behaviour
{
    /// <summary>How many of the id's last characters the row shows; a shorter id is shown whole.</summary>
    public const int ShownIdLength = 5;

#pragma warning disable IDE1006 // The row's parts under their own names.
    public KestrelTextSymbol? roomInfo;
    public KestrelTextSymbol? roomId;
    public Button? JoinButton;
    [NonSerialized] public TarnSyncRoomInfo? tarnSyncRoomInfo;
    [NonSerialized] public Action<JoinRoomResult>? OnJoin;
    [NonSerialized] public Action? OnJoinStart;
#pragma warning restore IDE1006

    private static Multiplayer? Controller => GameHost.Current?.Session?.Multiplayer;

    /// <summary>A new row under <paramref name="parent"/>, for a room list to fill.</summary>
    public static DebugRoomUI Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return DebugPanelTemplates.BuildRoomRow().Instantiate(parent).GetComponent<DebugRoomUI>()!;
    }

    public void Populate(TarnSyncRoomInfo info, Action? onJoinStart, Action<JoinRoomResult>? onJoin)
    {
        ArgumentNullException.ThrowIfNull(info);
        tarnSyncRoomInfo = info;
        OnJoinStart = onJoinStart;
        OnJoin = onJoin;
        if (roomId is { IsAlive: true } id)
        {
            id.text = ShownId(info.Id);
        }
        if (roomInfo is { IsAlive: true } label)
        {
            var setup = info.SetupTO as MultiplayerRoomSetupTO;
            var track = setup?.Track ?? setup?.Race?.raceTrack;
            label.text = track is null ? "" : KestrelLang.Tran(track.name);
        }
    }

    /// <summary>The last <see cref="ShownIdLength"/> characters of the id, or the whole of a shorter one.</summary>
    public static string ShownId(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length > ShownIdLength ? id[^ShownIdLength..] : id;

    protected override void Update()
    {
        if (JoinButton is { IsAlive: true } button)
        {
            button.Interactable = Controller?.State is MultiplayerInactiveState;
        }
    }

    public void Join()
    {
        if (tarnSyncRoomInfo is not null)
        {
            StartTask(JoinTask(tarnSyncRoomInfo.Id));
        }
    }

    private IEnumerator JoinTask(string id)
    {
        OnJoinStart?.Invoke();
        if (Controller is not { } controller)
        {
            yield break;
        }
        var state = controller.SetState<MultiplayerJoinDebugRoomState>(s => s.roomId = id);
        while (state?.result is not { Completed: true })
        {
            if (state is null)
            {
                yield break;
            }
            yield return null;
        }
        OnJoin?.Invoke(state.result);
    }
}
