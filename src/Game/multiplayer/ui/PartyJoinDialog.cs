using com.brinemoor.kestrel.config;
using System.Collections;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The party join screen: a code input kept in the 12-34-56 form while typing, and a join button that opens the
/// party dialog over the join and explains a failed one.
/// </summary>
public class PartyJoinDialog : KestrelDialog
{
    public const int CodeLength = RoomCodeEntry.CodeLength;

    public InputField? pinInput;

    [NonSerialized]
    private bool reformatting;

    [NonSerialized]
    private string previousPin = "";

    [NonSerialized]
    private StepTask? joining;

    /// <summary>The status of this engine's last party join, failures included; Waiting before any.</summary>
    public static JoinRoomResult.Status LastJoinResult
    {
        get => PartyJoinRecord.LastJoinResult;
        set => PartyJoinRecord.LastJoinResult = value;
    }

    /// <summary>The pin of the party this engine last left; the join pre-fills it and a failed join clears it.</summary>
    public static string? LastSuccessfulRoom
    {
        get => PartyJoinRecord.LastSuccessfulRoom;
        set => PartyJoinRecord.LastSuccessfulRoom = value;
    }

    /// <summary>The same pin under the name analytics read it by.</summary>
    public static string? LastRoomJoined
    {
        get => LastSuccessfulRoom;
        set => LastSuccessfulRoom = value;
    }

    /// <summary>Whether a join this dialog started is still running.</summary>
    public bool Joining => joining is { IsDone: false };

    /// <summary>Opens the join dialog from the UI settings; none when the UI root could not open it.</summary>
    public static PartyJoinDialog? Show()
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning)
        {
            return null;
        }
        var dialog = root.AddDialogAsset<PartyJoinDialog>(Config.Shared.Settings?.UI?.partyJoinDlg);
        if (dialog is null)
        {
            Logger.WarnCh("UI", "The party join dialog could not be opened");
        }
        return dialog;
    }

    protected override void Start()
    {
        base.Start();
        if (pinInput is null)
        {
            return;
        }
        pinInput.OnValueChanged.AddListener(_ => OnTextChange());
        // Enter in the field joins, as the join button does: the keyboard alone gets from the code to the party.
        pinInput.OnSubmitText.AddListener(_ => JoinClicked());
        if (!string.IsNullOrEmpty(LastSuccessfulRoom))
        {
            pinInput.Text = LastSuccessfulRoom;
        }
        pinInput.ActivateInputField();
    }

    /// <summary>Keeps the code in the 12-34-56 form; deleting a trailing dash takes the digit before it too.</summary>
    public void OnTextChange()
    {
        if (reformatting || pinInput is null)
        {
            return;
        }
        reformatting = true;
        var (text, caret) = RoomCodeEntry.Reformat(previousPin, pinInput.Text, pinInput.CaretPosition);
        pinInput.SetTextWithoutNotify(text);
        pinInput.CaretPosition = caret;
        previousPin = pinInput.Text;
        reformatting = false;
    }

    public void JoinClicked()
    {
        if (!Joining)
        {
            joining = StartTask(DoJoin());
        }
    }

    public IEnumerator DoJoin()
    {
        var code = RoomCodeEntry.Digits(pinInput?.Text);
        if (code.Length != CodeLength)
        {
            GenericDialog.Show(
                KestrelLang.Tran("party-room-join-invalid", "Couldn't join party"),
                KestrelLang.Tran("party-join-invalid-desc", "The party code must be 6 digits"));
            yield break;
        }
        if (GameSession.Current?.Multiplayer is not { } multiplayer)
        {
            PartyTab.ShowFlaggedOffDlg();
            yield break;
        }
        var party = PartyDialog.Show(false);
        party?.ShowLoadSpinner();
        multiplayer.SetState<MultiplayerJoinPartyRoomState>(s => s.matchId = code);
        while (multiplayer.State is MultiplayerJoinPartyRoomState)
        {
            yield return null;
        }
        if (multiplayer.State is MultiplayerInactiveState)
        {
            LastSuccessfulRoom = null;
            party?.Close();
            if (LastJoinResult != JoinRoomResult.Status.Success)
            {
                var (title, body) = FailureTexts(LastJoinResult);
                GenericDialog.Show(title, body);
            }
            yield break;
        }
        party?.HideLoadSpinner();
        Close();
    }

    /// <summary>The title and body explaining a join that ended with <paramref name="status"/>.</summary>
    public static (string Title, string Body) FailureTexts(JoinRoomResult.Status status) => status switch
    {
        JoinRoomResult.Status.Unavailable => (
            KestrelLang.Tran("party-room-join-unavailable", "Couldn't join party"),
            KestrelLang.Tran("party-join-unavailable-desc", "There is no room with this code")),
        JoinRoomResult.Status.Full => (
            KestrelLang.Tran("party-room-join-full", "Couldn't join party"),
            KestrelLang.Tran("party-join-full-desc", "This room is full")),
        _ => (
            KestrelLang.Tran("party-room-join-fail", "Couldn't join party"),
            KestrelLang.Tran("party-join-fail-desc", "This room was not available")),
    };
}
