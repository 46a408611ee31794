/*
 * Loads HUD templates from their resource paths and checks, on simulated time, when their parts
 * show and hide. A test creates a MessageFeedFixture, instantiates a template through Load,
 * triggers it through the player or the component itself, and steps time with
 * MessageFeedFixture.Run before asserting. The layout test needs no time and compares rectangles
 * as loaded.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

/// <summary>The feed's templates as the racing screen loads them, their animations running.</summary>
public sealed class MessageFeedTemplateTests
{
    /// <summary>
    /// A missing resource throws here with its path, while a template lacking T goes through as
    /// null and fails at the first use of the result.
    /// </summary>
    private static T Load<T>(string path) where T : Component
    {
        var template = Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException("no resource " + path);
        return EngineObject.Instantiate(template).GetComponent<T>()!;
    }

    [Fact]
    public void AFeedCardSlidesInShowsItsAbilityThenHidesAndIsFreeAgain()
    {
        using var fx = new MessageFeedFixture();
        fx.PlayerCards(1);
        var feed = Load<RaceMessagingHud>(RaceMessagingHudTemplate.ResourcePath);
        Assert.Equal(RaceMessagingHudTemplate.PoolSize, feed.messages.Count);
        Assert.False(feed.opponentReaction!.SceneObject.ActiveSelf);

        fx.Player.StartDriftBoost(true);
        MessageFeedFixture.Run(0.5f);
        // The same reference is kept to the end, so the last assertion shows this very card being
        // used again.
        var card = feed.messages[0]!;
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Same(fx.Ability("drift-card"), card.Ability);
        Assert.Equal("AbilityMessage 1", card.abilityName!.GetText());

        // Its display second, the hide animation's wait of the same length and the fade itself.
        MessageFeedFixture.Run(2.5f);
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Null(card.Ability);

        fx.Player.StartDriftBoost(false);
        MessageFeedFixture.Run(0.1f);
        Assert.Same(fx.Ability("default-drift"), card.Ability);
    }

    [Fact]
    public void TheFeedStandsBesideTheStandingsColumnNotOverIt()
    {
        using var fx = new MessageFeedFixture();
        var feed = Load<RaceMessagingHud>(RaceMessagingHudTemplate.ResourcePath).SceneObject.GetComponent<Turbolt.Engine.UI.RectTransform>()!;
        var standings = Load<CompetitorsHud>(CompetitorsHudTemplate.ResourcePath).SceneObject.GetComponent<Turbolt.Engine.UI.RectTransform>()!;

        // Both hang from the screen's left edge.
        Assert.Equal((0f, 0f), (feed.AnchorMin.X, standings.AnchorMin.X));
        // With both anchors at X 0, position plus width gives the standings' right edge on the
        // feed's own scale; touching edges pass.
        Assert.True(feed.AnchoredPosition.X >= standings.AnchoredPosition.X + standings.SizeDelta.X,
            $"the feed starts at {feed.AnchoredPosition.X}, the standings end at {standings.AnchoredPosition.X + standings.SizeDelta.X}");
    }

    [Fact]
    public void TheEncouragementBannerShowsItsTextAndGoesAgain()
    {
        using var fx = new MessageFeedFixture();
        var indicator = Load<FinalLapIndicator>(FinalLapIndicatorTemplate.ResourcePath);
        // The text's parent is what gets switched on and off, so visibility is checked there.
        var banner = indicator.text!.SceneObject.Transform.Parent!.SceneObject;
        Assert.False(banner.ActiveSelf);

        indicator.AnimateText(Config.LangConfig.GetTranslationById("enc-last"));
        MessageFeedFixture.Run(0.5f);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("FINAL LAP!", indicator.text.GetText());

        MessageFeedFixture.Run(2f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void AnInRaceMessageLeavesByItselfAfterTheMessagesDuration()
    {
        using var fx = new MessageFeedFixture();
        var element = Load<RaceHudInRaceMessageElement>(RaceHudInRaceMessageElementTemplate.ResourcePath);
        RaceHudInRaceMessageElement? completed = null;
        // Attached before time runs, so completion cannot slip by unseen.
        element.onComplete.AddListener(e => completed = e);

        MessageFeedFixture.Run(0.5f);
        Assert.True(element.introComplete);

        // 0.5 + 1.8 = 2.3 s in, the message must still be up; the next 0.6 s takes it to 2.9 s,
        // past its end.
        MessageFeedFixture.Run(1.8f);
        Assert.Null(completed);
        MessageFeedFixture.Run(0.6f);
        Assert.Same(element, completed);
        Assert.False(element.SceneObject.IsAlive);
    }
}
