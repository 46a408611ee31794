using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.notifications;

namespace Kestrel;

public partial class SessionNotifications
{
    /// <summary>The topic id of the chat every player shares.</summary>
    public const string GlobalChatId = "GLOBAL_CHAT";

    private readonly Dictionary<string, ChatTopic> _chatTopics = new(StringComparer.Ordinal);

    /// <summary>
    /// The chat topic of <paramref name="roomId"/>, made on first use with the configured history size. With no
    /// notifications installed yet, the running game gets its own first.
    /// </summary>
    public static ChatTopic GetChatTopic(string roomId)
    {
        ArgumentNullException.ThrowIfNull(roomId);
        var notifications = Current;
        if (notifications is null)
        {
            notifications = new SessionNotifications();
            Install(notifications);
        }
        return notifications.ChatTopicOf(roomId);
    }

    /// <summary>This session's topic of <paramref name="roomId"/>, made on first use.</summary>
    public ChatTopic ChatTopicOf(string roomId)
    {
        ArgumentNullException.ThrowIfNull(roomId);
        if (!_chatTopics.TryGetValue(roomId, out var topic))
        {
            var size = (int)Math.Min(Config.Shared.Settings?.Chat?.messageCount ?? new ChatConfig().messageCount, int.MaxValue);
            topic = new ChatTopic(roomId, size);
            _chatTopics.Add(roomId, topic);
        }
        return topic;
    }

    /// <summary>
    /// One chat room's messages and party invitations as they arrive, each history kept oldest first and cut to the
    /// room's size. Sent messages are raised here at once, as the room would echo them.
    /// </summary>
    public sealed class ChatTopic(string roomId, int messageCount)
    {
        private readonly List<ChatNotification> _chats = [];
        private readonly List<PartyInviteNotification> _invites = [];

        public event Action<ChatNotification>? OnChat;

        public event Action<PartyInviteNotification>? OnPartyInvite;

        public string RoomId { get; } = roomId;

        /// <summary>The most entries of each kind the topic keeps.</summary>
        public int MessageCount { get; } = Math.Max(0, messageCount);

        public IReadOnlyList<ChatNotification> GetChatHistory() => _chats;

        public IReadOnlyList<PartyInviteNotification> GetPartyInviteHistory() => _invites;

        /// <summary>Stores a delivered message and raises it.</summary>
        public void Receive(ChatNotification chat)
        {
            ArgumentNullException.ThrowIfNull(chat);
            Keep(_chats, chat);
            OnChat?.Invoke(chat);
        }

        /// <summary>Stores a delivered invitation and raises it.</summary>
        public void Receive(PartyInviteNotification invite)
        {
            ArgumentNullException.ThrowIfNull(invite);
            Keep(_invites, invite);
            OnPartyInvite?.Invoke(invite);
        }

        /// <summary>Sends <paramref name="text"/> as the session player's message, stamped with the server time.</summary>
        public ChatNotification SendChat(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            var player = PlayerSession.Player;
            var chat = new ChatNotification
            {
                id = Guid.NewGuid().ToString(),
                clide = player?.Clide ?? "",
                username = player?.Name ?? "",
                message = text,
                timestampMsecs = ServerTime.NowMs,
            };
            Receive(chat);
            return chat;
        }

        private void Keep<T>(List<T> history, T entry)
        {
            history.Add(entry);
            if (history.Count > MessageCount)
            {
                history.RemoveRange(0, history.Count - MessageCount);
            }
        }
    }
}
