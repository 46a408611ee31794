using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Developer room-code entry: keeps the typed code in the room-code form, joins the party room with that code, or
/// shows the room panel once the test menu created a party room. The room panel hands back here when it closes.
/// </summary>
public class DebugFindRooms : Behaviour
{
    public const string NoMultiplayerText = "Multiplayer is off";

#pragma warning disable IDE1006 // The panel's parts under their own names.
    public KestrelTextSymbol? status;
    public Button? joinButton;
    public DebugRoomInfo? roomInfo;
    public InputField? pinInput;
    [NonSerialized] public StepTask? search;
    [NonSerialized] private bool reformatting;
    [NonSerialized] private string previousPin = "";
#pragma warning restore IDE1006

    private static Multiplayer? Controller => GameHost.Current?.Session?.Multiplayer;

    /// <summary>Opens the code entry under <paramref name="parent"/>, else on the UI root's dialog layer; none without either.</summary>
    public static DebugFindRooms? Open(Transform? parent = null) =>
        DebugPanelTemplates.Open<DebugFindRooms>(DebugPanelTemplates.BuildRooms(), parent);

    protected override void Start()
    {
        if (pinInput is null)
        {
            return;
        }
        pinInput.OnValueChanged.AddListener(_ => OnTextChange());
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
        try
        {
            var (text, caret) = RoomCodeEntry.Reformat(previousPin, pinInput.Text, pinInput.CaretPosition);
            pinInput.SetTextWithoutNotify(text);
            pinInput.CaretPosition = caret;
            previousPin = pinInput.Text;
        }
        finally
        {
            reformatting = false;
        }
    }

    /// <summary>Joins the party room of the typed code and shows the room panel while it joins.</summary>
    public void OnJoinClick()
    {
        if (Controller is not { } controller)
        {
            SetStatus(NoMultiplayerText);
            return;
        }
        SetJoinInteractable(false);
        var code = RoomCodeEntry.Digits(pinInput?.Text);
        controller.SetState<MultiplayerJoinPartyRoomState>(s => s.matchId = code);
        roomInfo?.ShowJoin(ShowJoin);
        SetJoinInteractable(true);
    }

    /// <summary>Creates a party room (unless the test menu already started one) and shows the room panel while it does.</summary>
    public void CreateParty()
    {
        SceneObject.SetActive(true);
        if (Controller is not { } controller)
        {
            SetStatus(NoMultiplayerText);
            return;
        }
        controller.SetState<MultiplayerCreatePartyRoomState>();
        roomInfo?.ShowCreate(ShowJoin);
    }

    /// <summary>The room panel when the controller holds a room, else the code entry.</summary>
    public void ShowRoom()
    {
        if (Controller?.Room is null)
        {
            ShowJoin();
            return;
        }
        roomInfo?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
    }

    /// <summary>The code entry, with the room panel hidden.</summary>
    public void ShowJoin()
    {
        roomInfo?.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        if (search is not null)
        {
            StopTask(search);
            search = null;
        }
    }

    public void Quit()
    {
        StopAllTasks();
        search = null;
        SceneObject.SetActive(false);
    }

    private void SetJoinInteractable(bool interactable)
    {
        if (joinButton is { IsAlive: true } button)
        {
            button.Interactable = interactable;
        }
    }

    private void SetStatus(string text)
    {
        if (status is { IsAlive: true } label)
        {
            label.text = text;
        }
    }
}
