/*
 * Drives the chat entry through its text box, its button and the box's end-of-edit event, and
 * reads the effect from the global chat topic's history and the count of send events. The fixture
 * usually opens the panel at once; a test that changes the config first builds it with activate
 * false and calls Open itself.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The chat entry: typing is cut to the limit, a submit sends the trimmed text once and clears the box.</summary>
public sealed class ChatEntryTests
{
    /// <summary>
    /// The limit is 160 while the settings hold a chat record and 150 when that record is missing.
    /// </summary>
    [Theory]
    [InlineData(true, 160)]
    [InlineData(false, 150)]
    public void TypingBeyondTheLimitKeepsTheFirstCharacters(bool chatRecord, int limit)
    {
        using var fx = new ChatFixture(activate: false);
        if (!chatRecord)
        {
            // Removed before Open, so that the entry already finds no record when it comes to
            // life.
            Config.Shared.Settings!.Chat = null;
        }
        fx.Open();
        // 200 letters running through the alphabet, so the comparison shows that the start of the
        // text was kept and not some other part.
        var pasted = string.Concat(Enumerable.Range(0, 200).Select(i => (char)('a' + i % 26)));

        fx.Entry.ChatBox!.Text = pasted;

        Assert.Equal(pasted[..limit], fx.Entry.ChatBox.Text);
    }

    /// <summary>
    /// Spaces and tabs are trimmed at both ends. A text of blanks alone sends nothing and counts no
    /// event, yet the box is still emptied.
    /// </summary>
    [Theory]
    [InlineData("  hi \t", "hi")]
    [InlineData("   ", null)]
    public void ASubmitSendsTheTrimmedTextOnceAndLeavesTheBoxEmpty(string typed, string? sent)
    {
        using var fx = new ChatFixture();
        fx.Entry.ChatBox!.Text = typed;

        fx.Entry.ButtonClicked();

        Assert.Equal(sent is null ? [] : [sent], ChatFixture.Global.GetChatHistory().Select(c => c.message));
        Assert.Equal(sent is null ? 0 : 1, fx.Sends);
        Assert.Equal("", fx.Entry.ChatBox.Text);
        if (sent is not null)
        {
            var chat = ChatFixture.Global.GetChatHistory()[0];
            // The sender comes from the local player and the time from the server clock, which
            // stands at Now as nothing moves it here.
            Assert.Equal((fx.Screens.Player.Clide, fx.Screens.Player.Name, ChatFixture.Now), (chat.clide, chat.username, chat.timestampMsecs));
            Assert.NotEmpty(chat.id);
        }
    }

    [Fact]
    public void TheEndOfAnEditSubmitsAndADisabledEntryNoLongerListens()
    {
        using var fx = new ChatFixture();
        var box = fx.Entry.ChatBox!;
        box.Text = "hello";
        // Invoked by hand, as the box does when editing ends; no button is involved.
        box.OnEndEdit.Invoke(box.Text);
        Assert.Equal(["hello"], ChatFixture.Global.GetChatHistory().Select(c => c.message));

        fx.Entry.Enabled = false;
        box.Text = new string('x', 200);
        box.OnEndEdit.Invoke(box.Text);

        Assert.Equal((0, 0), (box.OnEndEdit.ListenerCount, box.OnValueChanged.ListenerCount));
        // With its listeners gone the entry no longer cuts the text, so all 200 characters stay,
        // and the second end of edit adds no message.
        Assert.Equal(200, box.Text.Length);
        Assert.Single(ChatFixture.Global.GetChatHistory());
    }
}
