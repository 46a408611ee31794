/*
 * Checks which messages the race feed shows for boosts, drafts and weapon hits, and how it stacks
 * them. Each test makes its own fixture, deals cards to the player where they matter, and asks for
 * a feed with a fixed number of message elements. The feed picks up kart events while its object
 * is active, so activation comes before the event under test. Results are read from the active
 * elements, from the ordered stack or from the feed's records of what it took in.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class RaceMessagingHudTests
{
    /// <summary>
    /// Elements are reused rather than created per message, so one counts as busy when it is active
    /// along with its parents; an inactive feed therefore has none.
    /// </summary>
    private static AbilityMessage[] Busy(RaceMessagingHud feed) =>
        feed.messages.Where(m => m!.SceneObject.ActiveInHierarchy).Select(m => m!).ToArray();

    /// <summary>
    /// Card 1 carries the drift ability. A top-level boost without that card shows nothing at all,
    /// while a boost that is not top-level shows the default whatever the cards are.
    /// </summary>
    [Theory]
    [InlineData(true, true, "drift-card")]
    [InlineData(true, false, "default-drift")]
    [InlineData(false, true, null)]
    [InlineData(false, false, "default-drift")]
    public void ADriftBoostShowsTheCardsDriftAbilityWhenTopLevelElseTheDefault(bool driftCard, bool topLevel, string? shown)
    {
        using var fx = new MessageFeedFixture();
        fx.PlayerCards(driftCard ? [2, 1, 3] : [2, 3]);
        var feed = fx.Feed(3);
        feed.SceneObject.SetActive(true);

        fx.Player.StartDriftBoost(topLevel);
        MessageFeedFixture.Run(0.05f);

        var busy = Busy(feed);
        if (shown is null)
        {
            Assert.Empty(busy);
            return;
        }
        Assert.Same(fx.Ability(shown), Assert.Single(busy).Ability);
    }

    /// <summary>
    /// Three events compete for two elements, and the last, a default drift, finds none free. The
    /// drift card came second, so it sits at the top with the draft card below it.
    /// </summary>
    [Fact]
    public void TwoMessagesTakeTwoElementsStackedNewestFirstAndAThirdIsDropped()
    {
        using var fx = new MessageFeedFixture();
        fx.PlayerCards(1, 2);
        var feed = fx.Feed(2);
        feed.SceneObject.SetActive(true);

        fx.Player.StartDraft();
        fx.Player.StartDriftBoost(true);
        fx.Player.StartDriftBoost(false);
        MessageFeedFixture.Run(0.5f);

        var busy = Busy(feed);
        Assert.Equal(2, busy.Length);
        Assert.Equal([fx.Ability("drift-card"), fx.Ability("draft-card")], feed.OrderedItems.Select(r => r.GetComponent<AbilityMessage>()!.Ability));
        Assert.Equal(new Vector2(0f, 0f), feed.OrderedItems[0].AnchoredPosition);
        // The older message is one row down, a row being 60 times the spacing factor; y grows
        // upwards, hence the minus sign.
        Assert.Equal(-60f * RaceMessagingHud.PERCENT_SPACING, feed.OrderedItems[1].AnchoredPosition.Y, 3);
        Assert.Equal(0, feed.OrderedItems[0].Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Each rebuilt kart makes the feed renew its subscriptions. If old handlers were left behind,
    /// one boost would appear twice in Shown and one hit twice in WeaponHits.
    /// </summary>
    [Fact]
    public void ACompetitorJoiningMidRaceLeavesOneHandlerPerKartEvent()
    {
        using var fx = new MessageFeedFixture();
        fx.PlayerCards(1, 2);
        var feed = fx.Feed(3);
        // In this mode the hits can be read back as a list of karts, which exposes duplicates.
        feed.CountHitsOnly = true;
        feed.SceneObject.SetActive(true);
        var view = fx.Race.View;

        // The first rebuilt kart is given its view before the next competitor joins; the last one has none yet.
        view.UpdatedCompetitor(fx.World.Karts.Karts[2].Owner!);
        // The rebuilt kart is the single one that no view refers to yet; Single fails the test if
        // there are none or several.
        var rebuilt = fx.World.Karts.Karts.Single(k => view.Karts!.All(v => v.Kart != k));
        var rebuiltView = new SceneObject("rebuilt").AddComponent<KartView>();
        rebuiltView.Kart = rebuilt;
        view.Karts!.Add(rebuiltView);
        view.UpdatedCompetitor(fx.World.Karts.Karts.First(k => k.KartId == 3).Owner!);

        fx.Player.StartDriftBoost(true);
        fx.Player.StartDraft();
        Assert.Equal([fx.Ability("drift-card"), fx.Ability("draft-card")], feed.Shown);
        var emote = new CollideEmote { location = CollideEmoteLocation.RightHandSide, messages_id = ["taunt-1"] };
        foreach (var kart in fx.World.Karts.Karts)
        {
            kart.OnHit(kart, null!, emote);
        }
        // The second rebuilt kart has no view, so its hit must be missing from the feed's list
        // even though OnHit was called on it.
        var viewed = fx.World.Karts.Karts.Where(k => view.Karts!.Any(v => v.IsAlive && v.Kart == k)).ToArray();
        Assert.Contains(rebuilt, viewed);
        Assert.Equal(viewed, feed.WeaponHits);
    }

    /// <summary>
    /// Deactivating the feed must detach it from the player's kart and drop the reference, so a
    /// later boost leaves no trace.
    /// </summary>
    [Fact]
    public void TheFeedHidesNothingNewWhileDisabled()
    {
        using var fx = new MessageFeedFixture();
        fx.PlayerCards(1);
        var feed = fx.Feed(2);
        feed.SceneObject.SetActive(true);
        feed.SceneObject.SetActive(false);

        fx.Player.StartDriftBoost(true);

        Assert.Empty(feed.Shown);
        Assert.Null(feed.PlayerKart);
    }

    /// <summary>
    /// The draft card has a perk, so the perk's name and sprite replace the ability's own; the
    /// drift card has none and keeps its plain message name.
    /// </summary>
    [Theory]
    [InlineData("draft-card", "<color=#" + MessageFeedFixture.PerkColour + ">Slipstreamer</color> <sprite=3>")]
    [InlineData("drift-card", "Message 0")]
    public void AnAbilityWithAPerkShowsThePerksColouredNameAndInlineSprite(string ability, string name)
    {
        using var fx = new MessageFeedFixture();
        var feed = fx.Feed(1);
        var message = feed.messages[0]!;
        message.SceneObject.SetActive(true);

        message.ShowAbility(fx.Ability(ability));

        Assert.Equal(name, message.abilityName!.GetText());
    }

    /// <summary>
    /// The reaction carries the name of the kart that was hit, not of the one that fired, and takes
    /// the top place in the stack.
    /// </summary>
    [Fact]
    public void AWeaponHitShowsTheReactionOfTheKartItSpeaksFor()
    {
        using var fx = new MessageFeedFixture();
        var feed = fx.Feed(1);
        feed.SceneObject.SetActive(true);
        var target = fx.World.Karts.Karts[1];
        target.Owner!.Name = "Rosa";
        var emote = new CollideEmote { location = CollideEmoteLocation.RightHandSide, messages_id = ["taunt-2"] };
        var elsewhere = new CollideEmote { location = CollideEmoteLocation.PlayerKart, messages_id = ["taunt-1"] };

        // The emote for the player's own kart goes first, while the reaction is still hidden, so
        // that a wrong match would be visible.
        fx.Player.OnHit(target, null!, elsewhere);
        Assert.False(feed.opponentReaction!.SceneObject.ActiveSelf);

        fx.Player.OnHit(target, null!, emote);
        Assert.True(feed.opponentReaction.SceneObject.ActiveSelf);
        Assert.Equal("Rosa", feed.opponentReaction.Name!.GetText());
        Assert.Equal("Too slow!", feed.opponentReaction.Message!.GetText());
        Assert.Same(feed.opponentReaction.GetComponent<RectTransform>(), feed.OrderedItems[0]);
    }

    /// <summary>
    /// Two different karts are hit with the same emote, so the single warning shows that it is
    /// limited per emote rather than per hit. No place in the stack is taken either.
    /// </summary>
    [Fact]
    public void AnEmoteWithoutLinesSkipsTheReactionAndWarnsOnce()
    {
        using var fx = new MessageFeedFixture();
        var feed = fx.Feed(1);
        feed.SceneObject.SetActive(true);
        var emote = new CollideEmote { id = 9, idLabel = "silent", location = CollideEmoteLocation.RightHandSide };

        fx.Player.OnHit(fx.World.Karts.Karts[1], null!, emote);
        fx.Player.OnHit(fx.World.Karts.Karts[2], null!, emote);
        MessageFeedFixture.Run(0.05f);

        Assert.False(feed.opponentReaction!.SceneObject.ActiveSelf);
        Assert.Empty(feed.OrderedItems);
        var warning = Assert.Single(fx.Race.Log.Handler.Calls, c => c.Entry.channel == RaceMessagingHud.LogChannel);
        Assert.Equal(com.brinemoor.logger.LogLevel.Warn, warning.Entry.level);
    }
}
