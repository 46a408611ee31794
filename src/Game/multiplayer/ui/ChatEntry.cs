using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The chat's text entry with its send button: typing is cut to the configured length, and a submitted text goes to
/// the topic of <see cref="RoomId"/> trimmed, unless nothing but blanks is left.
/// </summary>
public class ChatEntry : Behaviour
{
    /// <summary>The length limit while the settings give none.</summary>
    public const uint DefaultMaxLength = 150;

    public uint maxLength = DefaultMaxLength;

    public InputField? ChatBox;

    public bool IsGlobalChat;

    private string? _roomId;

    /// <summary>The topic the entry sends to: the global chat's when set so, else the stored room id.</summary>
    public string? RoomId
    {
        get => IsGlobalChat ? SessionNotifications.GlobalChatId : _roomId;
        set => _roomId = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Config.Shared.Settings?.Chat is ChatConfig chat)
        {
            maxLength = chat.characterLimit;
        }
        if (ChatBox is not null)
        {
            ChatBox.OnEndEdit.AddListener(OnChatEnd);
            ChatBox.OnValueChanged.AddListener(OnChatTyped);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ChatBox is not null)
        {
            ChatBox.OnEndEdit.RemoveAllListeners();
            ChatBox.OnValueChanged.RemoveAllListeners();
        }
    }

    public void OnChatTyped(string text)
    {
        if (ChatBox is not null && text is not null && (uint)text.Length > maxLength)
        {
            ChatBox.Text = text[..(int)maxLength];
        }
    }

    public void OnChatEnd(string text) => ValidateAndSubmit();

    public void ButtonClicked() => ValidateAndSubmit();

    public void ValidateAndSubmit()
    {
        if (ChatBox is null)
        {
            return;
        }
        var text = ChatBox.Text.Trim();
        ChatBox.Text = text;
        if (text.Length == 0 || RoomId is not { } roomId)
        {
            return;
        }
        KestrelAnalytics.TrackChatSendEvent();
        SessionNotifications.GetChatTopic(roomId).SendChat(text);
        ChatBox.Text = "";
    }
}
