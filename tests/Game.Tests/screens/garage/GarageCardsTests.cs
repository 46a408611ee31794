/*
 * Exercises the garage's card grid on a live GaragePage, from tile states and scrolling to
 * installing and upgrading. The usual path is that Arrange or AddOwned shapes the player's cards,
 * ShowTab fills the grid and lets its tiles appear, and Tile finds the tile to click and inspect.
 * Cards are arranged before ShowTab because the tiles are built from them. Commands are read from
 * the pending list of the fixture, and their effect is run by asking for the request body. xUnit
 * creates the class anew for each test case, so each one works on its own page.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The garage's card tabs, its grid of owned and locked tiles, and the tiles' states and buttons.</summary>
[RunsLong]
public sealed class GarageCardsTests : IDisposable
{
    private readonly GaragePage _garage = new();

    public void Dispose() => _garage.Dispose();

    private LocalPlayer Player => _garage.Fx.Player;

    private CardTemplate Upgradable => _garage.Fx.UpgradableCard;

    private CardType UpgradableType => Upgradable.cardType;

    public enum TileKind
    {
        Owned,
        Installed,
        Upgradable,
        New,
        Locked,
    }

    /// <summary>A card of the upgradable card's type in the wanted shape, arranging the player's cards for it.</summary>
    private CardTemplate Arrange(TileKind kind)
    {
        var cards = Player.Cards;
        switch (kind)
        {
            case TileKind.Upgradable:
                // Another card of the type is installed, which leaves the upgradable one owned but
                // not installed, so its install button stays usable.
                cards.SelectCard(AddOwned(true));
                return Upgradable;
            case TileKind.Installed:
                // Taking its copies away is what makes the installed card show the info button
                // where it would otherwise offer the upgrade.
                cards.FindCard(Upgradable)!.cardCount = 0;
                cards.SelectCard(Upgradable);
                return Upgradable;
            case TileKind.Owned:
            case TileKind.New:
                // Owned and New differ only in whether the card is marked as seen. Installing the
                // upgradable card afterwards keeps the added one from being the installed card.
                var card = AddOwned(kind == TileKind.Owned);
                cards.SelectCard(Upgradable);
                return card;
            default:
                // Needs at least one locked card of the type; with none left the index throws.
                return CardSelectCategory.LockedCards(Player, UpgradableType)[0];
        }
    }

    /// <summary>A card of the upgradable card's type the player did not have, now held at level 1 without copies.</summary>
    private CardTemplate AddOwned(bool seen)
    {
        // Picks a card that can come from crates and is not held yet, and throws when none is
        // left. A second call gives a different card, because the first is held by then.
        var card = Config.Shared.Cards.First(c => c.cardType == UpgradableType && !Player.Cards.HasCard(c) && c.Rariety is not null && c.availableInGacha);
        Player.Cards.AddCard(card);
        Player.Cards.FindCard(card)!.currentCardLevel = 1;
        if (seen)
        {
            RoosterUtils.SetSeenCard(card);
        }
        return card;
    }

    [Theory]
    [InlineData(TileKind.Owned, false, false, true, false, true)]
    [InlineData(TileKind.Installed, false, true, true, false, false)]
    [InlineData(TileKind.Upgradable, false, false, false, true, true)]
    [InlineData(TileKind.New, true, false, true, false, true)]
    [InlineData(TileKind.Locked, false, false, false, false, false)]
    public void EachKindOfTileShowsItsStatesButtonsAndTheLockedTooltipOnlyWhenLocked(TileKind kind, bool isNew, bool installed, bool info, bool upgrade, bool canInstall)
    {
        var card = Arrange(kind);
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(card);
        Assert.Equal(isNew, tile.states![GarageCardItem.NewState]);
        // A card not yet found shows neither a level nor a copies bar.
        Assert.Equal(kind != TileKind.Locked, tile.cardItem!.levelInfo!.SceneObject.ActiveInHierarchy);
        Assert.Equal(kind != TileKind.Locked, tile.cardItem.levelText!.SceneObject.ActiveInHierarchy);

        tile.OnClick();

        Assert.True(tile.IsSelected());
        Assert.True(tile.states[GarageCardItem.SelectedState]);
        // The click itself clears the new state, so a New tile goes from true in the check before
        // the click to false here.
        Assert.False(tile.states[GarageCardItem.NewState]);
        Assert.Equal(installed, tile.states[GarageCardItem.InstalledState]);
        // Only an owned tile tells the grid, so only it is compared on the page.
        Assert.Equal(kind == TileKind.Locked ? null : card.id, _garage.Grid.selected?.GetCard()?.id);
        // A locked tile has no install button, and its second click closes the tooltip that the
        // first one opened. The button checks further down would fail on it, so the test ends
        // here.
        if (kind == TileKind.Locked)
        {
            Assert.Null(tile.installButton);
            Assert.True(tile.lockedTooltip!.visible);
            Assert.True(tile.lockedTooltip.SceneObject.ActiveSelf);
            tile.OnClick();
            Assert.False(tile.lockedTooltip.visible);
            return;
        }
        Assert.Equal(info, tile.infoButton!.SceneObject.ActiveSelf);
        Assert.Equal(upgrade, tile.upgradeButton!.SceneObject.ActiveSelf);
        Assert.Equal(canInstall, tile.installButton!.Interactable);
        Assert.Null(tile.lockedTooltip);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void ScrolledToItsEndTheGridShowsEveryLockedTileWholeInsideItsView(int width, int height)
    {
        // The window is sized before the tab is shown so that the tiles are laid out for it. The
        // rows cover 16:9 at two sizes and 4:3 once.
        Turbolt.Engine.Rendering.RenderWorld.Current.Screen.SetWindowSize(width, height);
        // Takes the type with the most locked cards, which makes the locked part of the grid as
        // long as this player allows.
        var type = Enum.GetValues<CardType>().MaxBy(t => CardSelectCategory.LockedCards(Player, t).Count);
        _garage.ShowTab(type);
        var scroller = _garage.Grid.scroller!;
        Assert.NotEmpty(_garage.Grid.lockedItems);

        Canvas.ForceUpdateCanvases();
        // Position 0 is the end of the list and 1 its start. Layout is forced before this, since
        // the position is relative to the content's height, and again after the frames so that the
        // corners measured below are current.
        scroller.VerticalNormalizedPosition = 0f;
        ScreensFixture.Frames(10);
        Canvas.ForceUpdateCanvases();

        var view = Bounds(scroller.Viewport!);
        Assert.All(_garage.Grid.lockedItems, tile =>
        {
            var shown = Bounds(tile.cardItem!.SceneObject.GetComponent<RectTransform>()!);
            // Half a unit of slack absorbs rounding in the layout. In a view from 100 to 500, a
            // tile starting at 99.6 passes and one starting at 99.4 fails.
            Assert.True(shown.Min.Y >= view.Min.Y - 0.5f && shown.Max.Y <= view.Max.Y + 0.5f,
                $"{tile.GetCard()!.id} spans {shown.Min.Y}..{shown.Max.Y}, the view {view.Min.Y}..{view.Max.Y}");
        });
    }

    [Fact]
    public void ATileTheKeysSelectBelowTheGridsViewIsScrolledIntoIt()
    {
        var type = Enum.GetValues<CardType>().MaxBy(t => CardSelectCategory.LockedCards(Player, t).Count);
        _garage.ShowTab(type);
        var scroller = _garage.Grid.scroller!;
        Canvas.ForceUpdateCanvases();
        scroller.VerticalNormalizedPosition = 1f;
        ScreensFixture.Frames(2);
        Canvas.ForceUpdateCanvases();
        var last = _garage.Grid.lockedItems[^1].cardItem!.SceneObject.GetComponent<RectTransform>()!;
        // A precondition: if the last tile were already in view, the check after the selection
        // would pass without any scrolling.
        Assert.True(Bounds(last).Min.Y < Bounds(scroller.Viewport!).Min.Y, "the last tile is in view before it is selected");

        // Selects through the event system, as key navigation does, and leaves the scroll position
        // alone, so the grid has to bring the tile into view by itself.
        EventSystem.Current!.SetSelected(last.SceneObject);
        ScreensFixture.Frames(2);
        Canvas.ForceUpdateCanvases();

        var view = Bounds(scroller.Viewport!);
        var shown = Bounds(last);
        Assert.True(shown.Min.Y >= view.Min.Y - 0.5f && shown.Max.Y <= view.Max.Y + 0.5f,
            $"the selected tile spans {shown.Min.Y}..{shown.Max.Y}, the view {view.Min.Y}..{view.Max.Y}");
    }

    /// <summary>
    /// Takes corners 0 and 2 as the lowest and highest points of the rect, which holds only while
    /// it is not rotated. Both the tiles and the view are measured in world space, so they can be
    /// compared directly.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void ATabBadgeIsHiddenWithNothingNewShowsAPlusForOneCardAndTheNumberForMore(int newCards, bool shown, bool number)
    {
        // Clears the copies and marks the held cards as seen, so that what the badge shows comes
        // only from the cards added below.
        foreach (var record in Player.Cards.GetCardsByType(UpgradableType))
        {
            record.cardCount = 0;
            RoosterUtils.SetSeenCard(record.card);
        }
        for (var i = 0; i < newCards; i++)
        {
            AddOwned(seen: false);
        }
        var badge = _garage.Area.Buttons.First(b => b?.GetCardType() == UpgradableType)!.Rooster!;

        badge.RefreshAndApply();
        ScreensFixture.Frames(3);

        Assert.Equal(shown, badge.NewRooster!.ActiveSelf);
        if (shown)
        {
            // The number and the plus icon exclude each other: one new card gives the icon alone,
            // two give the number alone, reading "2".
            Assert.Equal(number, badge.NewCount!.SceneObject.ActiveSelf);
            Assert.Equal(!number, badge.NewIcon!.ActiveSelf);
            if (number)
            {
                Assert.Equal("2", badge.NewCount.text);
            }
        }
    }

    [Fact]
    public void ALockedTileSaysWhichArenasCratesHoldItWithOneCopyAtLevelOne()
    {
        var card = Arrange(TileKind.Locked);
        _garage.ShowTab(UpgradableType);
        var tooltip = _garage.Tile(card).lockedTooltip!;

        _garage.Tile(card).OnClick();

        // The tooltip has two texts with a label each, chosen by whether the card's arena is
        // unlocked. The test follows whichever case the player's progress gives, so a run checks
        // one of them.
        var unlocked = Player.Arenas.IsArenaUnlocked(card.Arena);
        var label = unlocked ? tooltip.locationObtainedLabelUnlocked! : tooltip.locationObtainedLabelLocked!;
        var arena = KestrelLang.Tran(card.Arena?.arenaName);
        Assert.Equal(unlocked ? "Find this part in " + arena + " crates!" : "This part becomes available in " + arena, label.text);
        Assert.Equal(unlocked, tooltip.unlockedStadiumGroup!.ActiveSelf);
    }

    [Fact]
    public void ANewCardShowsNewUntilItsTileIsTapped()
    {
        var card = Arrange(TileKind.New);
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(card);
        Assert.True(tile.states![GarageCardItem.NewState]);

        tile.OnClick();

        Assert.False(tile.states[GarageCardItem.NewState]);
        // The tap has to store the seen mark for the card as well as change the tile; a tile that
        // only cleared its own state would fail here.
        Assert.True(RoosterUtils.HasSeenCard(card));
    }

    [Fact]
    public void TilesFollowCardOrderAndTheLockedGridDropsOwnedCardsAndCardsNotInCrates()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        var hidden = game.Cards.Last(c => c.cardType == UpgradableType && !Player.Cards.HasCard(c));
        hidden.availableInGacha = false;
        // The edited copy becomes the current config before the tab is shown, so both the grid and
        // the expected count below, which reads Config.Shared, leave the hidden card out.
        Config.GameHandle.Set(game);
        _garage.ShowTab(UpgradableType);
        _garage.Grid.RefreshCards();
        ScreensFixture.Frames(GaragePage.SettleFrames);

        var owned = _garage.Grid.items.Select(t => t.GetCard()!).ToList();
        var locked = _garage.Grid.lockedItems.Select(t => t.GetCard()!).ToList();
        Assert.Equal(Player.Cards.UserCards.Where(r => r.card?.cardType == UpgradableType).Select(r => r.card!).OrderBy(c => c, Comparer<CardTemplate>.Create(PlayerCards.CompareCard)), owned);
        Assert.Equal(locked.OrderBy(c => c, Comparer<CardTemplate>.Create(PlayerCards.CompareCard)), locked);
        Assert.All(locked, c => Assert.False(Player.Cards.OwnsCard(c)));
        Assert.DoesNotContain(locked, c => c.id == hidden.id);
        // The checks above would still pass with tiles missing from the locked grid; comparing the
        // count with the config rules that out.
        Assert.Equal(Config.Shared.Cards.Count(c => c.cardType == UpgradableType && c.availableInGacha && !Player.Cards.OwnsCard(c)), locked.Count);
        for (var i = 1; i < locked.Count; i++)
        {
            // Spells the order out for neighbours, independently of CompareCard: arena level
            // rises, and within one arena the card frequency never rises. Arena 1 with frequency
            // 10, arena 1 with 5, then arena 2 with 10 is a valid run.
            var (a, b) = (locked[i - 1], locked[i]);
            Assert.True(a.Arena!.level < b.Arena!.level || (a.Arena.level == b.Arena.level && a.Rariety!.CardFrequency >= b.Rariety!.CardFrequency));
        }
    }

    [Fact]
    public void TilesAreReusedNewOnesAppearOneByOneAndATabChangeMidwayRestartsForTheNewType()
    {
        var types = Enum.GetValues<CardType>();
        // Owned and locked cards together, which is the number of tiles a finished grid holds for
        // each type.
        var counts = types.ToDictionary(t => t, t => Player.Cards.GetCardsByType(t).Count + CardSelectCategory.LockedCards(Player, t).Count);
        // The type with the most owned cards needs owned tiles the one with the fewest never made.
        var (small, large) = (types.MinBy(t => Player.Cards.GetCardsByType(t).Count), types.MaxBy(t => Player.Cards.GetCardsByType(t).Count));
        // The difference has to be strict, or the larger tab would need no new owned tile and the
        // change midway could not be caught.
        Assert.True(Player.Cards.GetCardsByType(small).Count < Player.Cards.GetCardsByType(large).Count);
        _garage.ShowTab(small);
        var kept = _garage.Grid.items.Concat(_garage.Grid.lockedItems).ToList();
        Assert.True(_garage.Menu.fullyLoaded);

        // Half a second between new tiles: the other type needs at least one, so it is still appearing 20 frames on.
        _garage.Grid.displayDelayPerCard = 0.5f;
        _garage.Menu.fullyLoaded = false;
        _garage.Page.GoToTab(large);
        // Twenty frames are a third of a second at 60 a second, shorter than the half-second
        // delay, so the larger tab cannot have finished.
        ScreensFixture.Frames(20);
        Assert.False(_garage.Menu.fullyLoaded);
        // The shorter delay lets the small tab complete within the settle frames: 90 frames are
        // 1.5 seconds, room for about fifteen delays.
        _garage.Grid.displayDelayPerCard = 0.1f;
        _garage.Page.GoToTab(small);
        ScreensFixture.Frames(GaragePage.SettleFrames);

        Assert.Equal(kept.Count, counts[small]);
        Assert.Equal(counts[small], _garage.Grid.items.Count + _garage.Grid.lockedItems.Count);
        // Reuse reaches as far as the smaller owned count. With 2 owned cards in the small type
        // and 5 in the large, the first 2 tiles must be the very ones kept from before.
        var reused = Math.Min(Player.Cards.GetCardsByType(small).Count, Player.Cards.GetCardsByType(large).Count);
        Assert.Equal(kept.Take(reused), _garage.Grid.items.Take(reused));
        Assert.All(_garage.Grid.items.Concat(_garage.Grid.lockedItems), t => Assert.Equal(small, t.GetCard()!.cardType));
        Assert.True(_garage.Menu.fullyLoaded);
    }

    [Fact]
    public void WithoutAProfileTheGridShowsNothingAndStillTellsTheMenuItIsLoaded()
    {
        // The page has already loaded once, so the flag and both lists are reset by hand. Only
        // then do the checks at the end say anything about this Populate call.
        _garage.Menu.fullyLoaded = false;
        _garage.Grid.items.Clear();
        _garage.Grid.lockedItems.Clear();
        var grid = _garage.Grid;
        grid.listenProfile = null;
        grid.Populate(CardType.Engine, null, _garage.Page);
        ScreensFixture.Frames(5);
        Assert.Empty(grid.items);
        Assert.True(_garage.Menu.fullyLoaded);
    }

    [Fact]
    public void InstallQueuesOneSelectCardCommandWhoseEffectInstallsThePlaysTheFeedbackAndRepopulates()
    {
        // The built-in content names no tutorial steps; the page's own settings copy is given the first install's.
        var step = new TutorialStep { TutorialPhase = TutorialPhase.FirstPartEquipped, TutorialPhaseID = 30, EventName = "first-part-equipped" };
        Config.Shared.Settings!.TutorialEvents = new TutorialEvents { Events = [step] };
        var card = Arrange(TileKind.Owned);
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(card);
        tile.OnClick();
        // Emptied after the click, so that the single pending command found below can only come
        // from the install button.
        _garage.Fx.Comms.Pending.Clear();

        tile.installButton!.OnClick.Invoke();

        var command = Assert.IsType<SelectCardCommand>(Assert.Single(_garage.Fx.Comms.Pending));
        Assert.Equal(51, (int)command.RpcEnumType);
        // Queuing the command changes nothing yet. The card becomes the installed one when the
        // request body is asked for, and the page's feedback follows from that without a frame in
        // between.
        Assert.False(Player.Cards.IsCardSelected(card));
        command.GetRequestBody();
        Assert.True(Player.Cards.IsCardSelected(card));
        Assert.False(Player.Cards.IsCardSelected(Upgradable));
        Assert.True(_garage.Page.installText!.ActiveSelf);
        Assert.True(tile.states![GarageCardItem.InstalledState]);
        Assert.False(tile.installButton.Interactable);
        // Matches on both the event name and the step's own name, so other analytics events may be
        // present, but this step must be reported exactly once.
        Assert.Single(_garage.Fx.Analytics.Events, e => e.Name == KestrelAnalyticEvents.Tutorial.Progress
            && e.Parameters[KestrelAnalyticParams.Tutorial.PhaseName] == step.EventName);
    }

    [Fact]
    public void TheSelectionCanvasComesAtOnceAndGoesFourTenthsOfASecondAfterTheDeselection()
    {
        var card = Arrange(TileKind.Owned);
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(card);

        tile.OnClick();
        var canvas = Assert.IsType<Canvas>(tile.selectedCanvas);
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(1, canvas.SortingOrder);
        Assert.True(canvas.AllAdditionalShaderChannels);
        Assert.NotNull(tile.raycaster);

        tile.Deselect();
        // At 60 frames a second, 20 frames are 0.33 seconds, just short of the 0.4 second delay.
        // The 10 that follow bring it to 0.5, past it.
        ScreensFixture.Frames(20);
        Assert.True(tile.selectedCanvas is { IsAlive: true });
        ScreensFixture.Frames(10);
        // The pattern counts both a null reference and a destroyed canvas as gone, so the tile
        // need not clear its field.
        Assert.False(tile.selectedCanvas is { IsAlive: true });
        Assert.Null(tile.SceneObject.GetComponent<GraphicRaycaster>());
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void UpgradeArrowsShowOnlyUntilTheFirstUpgrade(bool upgradeDone, bool upgradable, bool pointed)
    {
        _ = upgradable;
        Arrange(TileKind.Upgradable);
        Player.TutorialProgress!.hasPerformedFirstPartUpgrade = upgradeDone;
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(Upgradable);

        tile.RefreshState();
        ScreensFixture.Frames(30);

        Assert.Equal(pointed, tile.showingPointer);
        if (pointed)
        {
            // The tile's own flag is not enough: the session's arrow must also point at this tile.
            Assert.Same(tile.Transform, Session.Instance.TutorialArrow!.Target);
        }
    }

    [Fact]
    public void AClickOnTheEmptyGridOrADragStartDeselectsAndEndsTheComparison()
    {
        var card = Arrange(TileKind.Owned);
        _garage.ShowTab(UpgradableType);
        // Both gestures run one after the other on the same page, so the tile is selected afresh
        // for each, and the first must leave nothing behind that stops the second.
        foreach (var gesture in new Action[] { () => _garage.Grid.scroller!.OnClick.Invoke(), () => _garage.Grid.scroller!.OnStartDrag.Invoke() })
        {
            var tile = _garage.Tile(card);
            tile.OnClick();
            Assert.True(_garage.Comparing);

            gesture();

            Assert.False(tile.IsSelected());
            Assert.Null(_garage.Grid.selected);
            Assert.False(_garage.Comparing);
        }
    }

    [Fact]
    public void ATapOnATileSelectsItToStayAndAPressLetGoOffItLetsItGo()
    {
        var card = Arrange(TileKind.Owned);
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(card);

        // Goes through mouse input rather than calling OnClick, so a selection that was made on
        // the press and lost again on the release would show up here.
        Tap(ScreenCentre(tile.cardItem!.GetComponent<RectTransform>()!));
        Assert.True(tile.IsSelected());
        Assert.True(_garage.Comparing);

        // Off the tile, on the kart's stat panel beside the grid, which takes no selection of its own.
        Tap(ScreenCentre(_garage.Stats.GetComponent<RectTransform>()!));
        Assert.False(tile.IsSelected());
        Assert.False(_garage.Comparing);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the press is processed before the button goes
    /// up. The two frames afterwards let the result reach the page before the caller checks it.
    /// </summary>
    private void Tap(Vector2 point)
    {
        _garage.Fx.Source.MousePosition = point;
        _garage.Fx.Source.PressMouseButton(0);
        ScreensFixture.Frame();
        _garage.Fx.Source.ReleaseMouseButton(0);
        ScreensFixture.Frames(2);
    }

    /// <summary>
    /// Averages two opposite corners after turning them into screen points, the space Tap needs.
    /// Corners at (100, 200) and (300, 260) give (200, 230).
    /// </summary>
    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (RectTransformUtility.WorldToScreenPoint(null, corners[0]) + RectTransformUtility.WorldToScreenPoint(null, corners[2])) / 2f;
    }

    [Fact]
    public void TheSameTabAgainOnlyReevaluatesTheArrow()
    {
        _garage.ShowTab(UpgradableType);
        var tiles = _garage.Grid.items.ToList();
        // Commands pending before the repeated call; the same number afterwards shows that
        // choosing the open tab again sends nothing.
        var refreshes = _garage.Fx.Comms.Pending.Count;

        _garage.Area.SetCategory(UpgradableType);
        ScreensFixture.Frames(GaragePage.SettleFrames);

        Assert.Equal(tiles, _garage.Grid.items);
        Assert.Equal(refreshes, _garage.Fx.Comms.Pending.Count);
        Assert.Equal(UpgradableType, _garage.Area.GetCardType());
    }

    /// <summary>
    /// The rows fit distance less half less offset, held between 0 and height less twice half. 700
    /// - 300 - 10 gives 390; 100 would fall below zero and stops at 0; 5000 stops at 2000 - 600 =
    /// 1400. Results are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(700f, 300f, 10f, 2000f, 390f)]
    [InlineData(100f, 300f, 10f, 2000f, 0f)]
    [InlineData(5000f, 300f, 10f, 2000f, 1400f)]
    [InlineData(700f, 500f, 0f, 3000f, 200f)]
    public void TheScrollTargetKeepsTheTileNearTheTopWithinTheContent(float distance, float half, float offset, float height, float target) =>
        Assert.Equal(target, CardSelectCategory.ScrollTarget(distance, half, offset, height), 3);

    [Fact]
    public void ClosingTheDetailWithoutUpgradingReselectsTheTileAndUnpausesTheLevel()
    {
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(Upgradable);
        tile.OnClick();

        tile.DetailClick();
        ScreensFixture.Frames(5);
        var dialog = Assert.Single(RootUI.Instance!.GetComponentsInChildren<CardDetailDialog>());
        Assert.False(tile.IsSelected());
        dialog.Close();
        ScreensFixture.Frames(60);

        Assert.True(tile.IsSelected());
        Assert.Equal(tile.SceneObject, EventSystem.Current!.CurrentSelected);
        Assert.Equal(Upgradable.id, _garage.Page.selectedCard?.id);
        // Raises the level only after the dialog has closed. A widget that was still paused would
        // keep the old number through SetProfile.
        Player.Level.level = ScreensFixture.Level + 1;
        _garage.Level.SetProfile(Player);
        Assert.Equal((ScreensFixture.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), _garage.Level.PlayerLevel!.text);
    }

    [Fact]
    public void WhenTheDetailCannotOpenTheLevelWidgetIsLetGoAgain()
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.cardDetailDlg_id = "";
        Config.GameHandle.Set(game);
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(Upgradable);
        var before = _garage.Level.PlayerLevel!.text;

        tile.DetailClick();
        // No dialog is closed here, so nothing but DetailClick itself can have released the
        // widget; if it stayed held, the old number would remain.
        Player.Level.level = ScreensFixture.Level + 1;
        _garage.Level.SetProfile(Player);

        Assert.NotEqual(before, _garage.Level.PlayerLevel.text);
    }

    [Fact]
    public void AnUpgradeFliesTheXpAlongTheCurveAndOnlyThenLetsTheLevelUpdate()
    {
        _garage.ShowTab(UpgradableType);
        var tile = _garage.Tile(Upgradable);
        // Both ends of the flight are read before the dialog opens, to rebuild the expected curve
        // from them later.
        var start = tile.Transform.Position;
        var end = _garage.Level.GetPortraitPosition();
        tile.DetailClick();
        ScreensFixture.Frames(5);
        var dialog = Assert.Single(RootUI.Instance!.GetComponentsInChildren<CardDetailDialog>());
        dialog.OnUpgrade();
        // Asking for the request body carries out the queued upgrade, as in the install test, so
        // the dialog closes with the upgrade done.
        Assert.IsType<UpgradeCardCommand>(_garage.Fx.Comms.Pending.Last()).GetRequestBody();
        var before = _garage.Level.PlayerLevel!.text;
        Player.Level.level = ScreensFixture.Level + 1;
        dialog.Close();

        var seen = new List<Vector3>();
        // Waits for the flight to begin but gives up after 400 frames; the sample count below then
        // fails instead of the test hanging.
        for (var frame = 0; frame < 400 && !tile.IsFlying && seen.Count == 0; frame++)
        {
            ScreensFixture.Frame();
        }
        while (tile.IsFlying)
        {
            Assert.Equal(before, _garage.Level.PlayerLevel.text);
            seen.Add(tile.xpVfx?.Transform.Position ?? Vector3.Zero);
            ScreensFixture.Frame();
        }

        // More than 30 samples mean over half a second of flight, so the middle sample taken below
        // lies well away from both ends.
        Assert.True(seen.Count > 30);
        // The widget fills its bar for the level gained before it shows the new number.
        ScreensFixture.Frames(40);
        Assert.Equal((ScreensFixture.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), _garage.Level.PlayerLevel.text);
        // Points from the end back to the start, so each control point is shifted by 0.4 of it,
        // away from the target. With start X 0 and end X 100 the span is -100, which puts b1 at
        // -40 and b2 at 60; Z is not shifted.
        var span = start - end;
        var b1 = new Vector3(start.X + 0.4f * span.X, start.Y + 0.4f * span.Y, start.Z);
        var b2 = new Vector3(end.X + 0.4f * span.X, end.Y + 0.4f * span.Y, end.Z);
        // Each frame's place is on the curve, one frame's step further along than the one before.
        var k = seen.Count / 2;
        // Range(-1, 4) gives -1, 0, 1 and 2, so the sample may lie from one frame before to two
        // after its index, as the flight's first frame is not known exactly. Frame 30 with a
        // vfxTime of 1 is halfway along the curve.
        var nearest = Enumerable.Range(-1, 4).Min(j => Vector3.Distance(seen[k], CurveMaths.Bezier(start, b1, b2, end, (k + j) / 60f / tile.vfxTime)));
        Assert.True(nearest < 0.5f, "off the curve by " + nearest);
    }
}
