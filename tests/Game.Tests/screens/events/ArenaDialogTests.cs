/*
 * Drives the arena selection dialog on an engine that moves only when a test steps it, by a number
 * of frames at 60 a second or until a condition holds. Arenas, settings and stored preferences are
 * edited before the dialog opens, because the cards, the card in view and the unlock animation are
 * settled on opening. Whether an unlock has been shown is kept in Preferences under a key per
 * arena and player, so a test that wants no animation writes that key first.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The catalogued arena selection dialog: its cards, their locked and top-arena looks, the unlock, the cross-fade and the pan.</summary>
[RunsLong]
public sealed class ArenaDialogTests : IDisposable
{
    private readonly ArenaSelectFixture _fx = new();

    public ArenaDialogTests()
    {
        // Four arenas of the table as the cards' cases want them: two hidden, four locked.
        _fx.Arena(2).visible = false;
        _fx.Arena(5).visible = false;
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void TheCardsAreTheVisibleArenasAndTheDialogOpensOnTheTopUnlockedOne()
    {
        var dialog = _fx.Open();

        // Arenas 2 and 5 were hidden by the constructor. Arena 4 is locked but still gets a card,
        // and the dialog opens on 3 because it is the highest one unlocked.
        Assert.Equal([1, 3, 4], dialog.items.Select(i => i.arena!.level));
        Assert.Same(_fx.Card(dialog, 3), dialog.SelectedItem);
        Assert.Equal("arena3", _fx.Player.Arenas.MaxArenaUnlocked!.id);
    }

    [Fact]
    public void ALockedCardShowsItsHonourTwiceAndOnlyTheTopUnlockedCardShowsTheTopMarker()
    {
        _fx.Arena(4).requirement!.currencyRequirement!.honorAtLeast = 1500;
        var dialog = _fx.Open();
        var locked = _fx.Card(dialog, 4);

        // The same 1500 goes to two labels in two formats, grouped with a comma in one and plain
        // in the other.
        Assert.Equal("1,500", locked.lockHonor!.text);
        Assert.Equal("1500", locked.lockText!.text);
        Assert.All(locked.showWhenLocked, o => Assert.True(o!.ActiveSelf));
        Assert.All(locked.hideWhenLocked, o => Assert.False(o!.ActiveSelf));
        // The hideWhenMastered objects act as the top marker: on for arena 3, the highest
        // unlocked, off for arena 1, which is unlocked but lower, and off for the locked arena 4.
        Assert.All(locked.hideWhenMastered.Concat(locked.showWhenMastered), o => Assert.False(o!.ActiveSelf));
        Assert.All(_fx.Card(dialog, 3).hideWhenMastered, o => Assert.True(o!.ActiveSelf));
        Assert.All(_fx.Card(dialog, 1).hideWhenMastered, o => Assert.False(o!.ActiveSelf));
        Assert.All(_fx.Card(dialog, 1).showWhenLocked, o => Assert.False(o!.ActiveSelf));
    }

    /// <summary>
    /// Both conditions are needed. With a configured level of 3, arena 3 passes as the top arena;
    /// with 4, arena 3 is too low; with 1, arena 1 is high enough but is not the top one.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(1, 1, false)]
    public void TheLeaguePopUpOpensOnlyOnTheTopArenaFromTheConfiguredLevel(int fromLevel, int shownLevel, bool open)
    {
        _fx.Game.Settings!.UI!.showLeaguesFromArena = fromLevel;
        var dialog = _fx.Open();

        dialog.SetUnselectedState(_fx.Arena(shownLevel));

        // The pop-up counts as closed while its unselected state is active, hence the negation.
        Assert.Equal(!open, dialog.leaguePopUpState!.GetStateActive(ArenaDialog.UnselectedState));
    }

    [Fact]
    public void TheUnlockPlaysOncePerArenaAndPlayerAndEnablesTheCardsOnlyThroughTheCarouselsUnlock()
    {
        var key = "SHOWN_UNLOCK_arena3_" + _fx.Player.Clide;
        Assert.Equal(key, ArenaDialog.UnlockKey(_fx.Arena(3)));
        var first = _fx.Open();
        // The key is stored as soon as the dialog is open, while the chain still plays, not when
        // it ends.
        Assert.Equal(1, Preferences.GetInt(key));
        Assert.True(first.UnlockChain!.IsPlaying);
        Assert.True(first.unlocking);
        Assert.False(first.CardsActive);
        ArenaSelectFixture.RunUntil(() => !first.UnlockChain.IsPlaying);
        // The chain's end frees the carousel; the buttons follow a tenth of a second later.
        Assert.False(first.unlocking);
        // Seven frames are about 0.117 s, just past that delay.
        ScreensFixture.Frames(7);
        Assert.True(first.CardsActive);
        Assert.True(_fx.Card(first, 4).goButton!.Interactable);
        // Marking the close as one for a race keeps it from bringing back the main menu.
        first.GoingToRace();
        first.CloseImmediate();
        ScreensFixture.Frames(2);

        var again = _fx.Open();
        Assert.False(again.UnlockChain!.IsPlaying);
        // Without an animation the cards wait for about half a second: 24 frames are 0.4 s and too
        // early, 34 frames are 0.57 s and enough.
        ScreensFixture.Frames(24);
        Assert.False(again.CardsActive);
        ScreensFixture.Frames(10);
        Assert.True(again.CardsActive);
    }

    [Fact]
    public void NoArenaSharesTheNoneKeyAndAnUnlockIsRecordedForItsOwnArena()
    {
        Assert.Equal("NA", ArenaDialog.UnlockKey(null));
        // Arena 2 was hidden by the constructor and needs to be visible to have a card at all.
        // Made the top unlocked arena, it is also the one the dialog opens on.
        _fx.Arena(2).visible = true;
        _fx.Player.Arenas.MaxArenaUnlocked = _fx.Arena(2);
        Preferences.SetInt(ArenaDialog.UnlockKey(_fx.Arena(3)), 1);
        var dialog = _fx.Open();

        // The unlock of an arena only plays for the arena in view.
        dialog.ShowUnlockAnimation(_fx.Card(dialog, 2));

        Assert.Equal(1, Preferences.GetInt(ArenaDialog.UnlockKey(_fx.Arena(2))));
    }

    [Fact]
    public void HalfwayBetweenAnUnlockedAndALockedCardBothBackgroundsShowHalfAndHalf()
    {
        // With the key already set no unlock plays on opening, so the carousel is free to be
        // moved.
        Preferences.SetInt(ArenaDialog.UnlockKey(_fx.Arena(3)), 1);
        var dialog = _fx.OpenActive();
        var tabs = dialog.Tabs!;
        var from = tabs.ScrollTarget(_fx.Card(dialog, 3)).X;
        var to = tabs.ScrollTarget(_fx.Card(dialog, 4)).X;

        tabs.content!.AnchoredPosition = new System.Numerics.Vector2((from + to) / 2f, tabs.content.AnchoredPosition.Y);
        // The step is called by hand, so the cross-fade takes up the new position without a whole
        // frame running.
        dialog.StepCarousel();

        // The fade follows the carousel's position and not the clock: at the midpoint between two
        // cards its time is half its duration.
        Assert.Equal(dialog.BgCrossFade!.Duration / 2f, dialog.BgCrossFade.Time, 3);
        Assert.Same(_fx.Arena(3), dialog.leftArena);
        Assert.Same(_fx.Arena(4), dialog.rightArena);
        Assert.True(dialog.DarkenArenaAction!.LeftUnlocked);
        Assert.False(dialog.DarkenArenaAction.RightUnlocked);
        Assert.NotNull(dialog.CurrentBg!.Sprite);
        Assert.NotNull(dialog.NextBg!.Sprite);
    }

    [Fact]
    public void TheInformationPageOverTheSelectionShowsOneCloseButtonAndTheSelectionsCornersComeBackAfterIt()
    {
        var select = _fx.Open();
        ScreensFixture.Frames(40);

        select.InfoClicked();
        ScreensFixture.Frames(40);

        var info = RootUI.Instance!.Dialogs!.ContainsDialog(d => d is ArenaInfoDialog);
        Assert.True(info);
        var closes = VisibleCloseButtons();
        var only = Assert.Single(closes);
        Assert.NotNull(only.GetComponentInParent<ArenaInfoDialog>());
        Assert.All(select.cornerButtons, b => Assert.False(b!.ActiveInHierarchy));

        only.GetComponent<Turbolt.Engine.UI.Button>()!.OnClick.Invoke();
        ScreensFixture.Frames(40);

        // One close button is left again, and having no information dialog among its parents it
        // must belong to the selection.
        Assert.Null(Assert.Single(VisibleCloseButtons()).GetComponentInParent<ArenaInfoDialog>());
        Assert.All(select.cornerButtons, b => Assert.True(b!.ActiveInHierarchy));
    }

    /// <summary>
    /// Finds buttons under the UI root by the word "Close" in their object's name, in upper or
    /// lower case. ActiveInHierarchy also drops a button whose own object is on but whose parent is
    /// hidden, as with the selection's corners under the information page.
    /// </summary>
    private static List<SceneObject> VisibleCloseButtons() =>
        [.. RootUI.Instance!.SceneObject.GetComponentsInChildren<Turbolt.Engine.UI.Button>()
            .Select(b => b.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.Name.Contains("Close", StringComparison.OrdinalIgnoreCase))];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingBringsTheMainMenuBackUnlessARaceClosedIt(bool forRace)
    {
        var menu = ScreensFixture.NewMenuWithTopBar().Menu;
        menu.MainCanvas = menu.SceneObject.AddComponent<Turbolt.Engine.UI.Canvas>();
        // The menu starts hidden, so finding it active afterwards can only come from the dialog's
        // close.
        menu.SceneObject.SetActive(false);
        var dialog = _fx.Open();
        if (forRace)
        {
            dialog.GoingToRace();
        }

        dialog.Close();

        Assert.Equal(!forRace, menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePanShowsTheFirstDialogueWaitsPansShowsTheSecondAndPointsAtTheRaceButton()
    {
        var tutorial = _fx.Game.Settings!.Tutorial!;
        tutorial.numTimesPanFromEnd = 1;
        // Both steps use the same dialogue, so one helper can close either of them.
        tutorial.arenaIntroDialogue1_id = tutorial.arenaIntroDialogue2_id = _fx.Game.CharacterDialogueTemplates.First().id;
        tutorial.arenaPanDelay = 0.5f;
        tutorial.arenaPanTime = 0.2f;
        var dialog = _fx.Open();

        Assert.True(dialog.Panning);
        // The pan starts at the last visible card, which is arena 4 here, and the player cannot
        // scroll until it is over.
        Assert.Same(dialog.items[^1], dialog.SelectedItem);
        Assert.False(dialog.Tabs!.Scrollable);
        Assert.Equal(1, _fx.Progress.numArenaPans);
        CloseCharacterDialogue();
        // Twenty frames are about 0.33 s, still inside the 0.5 s delay, so the carousel must not
        // have moved yet.
        ScreensFixture.Frames(20);
        Assert.Same(dialog.items[^1], dialog.SelectedItem);
        ArenaSelectFixture.RunUntil(() => dialog.SelectedItem == _fx.Card(dialog, 3) && !dialog.Tabs.IsLerping);
        CloseCharacterDialogue();
        ArenaSelectFixture.RunUntil(() => !dialog.Panning && dialog.CardsActive);
        Assert.True(dialog.Tabs.Scrollable);
        Assert.NotNull(GameHost.Current!.Session!.TutorialArrow);
    }

    [Fact]
    public void ADialogueThatCannotOpenDoesNotHoldThePan()
    {
        var tutorial = _fx.Game.Settings!.Tutorial!;
        tutorial.numTimesPanFromEnd = 1;
        tutorial.arenaIntroDialogue1_id = tutorial.arenaIntroDialogue2_id = _fx.Game.CharacterDialogueTemplates.First().id;
        tutorial.arenaPanDelay = 0.1f;
        tutorial.arenaPanTime = 0.2f;
        _fx.Game.Settings.UI!.characterDialog_id = "";
        var dialog = _fx.Open();

        // No dialogue is closed by the test here, so the pan has to get past both of them by
        // itself for this condition to be met.
        ArenaSelectFixture.RunUntil(() => !dialog.Panning && dialog.CardsActive);

        Assert.Same(_fx.Card(dialog, 3), dialog.SelectedItem);
        Assert.True(_fx.Card(dialog, 3).goButton!.Interactable);
    }

    /// <summary>
    /// Waits for a character dialogue to come to the top, since it may open some frames later, then
    /// closes it and steps one frame so the pan can go on.
    /// </summary>
    private void CloseCharacterDialogue()
    {
        ArenaSelectFixture.RunUntil(() => _fx.TopDialog is CharacterDialog);
        _fx.TopDialog!.Close();
        ScreensFixture.Frame();
    }
}
