using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.notifications;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The rows of one chat topic's messages and fresh party invitations, bound while enabled: binding replays the
/// topic's histories, then every arrival adds a row from the global pool, and the earliest row goes once more than
/// <see cref="numChats"/> are shown.
/// </summary>
public class ChatMessageList : Behaviour
{
    public const uint DefaultNumChats = 30;
    public static readonly TimeSpan DefaultInviteTimeout = TimeSpan.FromSeconds(300);

    public ChatMessageItem? MessageTemplate;

    public ChatMessageItem? MeMessageTemplate;

    public ChatMessageItem? InviteTemplate;

    public SceneObject? MessageContainer;

    public bool IsGlobalChat;

    public uint numChats = DefaultNumChats;

    public TimeSpan inviteTimeout = DefaultInviteTimeout;

    [NonSerialized]
    public List<ChatMessageItem> messages = [];

    [NonSerialized]
    public SessionNotifications.ChatTopic? chatTopic;

    private string? _roomId;

    /// <summary>The bound topic's id: the global chat's when set so, else the stored room id. Setting another one rebinds.</summary>
    public string? RoomId
    {
        get => IsGlobalChat ? SessionNotifications.GlobalChatId : _roomId;
        set
        {
            if (value == _roomId)
            {
                return;
            }
            UnbindChat();
            _roomId = value;
            BindChat();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Config.Shared.Settings?.Chat is ChatConfig chat)
        {
            inviteTimeout = TimeSpan.FromSeconds(chat.inviteTimeoutSeconds);
        }
        BindChat();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UnbindChat();
    }

    public void BindChat()
    {
        if (RoomId is not { } roomId || chatTopic is not null)
        {
            return;
        }
        var topic = SessionNotifications.GetChatTopic(roomId);
        chatTopic = topic;
        topic.OnChat += OnChat;
        topic.OnPartyInvite += OnPartyInvite;
        // Copies: a row's creation may not change what is being replayed.
        foreach (var chat in topic.GetChatHistory().ToArray())
        {
            OnChat(chat);
        }
        foreach (var invite in topic.GetPartyInviteHistory().ToArray())
        {
            OnPartyInvite(invite);
        }
    }

    public void UnbindChat()
    {
        if (chatTopic is { } topic)
        {
            topic.OnChat -= OnChat;
            topic.OnPartyInvite -= OnPartyInvite;
            chatTopic = null;
        }
        foreach (var row in messages)
        {
            KestrelSceneObjectPool.ReleaseOrDestroy(row);
        }
        messages.Clear();
    }

    public void OnChat(ChatNotification chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        var own = PlayerSession.Player is { } player && chat.clide == player.Clide;
        if (AddRow(own ? MeMessageTemplate : MessageTemplate) is { } row)
        {
            row.Populate(chat);
            // The sender, never the text: what a player wrote stays out of the log.
            Logger.LogCh("UI", "Chat message from " + chat.clide + " shown");
        }
        PurgeHistory();
    }

    public void OnPartyInvite(PartyInviteNotification invite)
    {
        ArgumentNullException.ThrowIfNull(invite);
        if (ServerTime.Now - invite.timestamp < inviteTimeout && AddRow(InviteTemplate) is { } row)
        {
            row.Populate(invite);
        }
        PurgeHistory();
    }

    /// <summary>Gives back the earliest row when there are more than <see cref="numChats"/>; one row a call.</summary>
    public void PurgeHistory()
    {
        if (messages.Count <= numChats)
        {
            return;
        }
        KestrelSceneObjectPool.ReleaseOrDestroy(messages[0]);
        messages.RemoveAt(0);
    }

    private ChatMessageItem? AddRow(ChatMessageItem? template)
    {
        if (template is null || MessageContainer is null
            || KestrelSceneObjectPool.GlobalInstance.TryGetC(template, MessageContainer.Transform) is not { } row)
        {
            return null;
        }
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        if (IsGlobalChat)
        {
            // The global chat shows the newest at the top; other rooms read downwards.
            row.Transform.SetAsFirstSibling();
        }
        row.SceneObject.SetActive(true);
        messages.Add(row);
        return row;
    }
}
