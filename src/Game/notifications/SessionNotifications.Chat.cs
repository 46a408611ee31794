using System.Text;
using Brinemoor;
using com.brinemoor.common.notification;
using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.notifications;

namespace Kestrel;

public partial class SessionNotifications
{
    /// <summary>The room id of the chat every player shares.</summary>
    public const string GlobalChatId = "GLOBAL_CHAT";

    /// <summary>What a chat room's topic id starts with; the game sends on no other topics.</summary>
    public const string ChatTopicPrefix = "chat.";

    /// <summary>The longest room id an invitation may carry.</summary>
    public const int MaxRoomIdLength = 64;

    private readonly Dictionary<string, ChatTopic> _chatTopics = new(StringComparer.Ordinal);

    /// <summary>
    /// The chat topic of <paramref name="roomId"/>, made on first use with the configured history size. With no
    /// notifications installed yet, the running game gets in-memory ones first.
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

    /// <summary>This session's topic of <paramref name="roomId"/>, subscribed on first use.</summary>
    public ChatTopic ChatTopicOf(string roomId)
    {
        ArgumentNullException.ThrowIfNull(roomId);
        var key = ChatTopicPrefix + roomId;
        if (!_chatTopics.TryGetValue(key, out var chat))
        {
            var size = (int)Math.Min(Config.Shared.Settings?.Chat?.messageCount ?? new ChatConfig().messageCount, int.MaxValue);
            // Unlike a manager stop here would, the topic leaves reconnection alone: the reward and league topics
            // must be subscribed again after the link comes back.
            var topic = Subscribing is { } manager ? AddTopic(manager, key, size) : null;
            chat = new ChatTopic(roomId, size, topic);
            _chatTopics.Add(key, chat);
        }
        return chat;
    }

    /// <summary>Leaves the room's topic; the next <see cref="ChatTopicOf"/> subscribes afresh.</summary>
    public void UnsubscribeChat(string roomId)
    {
        ArgumentNullException.ThrowIfNull(roomId);
        var key = ChatTopicPrefix + roomId;
        if (_chatTopics.Remove(key, out var chat) && chat.Topic is { } topic)
        {
            Manager?.RemoveTopic(topic.Id);
        }
    }

    /// <summary>
    /// One chat room's messages and party invitations, held in the room topic's history (oldest first, at most the
    /// room's size). Without a topic the room lives in memory and a send is delivered at once, as the room would
    /// echo it. What others wrote is bounded before it is raised.
    /// </summary>
    public sealed class ChatTopic
    {
        private readonly HashSet<string> _filteredMsgs = new(StringComparer.Ordinal);
        private string[]? _filteredWords;

        internal ChatTopic(string roomId, int messageCount, INotificationTopic? topic)
        {
            RoomId = roomId;
            MessageCount = Math.Max(0, messageCount);
            Topic = topic;
            History = topic?.History ?? new TopicHistory(MessageCount);
            if (topic is not null)
            {
                topic.OnReceived<ChatNotification>((_, chat) => OnChatReceived(chat));
                topic.OnReceived<PartyInviteNotification>((_, invite) => OnInviteReceived(invite));
            }
        }

        public event Action<ChatNotification>? OnChat;

        public event Action<PartyInviteNotification>? OnPartyInvite;

        public string RoomId { get; }

        /// <summary>The room's subscribed topic; none for an in-memory room.</summary>
        public INotificationTopic? Topic { get; }

        /// <summary>The most notifications the room keeps.</summary>
        public int MessageCount { get; }

        private TopicHistory History { get; }

        private static int CharacterLimit =>
            (int)Math.Min(Config.Shared.Settings?.Chat?.characterLimit ?? new ChatConfig().characterLimit, int.MaxValue);

        /// <summary>The held messages, oldest first; they stay held.</summary>
        public IReadOnlyList<ChatNotification> GetChatHistory() => History.OfType<ChatNotification>();

        /// <summary>The held invitations, oldest first.</summary>
        public IReadOnlyList<PartyInviteNotification> GetPartyInviteHistory() => History.OfType<PartyInviteNotification>();

        /// <summary>Delivers a message as the room would: held once by its id, then raised.</summary>
        public void Receive(ChatNotification chat) => Deliver(chat);

        /// <summary>Delivers an invitation as the room would: held once by its id, then raised.</summary>
        public void Receive(PartyInviteNotification invite) => Deliver(invite);

        /// <summary>
        /// Sends <paramref name="text"/> as the session player's message, bounded to the chat's character limit;
        /// nothing for a text that is blank once its control characters are gone. With filtered words the room gets
        /// a censored copy and the sender sees the text as typed at once.
        /// </summary>
        public ChatNotification? SendChat(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            var message = Bound(text, CharacterLimit).Trim();
            if (message.Length == 0)
            {
                return null;
            }
            var player = PlayerSession.Player;
            var chat = new ChatNotification
            {
                id = Guid.NewGuid().ToString(),
                clide = player?.Clide ?? "",
                username = player?.Name ?? "",
                message = message,
                timestampMsecs = ServerTime.NowMs,
            };
            if (CheckProfanity(chat) is { } censored)
            {
                OnChatReceived(chat);
                _filteredMsgs.Add(censored.id);
                Send(censored);
            }
            else
            {
                Send(chat);
            }
            return chat;
        }

        /// <summary>Invites the room to the party of <paramref name="roomId"/>; no words are filtered.</summary>
        public PartyInviteNotification SendPartyInvite(string text, string roomId)
        {
            ArgumentNullException.ThrowIfNull(text);
            ArgumentNullException.ThrowIfNull(roomId);
            var player = PlayerSession.Player;
            var invite = new PartyInviteNotification
            {
                id = Guid.NewGuid().ToString(),
                clide = player?.Clide ?? "",
                username = player?.Name ?? "",
                message = Bound(text, CharacterLimit),
                roomId = roomId,
                timestampMsecs = ServerTime.NowMs,
            };
            Send(invite);
            return invite;
        }

        /// <summary>
        /// A lower-case copy of <paramref name="chat"/> with every filtered word starred, under a new id; none when no
        /// word was found or no words are configured yet.
        /// </summary>
        public ChatNotification? CheckProfanity(ChatNotification? chat)
        {
            if (chat?.message is not { Length: > 0 } message || FilteredWords() is not { } words)
            {
                return null;
            }
            var censored = message.ToLowerInvariant();
            var found = false;
            foreach (var word in words)
            {
                if (censored.Contains(word, StringComparison.Ordinal))
                {
                    censored = censored.Replace(word, new string('*', word.Length), StringComparison.Ordinal);
                    found = true;
                }
            }
            if (!found)
            {
                return null;
            }
            var player = PlayerSession.Player;
            return new ChatNotification
            {
                id = Guid.NewGuid().ToString(),
                clide = player?.Clide ?? chat.clide,
                username = player?.Name ?? chat.username,
                message = censored,
                timestampMsecs = ServerTime.NowMs,
            };
        }

        internal void Unsubscribe(NotificationManager manager)
        {
            ArgumentNullException.ThrowIfNull(manager);
            if (Topic is { } topic)
            {
                manager.RemoveTopic(topic.Id);
            }
        }

        // Read on first use; while the configuration has no list, looked up again next time.
        private string[]? FilteredWords() => _filteredWords ??=
            Config.Shared.Prototyping?.profanityFilter is { Length: > 0 } filter
                ? filter.ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: > 0 } words ? words : null
                : null;

        private void Send(Notification notification)
        {
            if (Topic is { } topic)
            {
                topic.Send(notification);
            }
            else
            {
                Deliver(notification);
            }
        }

        private void Deliver(Notification notification)
        {
            ArgumentNullException.ThrowIfNull(notification);
            if (Topic is NotificationTopic topic)
            {
                topic.NotificationsReceived([notification]);
                return;
            }
            if (notification.id.Length == 0)
            {
                notification.id = Guid.NewGuid().ToString();
            }
            if (!History.Add(notification))
            {
                return;
            }
            switch (notification)
            {
                case ChatNotification chat:
                    OnChatReceived(chat);
                    break;
                case PartyInviteNotification invite:
                    OnInviteReceived(invite);
                    break;
            }
        }

        private void OnChatReceived(ChatNotification? chat)
        {
            if (chat is null || _filteredMsgs.Contains(chat.id))
            {
                return;
            }
            var limit = CharacterLimit;
            chat.username = Bound(chat.username, limit);
            chat.message = Bound(chat.message, limit);
            OnChat?.Invoke(chat);
        }

        private void OnInviteReceived(PartyInviteNotification? invite)
        {
            if (invite is null)
            {
                return;
            }
            var limit = CharacterLimit;
            invite.username = Bound(invite.username, limit);
            invite.message = Bound(invite.message, limit);
            invite.roomId = Bound(invite.roomId, MaxRoomIdLength);
            OnPartyInvite?.Invoke(invite);
        }

        /// <summary>At most <paramref name="limit"/> characters, control characters as blanks, no half of a surrogate pair at the cut.</summary>
        internal static string Bound(string? text, int limit)
        {
            if (string.IsNullOrEmpty(text))
            {
                return "";
            }
            var cut = Math.Min(text.Length, Math.Max(0, limit));
            if (cut > 0 && cut < text.Length && char.IsHighSurrogate(text[cut - 1]))
            {
                cut--;
            }
            var bounded = new StringBuilder(cut);
            for (var i = 0; i < cut; i++)
            {
                var c = text[i];
                bounded.Append(char.IsControl(c) ? ' ' : c);
            }
            return bounded.ToString();
        }
    }
}
