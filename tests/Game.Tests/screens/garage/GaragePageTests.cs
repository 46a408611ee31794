/*
 * Drives a complete garage page with taps, key presses and elapsed frames, and checks the open
 * tab, the tiles, the stat list, the sounds and the name plate. A test brings up a tab with
 * ShowTab, acts through Tile(card).OnClick or Fx.Tap, and reads the outcome from the page, its
 * grid and its stat bars. Delayed effects need ScreensFixture.Frames, which steps the engine
 * between the action and the check. Cards are picked from the player's own records instead of by
 * fixed id, so the tests follow whatever profile the page is built with. A test that needs a
 * different profile passes a callback to the GaragePage constructor.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The garage page: comparing a tapped card, the stat list's opening and delayed close, sounds, the name plate and the keys.</summary>
public sealed class GaragePageTests
{
    /// <summary>
    /// Takes the first record of the type that is not selected. The result is null when there is no
    /// such record, and also when that first one resolves to no card, since later records are not
    /// tried.
    /// </summary>
    private static CardTemplate? NotInstalled(LocalPlayer player, CardType type) =>
        player.Cards.GetCardsByType(type).FirstOrDefault(r => !r.isSelected)?.card;

    /// <summary>
    /// Walks the card types in enum order to the first that has a card to compare. First throws
    /// when every type holds only installed cards, so such a profile fails here and not in an
    /// assertion.
    /// </summary>
    private static CardType ComparableType(LocalPlayer player) =>
        Enum.GetValues<CardType>().First(t => NotInstalled(player, t) is not null);

    [Fact]
    public void ItOpensOnTheTyresTabAndATappedCardNotInstalledIsComparedWithTheStatListOpen()
    {
        using var garage = new GaragePage();
        Assert.Equal(CardType.Tyres, garage.Area.GetCardType());
        var type = ComparableType(garage.Fx.Player);
        garage.ShowTab(type);
        var card = NotInstalled(garage.Fx.Player, type)!;

        garage.Tile(card).OnClick();

        Assert.True(garage.StatsOpen);
        Assert.True(garage.Comparing);
        Assert.Equal(1, garage.Posts(garage.Sounds.StatsAppear));
        // The property pattern also drops null bars, which is why the checks below can dereference
        // each bar without a test.
        var shown = garage.Stats.bars.Where(b => b is { comparing: true }).ToList();
        // Assert.All passes on an empty list, so without this line the two checks below would hold
        // even if no bar were comparing.
        Assert.NotEmpty(shown);
        Assert.All(shown, b => Assert.Contains(b!.cards!.Keys, c => c.id == card.id));
        // One card of the tab's type per bar means the tapped card takes the place of the
        // installed one in the comparison and is not counted beside it.
        Assert.All(shown, b => Assert.Single(b!.cards!.Keys, c => c.cardType == type));
        Assert.Equal(CardInfo.CardName(card), garage.Page.queuedText);
    }

    [Fact]
    public void AnotherCardWhileComparingPlaysTheSwapAndTheInstalledOneFillsTheInstalledPerkWithoutComparing()
    {
        using var garage = new GaragePage();
        var player = garage.Fx.Player;
        // Two records are the minimum for having one installed and one other card. The First calls
        // below still throw if the type has no selected or no unselected record.
        var type = Enum.GetValues<CardType>().First(t => player.Cards.GetCardsByType(t).Count >= 2);
        garage.ShowTab(type);
        var records = player.Cards.GetCardsByType(type);
        var installed = records.First(r => r.isSelected).card!;
        var other = records.First(r => !r.isSelected).card!;
        garage.Tile(other).OnClick();

        // The same card is passed again while its comparison is open. Over the tap and this call
        // together the swap sound is posted once.
        garage.Page.SetSelectedCard(other);
        Assert.Equal(1, garage.Posts(garage.Sounds.ComparePerkSwap));

        garage.Tile(installed).OnClick();
        // Comparing and having the list open are separate states: tapping the installed card ends
        // the first and keeps the second.
        Assert.False(garage.Comparing);
        Assert.True(garage.StatsOpen);
    }

    /// <summary>
    /// Same entries carry no weight: Higher with Same is positive, and Lower twice is negative. One
    /// Higher against one Lower is neutral, and so is a list with no movement or no entries.
    /// </summary>
    [Theory]
    [InlineData(new[] { StatDifference.Same, StatDifference.Same }, "neutral")]
    [InlineData(new[] { StatDifference.Higher, StatDifference.Lower, StatDifference.Same }, "neutral")]
    [InlineData(new[] { StatDifference.Higher, StatDifference.Same }, "positive")]
    [InlineData(new[] { StatDifference.Lower, StatDifference.Lower }, "negative")]
    [InlineData(new StatDifference[0], "neutral")]
    public void TheChangeSoundFollowsWhichWayTheStatsMove(StatDifference[] differences, string sound)
    {
        var sounds = new GarageUISounds();
        // Three separate instances let Assert.Same tell by reference which of the sound fields was
        // returned.
        var positive = new SoundEventTemplate { id = "p" };
        var negative = new SoundEventTemplate { id = "n" };
        var neutral = new SoundEventTemplate { id = "0" };
        sounds.StatsPositiveChange = positive;
        sounds.StatsNegativeChange = negative;
        sounds.StatsNeutralChange = neutral;
        var expected = sound switch { "positive" => positive, "negative" => negative, _ => neutral };
        Assert.Same(expected, MainKartDisplayStats.ChangeSound(sounds, differences));
    }

    /// <summary>
    /// At 1/60 s a frame, the delay of 0.3 s is 18 frames. After 15 frames (0.25 s) the list must
    /// still be open, and after 5 more (20 frames, about 0.33 s) it must be closed.
    /// </summary>
    [Fact]
    public void TheStatListClosesThreeTenthsOfASecondAfterADeselectionEvenWhileDisabledAndABarsDetailsCancelIt()
    {
        using var garage = new GaragePage();
        var type = ComparableType(garage.Fx.Player);
        garage.ShowTab(type);
        var card = NotInstalled(garage.Fx.Player, type)!;
        garage.Tile(card).OnClick();

        // A second tap on the same card deselects it, which starts the delayed close.
        garage.Tile(card).OnClick();
        // The page is switched off before the wait, so the countdown must not depend on the page
        // being active.
        garage.Page.SceneObject.SetActive(false);
        ScreensFixture.Frames(15);
        Assert.True(garage.StatsOpen);
        ScreensFixture.Frames(5);
        Assert.False(garage.StatsOpen);

        garage.Page.SceneObject.SetActive(true);
        garage.Tile(card).OnClick();
        // HideStats asks for the delayed close directly, and opening a bar's details before it
        // runs out cancels it. The 30 frames that follow are half a second, well past the delay.
        garage.Page.HideStats();
        garage.Stats.ToggleMaxTooltip(garage.Stats.bars[0]!);
        ScreensFixture.Frames(30);
        Assert.True(garage.StatsOpen);
    }

    [Fact]
    public void BarsBeyondTheShownStatsAreHiddenAndTheShownOnesFollowTheSortOrder()
    {
        using var garage = new GaragePage();
        var game = RetainedSlice.Copy(Config.Shared)!;
        // Reversing the three matters when the configuration lists them in ascending sort order:
        // GetStats then has to sort them and cannot pass them on as stored.
        game.DisplayStats = [.. game.DisplayStats.Where(s => s.showOnKarts).Take(3).Reverse()];
        Config.GameHandle.Set(game);
        var stats = MainKartDisplayStats.GetStats();
        Assert.Equal(3, stats.Count);

        // The page was built before the configuration changed, so its bars are populated again by
        // hand to pick up the three remaining stats.
        garage.Stats.Populate(garage.Page.kart, garage.Page.selectedCards, null, false, false, null);

        Assert.Equal(stats.Select(s => s.id), garage.Stats.bars.Take(3).Select(b => b!.stat!.id));
        Assert.True(stats[0].sortOrder <= stats[1].sortOrder && stats[1].sortOrder <= stats[2].sortOrder);
        // Bars left without a stat stay in the list and are only made inactive, so code that walks
        // the bars must expect hidden ones at the end.
        Assert.All(garage.Stats.bars.Skip(3), b => Assert.False(b!.SceneObject.ActiveSelf));
    }

    /// <summary>A plain part installed has no ability to name: the plate reads its kind of part, as its tile does, untinted.</summary>
    [Fact]
    public void APlainPartInstalledNamesItsKindOnThePlate()
    {
        // Filled in by the callback, which runs while the page is being constructed, so it is set
        // before the assertions read it.
        CardTemplate? plain = null;
        using var garage = new GaragePage(player =>
        {
            plain = Config.Shared.Cards.First(c => c.cardType == CardType.Tyres && c.GetName().Length == 0);
            var cards = player.Cards.UserCards;
            // The existing tyre records go first, so the plain card added below is the only tyre
            // record and the only one installed.
            cards.RemoveAll(r => r.card?.cardType == CardType.Tyres);
            cards.Add(new UserCardTO { card_id = plain.id, currentCardLevel = 1, cardCount = 1, isSelected = true });
        });
        ScreensFixture.Frames(30);

        Assert.Equal(CardInfo.CardName(plain), garage.Page.selectedCardName!.text);
        // The equality above would also hold if both texts were empty, so this line makes sure the
        // plate shows something.
        Assert.NotEqual("", garage.Page.selectedCardName.text);
        Assert.Equal(Turbolt.Engine.Maths.Color.White, garage.Page.selectedCardColor!.Color);
    }

    /// <summary>The paint pop-up opens over the passive slots' locks, and a locked part's tip wraps its sentence in the bubble.</summary>
    [Fact]
    public void ThePaintPopUpOpensOverThePassiveSlotsAndALockedTipWrapsItsSentence()
    {
        using var garage = new GaragePage();
        var popup = garage.Page.colourPopup!.Transform;
        // Sibling indices start at zero, so ChildCount - 1 is the last child, the place that puts
        // the pop-up over its siblings.
        Assert.Equal(popup.Parent!.ChildCount - 1, popup.GetSiblingIndex());

        var tip = garage.Grid.lockedItems.First(i => i.IsAlive).lockedTooltip!;
        Assert.All([tip.locationObtainedLabelLocked, tip.locationObtainedLabelUnlocked], label =>
            Assert.Equal(Turbolt.Engine.UI.HorizontalWrapMode.Wrap, Assert.IsType<KestrelSdfTextSymbol>(label).SdfTextObject!.HorizontalOverflow));
    }

    [Fact]
    public void ANamePlateAlreadyShowingTheNameNeitherAnimatesNorRetints()
    {
        using var garage = new GaragePage();
        // Half a second lets the plate settle, so the text and tint kept below are not taken from
        // the middle of an animation.
        ScreensFixture.Frames(30);
        var plate = garage.Page.selectedCardName!;
        var shown = plate.text;
        var tint = garage.Page.selectedCardColor!.Color;
        // Cleared so that a name queued by TabUpdated would show up as text here; an empty string
        // afterwards means nothing was queued.
        garage.Page.queuedText = "";

        garage.Page.TabUpdated();

        Assert.Equal(shown, plate.text);
        Assert.Equal(tint, garage.Page.selectedCardColor.Color);
        Assert.Equal("", garage.Page.queuedText);
    }

    [Fact]
    public void ANewKartAfterALevelUpGoesToTheTyresTab()
    {
        using var garage = new GaragePage();
        // The page opens on the tyres tab, so it has to leave it first for the return to prove
        // anything.
        garage.ShowTab(CardType.Engine);

        garage.Page.TriggerNewKartFromLevelUp();

        Assert.Equal(CardType.Tyres, garage.Area.GetCardType());
        Assert.False(garage.Page.colourPopup!.ActiveSelf);
        ScreensFixture.Frames(30);
        garage.Page.UnHide();
        ScreensFixture.Frames(30);
        Assert.True(garage.Page.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The id is a fixed prefix followed by the enum name in lower case with no separator between
    /// words, so SteeringWheel ends in "steeringwheel". Renaming an enum member therefore changes
    /// the label that is looked up.
    /// </summary>
    [Theory]
    [InlineData(CardType.Engine, "garage-tooltip-equipped-engine")]
    [InlineData(CardType.SteeringWheel, "garage-tooltip-equipped-steeringwheel")]
    public void ThePartTooltipIdIsTheTypesNameInLowerCase(CardType type, string id) =>
        Assert.Equal(id, SelectedPartTooltip.LabelId(type));

    /// <summary>
    /// The odd player profiles for the test below: a card id the configuration lacks, two tyre
    /// cards both marked installed, a selected kart taken from the end of the kart database, and
    /// 500 extra card records.
    /// </summary>
    public enum Hostile
    {
        UnknownCard,
        TwoInstalled,
        KartNotOwned,
        FiveHundredCards,
    }

    [Theory]
    [InlineData(Hostile.UnknownCard)]
    [InlineData(Hostile.TwoInstalled)]
    [InlineData(Hostile.KartNotOwned)]
    [InlineData(Hostile.FiveHundredCards)]
    public void AHostileProfileShowsWhatResolvesAndNothingThrows(Hostile shape)
    {
        CardTemplate? firstInstalled = null;
        using var garage = new GaragePage(player =>
        {
            var cards = player.Cards.UserCards;
            switch (shape)
            {
                case Hostile.UnknownCard:
                    cards.Add(new UserCardTO { card_id = 987_654_321, currentCardLevel = 1, cardCount = 3 });
                    break;
                case Hostile.TwoInstalled:
                    var tyres = Config.Shared.Cards.Where(c => c.cardType == CardType.Tyres).Take(2).ToList();
                    cards.RemoveAll(r => r.card?.cardType == CardType.Tyres);
                    // Both records are marked selected, which breaks the rule of one installed
                    // card per type. The checks further down require the first in list order to
                    // win.
                    cards.AddRange(tyres.Select(c => new UserCardTO { card_id = c.id, currentCardLevel = 1, isSelected = true }));
                    firstInstalled = tyres[0];
                    break;
                case Hostile.KartNotOwned:
                    player.Karts.SetSelectedKart(Config.Shared.KartDatabase.Last().id);
                    break;
                default:
                    var all = Config.Shared.Cards;
                    // The index wraps with the modulo, so with fewer than 500 configured cards the
                    // same card id appears in several records and the grid has to cope with
                    // duplicates too.
                    cards.AddRange(Enumerable.Range(0, 500).Select(i => new UserCardTO { card_id = all[i % all.Length].id, currentCardLevel = 1 }));
                    break;
            }
        });
        foreach (var type in Enum.GetValues<CardType>())
        {
            garage.ShowTab(type);
            Assert.All(garage.Grid.items, t => Assert.NotNull(t.GetCard()));
        }
        // Goes back to tyres because the checks below read the plate and the grid of that tab.
        garage.ShowTab(CardType.Tyres);
        // Five tab visits, one word about the card the configuration lacks.
        Assert.Equal(shape == Hostile.UnknownCard ? 1 : 0,
            garage.Fx.Warnings.Count(w => w.StartsWith(CardSelectCategory.LogChannel + "|", StringComparison.Ordinal) && w.Contains("987654321", StringComparison.Ordinal)));
        if (firstInstalled is not null)
        {
            Assert.Equal(firstInstalled.id, garage.Fx.Player.Cards.GetSelectedCardByType(CardType.Tyres)?.card?.id);
            Assert.Equal(CardInfo.CardName(firstInstalled), garage.Page.selectedCardName!.text);
        }
        if (shape == Hostile.FiveHundredCards)
        {
            var viewport = garage.Grid.cardsContent!.Transform.Parent!.SceneObject.GetComponent<Turbolt.Engine.UI.RectTransform>()!;
            // The content must be taller than its viewport, otherwise there would be nothing to
            // scroll and the last tile could not give a scroll target above zero.
            Assert.True(garage.Grid.cardsContent.SizeDelta.Y > viewport.Rect.Height);
            garage.Grid.items[^1].OnClick();
            Assert.True(garage.Grid.LastScrollTarget > 0f);
        }
    }

    [Fact]
    public void KeysMoveFromTheTabsToTheTilesInstallWithEnterAndEscapeStepsBackToTheTabs()
    {
        using var garage = new GaragePage();
        var fx = garage.Fx;
        var start = garage.Area.GetCardType();

        // The page starts without key focus, so the first Down only enters the tabs. A second
        // Down, further on, goes from the tabs into the grid and selects its first tile.
        fx.Tap(KeyCode.DownArrow);
        Assert.Equal(GarageKeyFocus.Tabs, garage.Page.KeyFocus);
        fx.Tap(KeyCode.RightArrow);
        Assert.NotEqual(start, garage.Area.GetCardType());
        fx.Tap(KeyCode.LeftArrow);
        Assert.Equal(start, garage.Area.GetCardType());

        var type = ComparableType(fx.Player);
        garage.ShowTab(type);
        fx.Tap(KeyCode.DownArrow);
        Assert.Equal(GarageKeyFocus.Grid, garage.Page.KeyFocus);
        Assert.Same(garage.Grid.items[0], garage.Grid.selected);
        var target = NotInstalled(fx.Player, type)!;
        // The count bounds the walk, so a target that the keys never reach ends the loop and fails
        // the next assertion instead of hanging.
        for (var i = 0; i < garage.Grid.items.Count && garage.Grid.selected?.GetCard()?.id != target.id; i++)
        {
            fx.Tap(KeyCode.RightArrow);
        }
        Assert.Equal(target.id, garage.Grid.selected?.GetCard()?.id);
        Assert.True(garage.StatsOpen);

        // Escape goes back one level, from grid to tabs. The stat list closes only after its
        // delay, hence the 30 frames, and no dialog may appear.
        fx.Tap(KeyCode.Escape);
        ScreensFixture.Frames(30);
        Assert.False(garage.StatsOpen);
        Assert.Equal(GarageKeyFocus.Tabs, garage.Page.KeyFocus);
        Assert.False(RootUI.Instance!.Dialogs!.HasDialog);

        garage.Tile(target).OnClick();
        // Entering the grid after a tap lands on the tapped tile, not on the first tile as it did
        // with nothing selected.
        fx.Tap(KeyCode.DownArrow);
        Assert.Same(garage.Tile(target), garage.Grid.selected);
        // Commands sent earlier are dropped, so the single one expected below can only come from
        // Enter.
        fx.Comms.Pending.Clear();
        fx.Tap(KeyCode.Return);
        Assert.IsType<SelectCardCommand>(Assert.Single(fx.Comms.Pending));
        fx.Tap(KeyCode.UpArrow);
        Assert.Equal(GarageKeyFocus.Tabs, garage.Page.KeyFocus);
    }

    [Fact]
    public void TheSelectionFollowsTheKeysOverTheTabAndEveryTileAndEscapeStepsBackToTheMenu()
    {
        using var garage = new GaragePage();
        var fx = garage.Fx;
        var events = RootUI.Instance!.EventSystem!;
        // The search opens each tab as it goes and First stops at a match, so the page is already
        // on the chosen tab afterwards. Both kinds of tile are required so that the walk crosses
        // from owned to locked ones.
        var type = Enum.GetValues<CardType>().First(t =>
        {
            garage.ShowTab(t);
            return garage.Grid.lockedItems.Count > 0 && garage.Grid.items.Count > 0;
        });
        SceneObject TabOf(CardType shown) => garage.Area.Buttons.First(b => b!.GetCardType() == shown)!.SceneObject;

        fx.Tap(KeyCode.DownArrow);
        Assert.Same(TabOf(type), events.CurrentSelected);
        fx.Tap(KeyCode.DownArrow);
        // Owned tiles followed by locked ones is the order in which Right visits them, so the list
        // index can stand for the key position.
        var tiles = garage.Grid.items.Concat(garage.Grid.lockedItems).ToList();
        for (var i = 0; i < tiles.Count; i++)
        {
            // Down has already selected the first tile, so Right is pressed only from the second
            // one on.
            if (i > 0)
            {
                fx.Tap(KeyCode.RightArrow);
            }
            Assert.Same(tiles[i].SceneObject, events.CurrentSelected);
            Assert.True(tiles[i].IsSelected());
            Assert.True(tiles[i].keyMark!.Shown);
            // Selection and key mark must move together and sit on one tile at a time; a tile that
            // kept either after the move would fail here.
            Assert.DoesNotContain(tiles, t => !ReferenceEquals(t, tiles[i]) && (t.IsSelected() || t.keyMark!.Shown));
        }
        fx.Tap(KeyCode.LeftArrow);
        // Index ^2 exists because the tab was chosen to have at least one owned and one locked
        // tile.
        Assert.Same(tiles[^2].SceneObject, events.CurrentSelected);

        fx.Tap(KeyCode.Escape);
        Assert.Equal(GarageKeyFocus.Tabs, garage.Page.KeyFocus);
        Assert.Same(TabOf(type), events.CurrentSelected);
        Assert.DoesNotContain(tiles, t => t.IsSelected() || t.keyMark!.Shown);
        fx.Tap(KeyCode.RightArrow);
        Assert.Same(TabOf(garage.Area.GetCardType()), events.CurrentSelected);
        // From the tabs, Escape drops the key focus and clears the event system's selection, again
        // without opening a dialog.
        fx.Tap(KeyCode.Escape);
        Assert.Equal(GarageKeyFocus.None, garage.Page.KeyFocus);
        Assert.Null(events.CurrentSelected);
        Assert.False(RootUI.Instance.Dialogs!.HasDialog);
    }
}
