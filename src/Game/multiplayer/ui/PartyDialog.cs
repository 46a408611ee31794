using com.brinemoor.kestrel.config;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The party room: its pin, one row per human player in join order, the ready and unready buttons and the way out.
/// The view follows the room every frame, so joins, leaves, ready flags, scores, the arena and a change of master
/// show without events. The main menu opens it, hides its spinner and asks it to leave before jumping elsewhere.
/// </summary>
public partial class PartyDialog : KestrelDialog
{
    public const string MasterFlag = "master";
    public const string CanReadyFlag = "canReady";
    public const string CanUnreadyFlag = "canUnready";
    public const string IsReadyFlag = "isReady";
    public const string NotReadyFlag = "notReady";

    /// <summary>Ready and unready taps this close together (engine seconds) count once.</summary>
    public const float ReadyGuardSeconds = 0.5f;

    public KestrelTextSymbol? partyPin;

    public List<PartyPlayerItem?> players = [];

    public SceneObject? loadSpinner;

    public SessionChestItem? chest;

    public AnimSequencerState? states;

    public AnimSequencerState? readyButtonState;

    /// <summary>Shown while the player can neither ready nor unready (alone in the room, or not yet in the lobby).</summary>
    public SceneObject? ReadyPlate;

    [NonSerialized]
    public bool wasMaster;

    [NonSerialized]
    public ConfirmationDialog? confirmDialog;

    [NonSerialized]
    public float lastReadyTime = float.NegativeInfinity;

    [NonSerialized]
    private bool initialised;

    /// <summary>Takes the share button's request in place of the invitation dialog, when set.</summary>
    public Action? InviteRequested;

    public bool AssumedMaster { get; private set; }

    public bool LoadSpinnerHidden { get; private set; }

    /// <summary>What runs once the player has left the party; none until asked.</summary>
    public Action? AfterLeaving { get; private set; }

    /// <summary>The open party dialog of the running engine, or none.</summary>
    public static PartyDialog? Instance =>
        EngineSlot<PartyDialog>.FindCurrent?.Value is { IsAlive: true, IsClosed: false } open ? open : null;

    private static Multiplayer? Controller => GameSession.Current?.Multiplayer;

    private static MultiplayerRoom? Room => Controller?.Room;

    /// <summary>Opens the party dialog from the UI settings, or answers the open one; none when it could not open.</summary>
    public static PartyDialog? Show(bool assumeMaster)
    {
        if (EngineLoop.Current is not { } engine)
        {
            return null;
        }
        if (Instance is { } open)
        {
            return open;
        }
        var dialog = RootUI.Instance is { } root && UiHost.IsRunning
            ? root.AddDialogAsset<PartyDialog>(Config.Shared.Settings?.UI?.partyDlg)
            : null;
        if (dialog is null)
        {
            Logger.WarnCh("UI", "The party dialog could not be opened");
            return null;
        }
        EngineSlot<PartyDialog>.For(engine).Value = dialog;
        dialog.Init(assumeMaster);
        return dialog;
    }

    public void Init(bool assumeMaster)
    {
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<PartyDialog>.For(engine).Value = this;
        }
        initialised = true;
        BgCrossFade?.Prepare();
        if (chest is not null)
        {
            chest.OnChestOpen += UnreadyClicked;
            chest.SceneObject.SetActive(true);
        }
        if (Room is { } room)
        {
            SetPin(room.MatchId ?? "");
            assumeMaster = room.IsMasterClient;
        }
        else
        {
            SetPin("");
        }
        AssumedMaster = assumeMaster;
        PopulateArenas(assumeMaster);
        wasMaster = assumeMaster;
        if (assumeMaster && Room is { Arena: { } arena } masterRoom)
        {
            var race = ArenaUtils.GetCurrentRace(arena);
            masterRoom.ChangeRace(race);
            masterRoom.ChangeTrack(race?.raceTrack);
        }
        if (Controller?.State is MultiplayerLobbyRoomState lobby)
        {
            lobby.UnsetUserReady();
        }
    }

    protected override void OnDestroy()
    {
        if (chest is not null)
        {
            chest.OnChestOpen -= UnreadyClicked;
        }
        ClearInstance();
        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        if (IsClosed || !initialised)
        {
            return;
        }
        UpdatePlayerStates();
        var prevMaster = wasMaster;
        var isMaster = UpdateMasterState();
        UpdateReadyButtons();
        UpdateArenaSelect(isMaster, prevMaster);
    }

    /// <summary>Row i shows the room's i-th human player in join order; the rest, or all without a room, none.</summary>
    public void UpdatePlayerStates()
    {
        var humans = Room?.HumanPlayers ?? [];
        for (var i = 0; i < players.Count; i++)
        {
            players[i]?.SetPlayer(i < humans.Length ? humans[i] : null);
        }
    }

    /// <summary>
    /// Whether this client is master; without a room the last answer stands. A change of role rebuilds the carousel,
    /// since the master may only pick the arenas it has unlocked.
    /// </summary>
    public bool UpdateMasterState()
    {
        if (Room is not null && Controller is { } controller)
        {
            var isMaster = controller.IsMasterClient;
            if (isMaster != wasMaster)
            {
                PopulateArenas(isMaster);
                Tabs?.Refresh();
            }
            wasMaster = isMaster;
        }
        states?.SetStateActive(MasterFlag, wasMaster);
        return wasMaster;
    }

    public void UpdateReadyButtons()
    {
        var canReady = false;
        var canUnready = false;
        if (Room is { } room && Controller?.State is MultiplayerLobbyRoomState)
        {
            if (room.LocalPlayer?.State == PlayerMultiplayer.PlayerState.InRoomReady)
            {
                canUnready = true;
            }
            else
            {
                canReady = room.HumanPlayers.Length > 1;
            }
        }
        states?.SetStateActive(CanReadyFlag, canReady);
        states?.SetStateActive(CanUnreadyFlag, canUnready);
        readyButtonState?.SetStateActive(IsReadyFlag, canReady);
        readyButtonState?.SetStateActive(NotReadyFlag, !canReady);
        ReadyPlate?.SetActive(!canReady && !canUnready);
    }

    public void ReadyClicked()
    {
        if (!AcceptReadyTap())
        {
            return;
        }
        if (Controller?.State is MultiplayerLobbyRoomState lobby && Room is { HumanPlayers.Length: > 1 })
        {
            lobby.SetUserReady();
        }
    }

    public void UnreadyClicked()
    {
        if (!AcceptReadyTap())
        {
            return;
        }
        if (Controller?.State is MultiplayerLobbyRoomState lobby)
        {
            lobby.UnsetUserReady();
        }
    }

    private bool AcceptReadyTap()
    {
        var now = Time.TimeSinceStart;
        if (now - lastReadyTime <= ReadyGuardSeconds)
        {
            return false;
        }
        lastReadyTime = now;
        return true;
    }

    /// <summary>
    /// Posts the party's invitation to the shared chat, where players outside the room see it, then opens the
    /// invitation dialog (its pin and share button) unless a caller has taken the request.
    /// </summary>
    public void InviteClicked()
    {
        if (Room is { } room)
        {
            var text = PartyInviteDialog.CreateRequest(room.ShortId).Text ?? room.ShortId;
            SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId).SendPartyInvite(text, room.Id);
        }
        if (InviteRequested is { } requested)
        {
            requested();
            return;
        }
        PartyInviteDialog.Show();
    }

    public void ShowLoadSpinner()
    {
        LoadSpinnerHidden = false;
        loadSpinner?.SetActive(true);
    }

    /// <summary>Hides the spinner; from now on the pin shows the room's short id.</summary>
    public void HideLoadSpinner()
    {
        LoadSpinnerHidden = true;
        loadSpinner?.SetActive(false);
        if (Room is { } room)
        {
            SetPin(room.ShortId);
        }
    }

    public void LeaveClicked() => ShowLeaveDialog(null);

    /// <summary>Asks the player to confirm leaving the party; <paramref name="afterLeaving"/> runs once they have.</summary>
    public void ConfirmLeaveParty(Action? afterLeaving) => ShowLeaveDialog(afterLeaving);

    /// <summary>
    /// Opens the leave confirmation unless one is open; its leave button leaves, closes this dialog, then runs
    /// <paramref name="onPartyLeft"/>. Without a confirmation to ask with, the player leaves at once.
    /// </summary>
    public void ShowLeaveDialog(Action? onPartyLeft)
    {
        if (confirmDialog is { IsAlive: true, IsClosed: false })
        {
            return;
        }
        AfterLeaving = onPartyLeft;
        confirmDialog = Config.Shared.Settings?.UI?.leaveParty is { } template ? ConfirmationDialog.Show(template, null, null) : null;
        if (confirmDialog is null)
        {
            Leave();
            return;
        }
        confirmDialog.SetSecondaryAction(Leave);
    }

    /// <summary>The player left: the party is left, the dialog closes and the action asked for runs.</summary>
    public void Leave()
    {
        var after = AfterLeaving;
        AfterLeaving = null;
        LeaveParty();
        Close();
        after?.Invoke();
    }

    /// <summary>Leaves the room, keeping its pin for the next join, and takes away the tutorial arrow.</summary>
    public void LeaveParty()
    {
        KestrelAnalytics.TrackPartyEvent(KestrelAnalyticEvents.Party.Exit);
        PartyJoinDialog.LastSuccessfulRoom = partyPin?.text;
        Controller?.SetInactive();
        GameSession.Current?.TutorialArrow?.Remove();
    }

    public override void CloseFromBackground()
    {
        LeaveParty();
        base.CloseFromBackground();
    }

    public override void CloseFromEscKey() => ShowLeaveDialog(null);

    public override void Close()
    {
        ClearInstance();
        base.Close();
    }

    private void SetPin(string pin)
    {
        if (partyPin is not null)
        {
            partyPin.text = pin;
        }
    }

    private void ClearInstance()
    {
        if (EngineSlot<PartyDialog>.FindCurrent is { } slot && ReferenceEquals(slot.Value, this))
        {
            slot.Value = null;
        }
    }
}
