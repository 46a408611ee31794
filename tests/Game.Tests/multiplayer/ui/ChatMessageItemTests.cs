/*
 * Checks a single chat row: its age text, its peer texts, its emblem and its length limit. Row
 * sends a message through the global chat topic, and the open list builds the row while the
 * message is being received, so it can be inspected at once. The age is worked out from the
 * fixture's server clock, but the text is refreshed by elapsed frame time, and the two are moved
 * separately.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>One chat row: the age text, plain peer texts, the emblem, and the sender's profile on a tap.</summary>
public sealed class ChatMessageItemTests
{
    private static ChatMessageItem Row(ChatFixture fx, string message = "hi", double ageSeconds = 0, UserEmblemDataTO? emblem = null)
    {
        var chat = ChatFixture.Chat(message, ageSeconds);
        chat.emblem = emblem;
        ChatFixture.Global.Receive(chat);
        // New rows are added at the end of messages whatever their order on screen, so the last
        // one belongs to the message just received.
        return fx.List.messages[^1];
    }

    /// <summary>
    /// Only the largest unit is shown: 61 seconds read "1m", and 7205 seconds read "2h" without the
    /// 5 seconds. An age of -30 is a message stamped ahead of the clock, which reads as new and not
    /// as a negative time.
    /// </summary>
    [Theory]
    [InlineData(59, "Just now")]
    [InlineData(61, "1m")]
    [InlineData(2 * 3600 + 5, "2h")]
    [InlineData(-30, "Just now")]
    public void TheAgeReadsJustNowUnderAMinuteElseOneUnit(double ageSeconds, string shown)
    {
        using var fx = new ChatFixture();

        Assert.Equal(shown, Row(fx, ageSeconds: ageSeconds).TimeStamp!.text);
    }

    [Fact]
    public void TheAgeIsRefreshedOnceAMinuteOfFrames()
    {
        using var fx = new ChatFixture();
        var row = Row(fx);
        // Moves the clock five minutes in one go, but no frame has run yet, so the row still shows
        // its old text.
        fx.Clock.NowMs += 5 * 60_000;

        Seconds(59);
        Assert.Equal("Just now", row.TimeStamp!.text);
        // Brings the frame time to 61 seconds, past the one-minute refresh, and the text jumps
        // straight to the clock's five minutes.
        Seconds(2);

        Assert.Equal("5m", row.TimeStamp.text);
    }

    // Quarter-second frames stay under the engine's cap on a frame's time.
    private static void Seconds(int seconds)
    {
        for (var i = 0; i < seconds * 4; i++)
        {
            EngineLoop.Current!.Step(0.25f);
        }
    }

    /// <summary>
    /// Peers choose these texts, so markup in them must show as typed and not change size or draw
    /// sprites.
    /// </summary>
    [Theory]
    [InlineData("<size=90>BIG</size>")]
    [InlineData("<sprite=3> free gems")]
    public void PeerTextsAreShownAsTheyStandWithoutRichText(string text)
    {
        using var fx = new ChatFixture();
        // The same markup goes in as the name and as the message, since the loop below checks both
        // texts.
        var chat = ChatFixture.Chat(text, name: text);
        ChatFixture.Global.Receive(chat);
        var row = fx.List.messages[^1];

        foreach (var symbol in new[] { row.Name, row.ChatMessage })
        {
            var sdf = Assert.IsType<KestrelSdfTextSymbol>(symbol).SdfTextObject!;
            Assert.False(sdf.SupportRichText);
            Assert.Equal(text, symbol!.text);
        }
    }

    [Fact]
    public void AMessageLongerThanTheLimitIsCutAndAMissingEmblemLeavesTheImage()
    {
        using var fx = new ChatFixture();
        var emblem = Config.Shared.Emblems.First();
        var known = Row(fx, emblem: new UserEmblemDataTO { selectedEmblemId = emblem.id });
        // The template's own image, which a row keeps when its emblem can't be found.
        var before = fx.List.MessageTemplate!.Emblem!.Sprite;

        var unknown = Row(fx, new string('x', 400), emblem: new UserEmblemDataTO { selectedEmblemId = 987_654 });

        Assert.NotSame(before, known.Emblem!.Sprite);
        Assert.Same(before, unknown.Emblem!.Sprite);
        // 400 characters were sent; the row shows the first 160 at most.
        Assert.Equal(160, unknown.ChatMessage!.text!.Length);
        // A row without a time label must take the update quietly; there is nothing to assert, as
        // an exception would fail the test.
        unknown.TimeStamp = null;
        unknown.UpdateTimeStamp();
    }
}
