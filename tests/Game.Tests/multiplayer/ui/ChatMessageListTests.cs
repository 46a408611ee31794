/*
 * Checks which rows the chat list shows, in which order, and when it gives them back to the pool.
 * Messages enter through the chat topics; the list replays a topic's history when it binds and
 * adds rows for what arrives later. Its messages list keeps the order of arrival, while Shown
 * gives the order on screen, which is turned round for the global chat. Tests about history
 * therefore fill the topic before calling Open.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The chat's rows: replayed on binding, kept to thirty, ordered by the kind of chat, pooled.</summary>
public sealed class ChatMessageListTests
{
    /// <summary>
    /// The upper end is left out: Messages(10, 40) runs from "m10" to "m39", thirty texts.
    /// </summary>
    private static string[] Messages(int from, int to) => [.. Enumerable.Range(from, to - from).Select(i => "m" + i)];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BindingToFortyStoredMessagesShowsTheLastThirtyNewestFirstOnlyInTheGlobalChat(bool global)
    {
        using var fx = new ChatFixture(activate: false);
        // The history is allowed 40 messages, so the cut to 30 that follows is the list's own.
        Config.Shared.Settings!.Chat!.messageCount = 40;
        var topic = SessionNotifications.GetChatTopic(global ? SessionNotifications.GlobalChatId : "room-7");
        foreach (var message in Messages(0, 40))
        {
            topic.Receive(ChatFixture.Chat(message));
        }
        // Set while the list is not yet live, so that Open binds it to the right topic straight
        // away.
        fx.List.IsGlobalChat = global;
        fx.List.RoomId = "room-7";

        fx.Open();

        Assert.Equal(30, fx.List.messages.Count);
        Assert.Equal(Messages(10, 40), fx.List.messages.Select(r => r.ChatMessage!.text));
        // Arrival order is the same in both chats; the global one puts the newest row on top and a
        // room chat puts it at the bottom.
        Assert.Equal(global ? Messages(10, 40).Reverse() : Messages(10, 40), fx.Shown());
    }

    [Fact]
    public void OwnMessagesTakeTheirOwnRowAndLiveMessagesArriveAsRows()
    {
        using var fx = new ChatFixture();
        ChatFixture.Global.Receive(ChatFixture.Chat("theirs"));
        ChatFixture.Global.SendChat("mine");

        Assert.Equal(["mine", "theirs"], fx.Shown());
        // Instances carry the template's name plus "(Clone)", so stripping that shows which of the
        // two templates a row was made from.
        Assert.Equal([fx.List.MessageTemplate!.SceneObject.Name, fx.List.MeMessageTemplate!.SceneObject.Name],
            fx.List.messages.Select(r => r.SceneObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim()));
    }

    /// <summary>
    /// The limit lies between 299 and 301 seconds, and it holds both for invitations replayed from
    /// history and for those arriving live.
    /// </summary>
    [Theory]
    [InlineData(299, true, true)]
    [InlineData(301, true, false)]
    [InlineData(299, false, true)]
    [InlineData(301, false, false)]
    public void InvitationsOlderThanTheTimeoutAreNotShown(double ageSeconds, bool fromHistory, bool shown)
    {
        // For the history cases the list stays closed until the invitation is stored, so it meets
        // it on binding and not as a live message.
        using var fx = new ChatFixture(activate: !fromHistory);
        ChatFixture.Global.Receive(ChatFixture.Invite(ageSeconds));
        if (fromHistory)
        {
            fx.Open();
        }

        Assert.Equal(shown ? ["Join my party"] : [], fx.Shown());
    }

    [Fact]
    public void ADisableGivesEveryRowBackToThePoolInTheOrderAdded()
    {
        using var fx = new ChatFixture();
        foreach (var message in Messages(0, 3))
        {
            ChatFixture.Global.Receive(ChatFixture.Chat(message));
        }
        // A copy, because disabling empties the list that is being compared.
        var rows = fx.List.messages.ToArray();
        var slept = new List<ChatMessageItem>();
        KestrelSceneObjectPool.GlobalInstance.InstanceSlept.callbacks += p => slept.Add(p.GetComponent<ChatMessageItem>()!);

        fx.List.Enabled = false;

        // The pool must get the rows oldest first, the order in which they were added.
        Assert.Equal(rows, slept);
        Assert.Empty(fx.List.messages);
        Assert.Null(fx.List.chatTopic);
    }

    [Fact]
    public void AnotherRoomIdRebindsAndTheSameOneKeepsTheRows()
    {
        using var fx = new ChatFixture();
        SessionNotifications.GetChatTopic("a").Receive(ChatFixture.Chat("in a"));
        SessionNotifications.GetChatTopic("b").Receive(ChatFixture.Chat("in b"));
        fx.List.IsGlobalChat = false;
        fx.List.RoomId = "a";
        // Setting RoomId on a live list binds it at once; no frame has to pass.
        Assert.Equal(["in a"], fx.Shown());

        fx.List.RoomId = "b";
        var row = Assert.Single(fx.List.messages);
        // Setting the same id again must not rebuild the list, so the row stays the same object.
        fx.List.RoomId = "b";

        Assert.Same(row, Assert.Single(fx.List.messages));
        Assert.Equal(["in b"], fx.Shown());
    }

    [Fact]
    public void APurgeGivesBackOneRowACallAlsoForAnExpiredInvitation()
    {
        using var fx = new ChatFixture();
        foreach (var message in Messages(0, 30))
        {
            ChatFixture.Global.Receive(ChatFixture.Chat(message));
        }
        // Lowered below the 30 rows present, so that there are three too many and it shows how
        // many a single purge removes.
        fx.List.numChats = 27;

        fx.List.PurgeHistory();
        Assert.Equal(29, fx.List.messages.Count);
        // Too old to be shown, but the call still purges one row. With the direct purge that makes
        // two, the oldest, so "m2" to "m29" remain.
        fx.List.OnPartyInvite(ChatFixture.Invite(301));

        Assert.Equal(Messages(2, 30), fx.List.messages.Select(r => r.ChatMessage!.text));
    }
}
