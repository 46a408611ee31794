/*
 * Tests how the chest opening dialog turns rewards into items, animation steps and summary lines.
 * Open passes one reward to Show, and the dialog then lays out currencies first, cards next and a
 * key item last; steps, summaries and the count follow that order. Ticking numbers and level bars
 * are driven by calling PerformAction with a fraction, so they need no running time. Another form
 * of Show opens without rewards and waits until ShowRewards brings them. The constructor forces
 * the key feature off, and the key test sets it again for itself.
 */
using com.brinemoor.animation;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.screens.garage;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The catalogued chest opening on the screens' player, with the avatar scene its drone shows in.</summary>
public sealed class GachaOpeningDialogTests : IDisposable
{
    private readonly ScreensFixture _fx = new();
    /// <summary>
    /// The drone renderer needs an avatar scene before it can create a drone. Field initialisers
    /// run in the order written, so the fixture is ready when this scene is made.
    /// </summary>
    private readonly AvatarScene _avatar = AvatarSceneTests.NewScene();

    public GachaOpeningDialogTests() => Keys(false);

    public void Dispose() => _fx.Dispose();

    /// <summary>The gold chest: it has visuals with a fly-in delay and gives two keys.</summary>
    private static GachaChestTemplate Gold => Config.Shared.GetGachaChestById(3)!;

    /// <summary>
    /// Overwrites the copy count on the player's own record of the card. The count is meant to
    /// include the copies in the reward, as it does once a reward has been credited.
    /// </summary>
    private CardTemplate OwnedCard(int copies)
    {
        var card = _fx.Cards[1];
        _fx.Player.Cards.FindCard(card)!.cardCount = copies;
        return card;
    }

    private static CardReward Cards(CardTemplate card, int quantity) => new() { Card = card, Quantity = quantity };

    /// <summary>
    /// IsType fails on null as well as on another type, so a Show that opens nothing is caught here
    /// and not in a later line.
    /// </summary>
    private static GachaOpeningDialog Open(GachaChestTemplate chest, RewardTO? reward, bool animate = false) =>
        Assert.IsType<GachaOpeningDialog>(GachaOpeningDialog.Show(chest, [reward], animate));

    private static string Text(KestrelTextSymbol? text) => text!.text ?? "";

    [Fact]
    public void CurrenciesComeBeforeCardsWithTheFirstOpeningStepBeforeTheFirstItemAndACountThatGoesDown()
    {
        var owned = OwnedCard(3);
        var reward = new RewardTO { soft = 100, premium = 5, cardRewards = [Cards(_fx.UpgradableCard, 1), Cards(owned, 1)] };

        var dialog = Open(new GachaChestTemplate(), reward);

        var items = dialog.Items;
        // Premium currency comes before soft, although the reward names soft first.
        Assert.Equal(["+5", "+100"], items.OfType<GachaCurrencyItem>().Select(i => Text(i.Qty)));
        Assert.Equal([_fx.UpgradableCard, owned], items.OfType<GachaCardItem>().Select(i => i.Card));
        Assert.IsType<GachaCurrencyItem>(items[1]);
        // Items are created hidden; none may be visible before its own step plays.
        Assert.All(items, i => Assert.False(i.SceneObject.ActiveSelf));
        // Each item is preceded by an opening step, and only the first item gets FirstAnimOnOpen.
        // Four items therefore make eight steps.
        BaseChainStep?[] expected =
        [
            dialog.FirstAnimOnOpen, ((GachaCurrencyItem)items[0]).MainAnim, dialog.AnimOnOpen, ((GachaCurrencyItem)items[1]).MainAnim,
            dialog.AnimOnOpen, ((GachaCardItem)items[2]).MainAnim, dialog.AnimOnOpen, ((GachaCardItem)items[3]).MainAnim,
        ];
        Assert.Equal(expected, dialog.ItemSteps!.Steps);
        Assert.Equal(4, dialog.Summaries.Count);
        Assert.Equal(4, dialog.SummarySteps!.Steps.Count);
        Assert.Equal("4", Text(dialog.NumCardsToOpen));
        // One flag for each item, currencies included. Both cards are already owned, so none of
        // the four is new.
        Assert.Equal([false, false, false, false], dialog.NewCards);
        Assert.True(dialog.OpeningChain!.IsPlaying);
        // The first card can be upgraded now, so the garage shows it after the close.
        Assert.Same(_fx.UpgradableCard, dialog.CardToShow);

        dialog.DecrementRewardCount();
        Assert.Equal("3", Text(dialog.NumCardsToOpen));
    }

    [Fact]
    public void AFirstCopyOfANewCardGetsTheNewCardItemItsStepsAndTheBigBurst()
    {
        // Two copies of a card the player lacks still make one item.
        var reward = new RewardTO { cardRewards = [Cards(_fx.NewCard, 2)] };

        var dialog = Open(Gold, reward);

        var item = Assert.IsType<GachaCardItem>(Assert.Single(dialog.Items));
        Assert.StartsWith("New card item", item.SceneObject.Name, StringComparison.Ordinal);
        // A new card has its main animation enclosed by the PreNewCard and PostNewCard steps, and
        // the usual first opening step still comes before them.
        Assert.Equal([dialog.FirstAnimOnOpen, dialog.PreNewCard, item.MainAnim, dialog.PostNewCard], dialog.ItemSteps!.Steps);
        Assert.Same(item.NewAnim, Assert.Single(item.SpaceForNewStep!.Steps));
        Assert.Same(_fx.NewCard, dialog.CardToShow);
        Assert.Equal([true], dialog.NewCards);
        // The first item of a chest with visuals waits for the drone's drop.
        Assert.Equal(Gold.Visuals!.cardFlyInDelay, item.FlyInAnim!.Settings.Delay);

        // Playing the drone's opening takes the next flag from NewCards. The flag was true for a
        // new card, so the big variant is triggered and the list ends up empty.
        dialog.PlayDroneOpenAnim();
        Assert.True(dialog.DroneRender!.droneSceneInst!.animation!.GetBool("open_common_big"));
        Assert.Empty(dialog.NewCards);
    }

    [Fact]
    public void OnlyACardThatIsTheVeryFirstItemGetsTheFlyInDelay()
    {
        var owned = OwnedCard(4);

        // The soft currency takes the first place here and pushes the card to second, so the
        // card's delay is zero even though the chest has visuals.
        var dialog = Open(Gold, new RewardTO { soft = 10, cardRewards = [Cards(owned, 1)] });

        var card = Assert.Single(dialog.Items.OfType<GachaCardItem>());
        Assert.Equal(0f, card.FlyInAnim!.Settings.Delay);
    }

    /// <summary>
    /// The gold chest gives keys, but they add an item only while the feature is on: one currency
    /// and one key item make 2, and without the feature only the currency remains.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void KeysAddAnItemAndASummaryLineOnlyWithTheKeyFeature(bool keysOn, int items)
    {
        Keys(keysOn);

        var dialog = Open(Gold, new RewardTO { soft = 10 });

        Assert.Equal(items, dialog.Items.Count);
        Assert.Equal(items, dialog.Summaries.Count);
        if (keysOn)
        {
            var key = Assert.IsType<GachaKeyItem>(dialog.Items[^1]);
            Assert.Equal(("Key", "2"), (Text(key.Title), Text(key.Qty)));
            // ChestKey is the image in the last summary line, the object from which a key flight
            // can start.
            Assert.Same(dialog.Summaries[^1].CurrencyImage!.SceneObject, dialog.ChestKey);
        }
        else
        {
            Assert.Null(dialog.ChestKey);
        }
    }

    [Fact]
    public void TheWaitingFormPlaysUntilTheRewardsComeAndThenAppends()
    {
        // Without a reward argument the dialog opens in its waiting form, with no items.
        var dialog = Assert.IsType<GachaOpeningDialog>(GachaOpeningDialog.Show(Gold));
        ScreensFixture.Frames(2);
        Assert.True(dialog.WaitingForServer!.IsPlaying);
        Assert.Empty(dialog.Items);

        // Rewards may arrive in several calls. Items and Rewards add up to two, while the count
        // label reads 1, not 2.
        dialog.ShowRewards(new RewardTO { soft = 10 }, Gold);
        dialog.ShowRewards(new RewardTO { premium = 3 }, Gold);

        Assert.False(dialog.WaitingForServer.SceneObject.ActiveSelf);
        Assert.Equal(2, dialog.Items.Count);
        Assert.Equal("1", Text(dialog.NumCardsToOpen));
        Assert.Equal(2, dialog.Rewards.Count);
    }

    [Fact]
    public void NoRewardsPlayTheChainWithACountOfNone()
    {
        // An explicit null for the rewards is not the waiting form: the opening chain starts at
        // once, with nothing to reveal.
        var dialog = Assert.IsType<GachaOpeningDialog>(GachaOpeningDialog.Show(Gold, null, false));

        Assert.Empty(dialog.Items);
        Assert.Equal("0", Text(dialog.NumCardsToOpen));
        Assert.True(dialog.OpeningChain!.IsPlaying);
    }

    /// <summary>
    /// With true the balance does not contain the reward yet, so the tick runs from 1000 up to
    /// 1050. With false the balance of 1050 already contains it, so the start is worked back as
    /// 1050 - 50 = 1000.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, 1050)]
    [InlineData(false, 1050, 1050)]
    public void TheBalanceTicksUpToWhatItIsOnceTheRewardIsIn(bool animateFromCurrent, int balance, int end)
    {
        _fx.Player.Resources.SetSoft(balance);

        var dialog = Open(new GachaChestTemplate(), new RewardTO { soft = 50 }, animateFromCurrent);

        var tick = ((GachaCurrencyItem)dialog.Items[0]).TickAction!;
        Assert.Equal((end - 50, end), (tick.fromValue, tick.toValue));
        // The label must show the starting value before the first tick.
        Assert.Equal(StringUtils.AddCommasToInt(1000), Text(tick.QtyText));
        tick.PerformAction(1f);
        Assert.Equal(StringUtils.AddCommasToInt(1050), Text(tick.QtyText));
    }

    /// <summary>
    /// The text shows the interpolated value rounded with halves to even: 0 to 5 at 0.5 is 2.5 and
    /// reads 2, while 0 to 7 is 3.5 and reads 4. The full marker appears only once the target is
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 10, 1f, "10 / 10", true)]
    [InlineData(7, 10, 10, 0f, "7 / 10", false)]
    [InlineData(0, 5, 10, 0.5f, "2 / 10", false)]
    [InlineData(0, 7, 10, 0.5f, "4 / 10", false)]
    public void TheLevelBarFillsTowardsTheTargetRoundingHalvesToEven(int from, int to, int target, float eased, string text, bool full)
    {
        var dialog = Open(new GachaChestTemplate(), new RewardTO { cardRewards = [Cards(OwnedCard(3), 1)] });
        var bar = ((GachaCardItem)dialog.Items[0]).BarAction!;
        Assert.NotNull(bar.FillAmnt);

        // Replaces the values the dialog gave the bar, so the card's real counts do not matter
        // here.
        bar.SetUp(from, to, target);
        bar.PerformAction(eased);

        Assert.Equal(text, Text(bar.QtyText));
        var value = from + (to - from) * eased;
        // The width uses the unrounded value and is capped at the full width: 2.5 of 10 fills a
        // quarter although the text reads 2.
        Assert.Equal(bar.FullWidth * Math.Min(value / target, 1f), bar.FillAmnt!.RectTransform.SizeDelta.X, 3);
        Assert.Equal(full, bar.FilledObject!.ActiveSelf);
    }

    /// <summary>The descriptions keep a place for the perk's name; a chest's card shows the name there, never the place.</summary>
    [Fact]
    public void EveryCardsDescriptionNamesItsPerkWhereTheTextKeepsItsPlace()
    {
        var cards = Config.Shared.Cards.Where(c => c?.ability?.description is { } d && KestrelLang.Tran(d).Contains("[perk]", StringComparison.Ordinal)).ToList();
        // Guards against an empty selection, with which the check of all items would pass without
        // testing anything.
        Assert.NotEmpty(cards);

        var dialog = Open(new GachaChestTemplate(), new RewardTO { cardRewards = [.. cards.Select(c => Cards(c!, 1))] });

        Assert.All(dialog.Items.OfType<GachaCardItem>(), item =>
        {
            var text = Text(item.Description);
            Assert.DoesNotContain("[perk]", text, StringComparison.Ordinal);
            // The description must open with a colour tag.
            Assert.StartsWith("<color=#", text, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void ACardItemCountsItsNewCopiesTowardsTheNextLevel()
    {
        var card = OwnedCard(3);
        var row = card.Rariety!.upgrades.First(r => r?.toLevel == 2)!;

        var dialog = Open(new GachaChestTemplate(), new RewardTO { cardRewards = [Cards(card, 2)] });

        var item = (GachaCardItem)dialog.Items[0];
        // The player's 3 copies already include the 2 from the reward, so the bar runs from 3 - 2
        // = 1 up to 3. Its target is the number of cards the upgrade to level 2 requires.
        Assert.Equal((1, 3, row.cardsRequired), (item.BarAction!.fromValue, item.BarAction.toValue, item.BarAction.targetValue));
        Assert.Equal("+2", Text(item.Qty));
        Assert.Equal($"1 / {row.cardsRequired}", Text(item.BarAction.QtyText));
        // An owned card leaves the space for the new-card animation empty.
        Assert.Empty(item.SpaceForNewStep!.Steps);
    }

    /// <summary>
    /// Equal limits collapse to one number instead of showing "40-40".
    /// </summary>
    [Theory]
    [InlineData(100, 250, "100-250")]
    [InlineData(40, 40, "40")]
    public void TheTooltipShowsTheRangeOrOneNumber(int min, int max, string coins)
    {
        var tooltip = new SceneObject("Tooltip").AddComponent<GachaChestTooltip>();
        tooltip.numCoins = TextSymbol();
        tooltip.numCards = TextSymbol();

        tooltip.Init(new GachaChestTemplate { SoftMin = min, SoftMax = max, TotalCards = 6 });

        Assert.Equal((coins, "6"), (Text(tooltip.numCoins), Text(tooltip.numCards)));
        tooltip.Dismiss();
        Assert.False(tooltip.SceneObject.ActiveSelf);
    }

    private static void Keys(bool on) =>
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = on };

    private static KestrelTextSymbol TextSymbol()
    {
        var holder = new SceneObject("Text");
        holder.AddComponent<Text>();
        return holder.AddComponent<KestrelTextEngineSymbol>();
    }
}
