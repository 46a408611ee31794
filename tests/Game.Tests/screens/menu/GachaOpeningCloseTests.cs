/*
 * Follows a chest opening from Show through its reveal to Close, with a garage page beneath it.
 * With the key feature off, closing turns the garage to the new card's tab; with it on, a key
 * flight starts and the tab stays. The constructor puts one quest in progress that any chest
 * advances, and each test sets the feature switch before it shows the dialog. The later tests
 * drive the reveal with keyboard, gamepad or mouse.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Game.Tests.screens.garage;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>What closing the chest opening does, over the garage page of the main menu; and its keys.</summary>
public sealed class GachaOpeningCloseTests : IDisposable
{
    private readonly GaragePage _garage = new();

    public GachaOpeningCloseTests()
    {
        // Null entries in the quest list are skipped, and First throws if the config has no quest
        // that accepts any chest.
        var quest = Config.Shared.Quests.First(q => q?.chestGoal is { anyChest: true })!;
        Player.Quests.UpdateQuests(new UserQuestsTO { questProgresses = [new UserQuestProgressTO { quest_id = quest.id }] });
    }

    public void Dispose()
    {
        _garage.Dispose();
    }

    private ScreensFixture Fx => _garage.Fx;

    private LocalPlayer Player => Fx.Player;

    private static GachaChestTemplate Gold => Config.Shared.GetGachaChestById(3)!;

    /// <summary>
    /// Single throws unless exactly one quest is in progress, which holds because the constructor
    /// hands over just one.
    /// </summary>
    private int ChestQuestProgress => Player.Quests.QuestsInProgress.Single().currentValue;

    /// <summary>
    /// Assigns a fresh table that holds this one feature, so it must run before the dialog is built
    /// and decides whether there is a key line.
    /// </summary>
    private static void Keys(bool on) =>
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = on };

    /// <summary>A card of a type the garage is not showing, new to the player.</summary>
    private CardTemplate NewCardOfAnotherType()
    {
        // The type must differ from the visible tab, or a jump to the card's tab could not be
        // noticed. Starter cards are left out because the player already owns them.
        var shown = _garage.Area.GetCardType();
        var starters = Config.Shared.Settings!.InitialSetup!.cards_id;
        return Fx.Cards[1..].First(c => c.cardType != shown && Array.IndexOf(starters, c.id) < 0);
    }

    [Fact]
    public void ANewCardSendsThePlayerToItsGarageTabAndTheChestCountsForTheQuests()
    {
        Keys(false);
        var card = NewCardOfAnotherType();
        var dialog = GachaOpeningDialog.Show(Gold, new RewardTO { cardRewards = [new CardReward { Card = card, Quantity = 1 }] })!;

        // The card to show is already chosen when the dialog opens; Close only acts on it.
        Assert.Same(card, dialog.CardToShow);
        dialog.Close();

        Assert.True(dialog.IsClosed);
        Assert.Equal(card.cardType, _garage.Area.GetCardType());
        Assert.Equal(1, ChestQuestProgress);
        Assert.False(ChestKeyScreenAnimation.IsActive);
    }

    [Fact]
    public void AKeyLineStartsTheKeyFlightFromItAndRefreshesOnlyTheKeyChestSlotsInsteadOfTheGarage()
    {
        Keys(true);
        // Two slots with different chests show which of them gets refreshed: the first holds a
        // chest that progresses by keys, the second the gold one.
        var keySlot = new SceneObject("Key slot").AddComponent<SessionChestItem>();
        keySlot.Chest = Config.Shared.GachaChests.First(c => c?.ProgressType == SessionChestProgressType.ChestKey);
        var starSlot = new SceneObject("Star slot").AddComponent<SessionChestItem>();
        starSlot.Chest = Gold;
        var shown = _garage.Area.GetCardType();
        var dialog = GachaOpeningDialog.Show(Gold, new RewardTO { cardRewards = [new CardReward { Card = NewCardOfAnotherType(), Quantity = 1 }] })!;

        dialog.Close();

        var flight = ChestKeyScreenAnimation.Instance!;
        Assert.Equal(1, flight.Starts);
        // The flight must start from the very object of the dialog's key line.
        Assert.Same(dialog.ChestKey, flight.From);
        // The key slot is refreshed exactly once and the other slot not at all.
        Assert.Equal((1, 0), (keySlot.Refreshes, starSlot.Refreshes));
        // The reward holds a new card of another type, which would have changed the tab with the
        // feature off.
        Assert.Equal(shown, _garage.Area.GetCardType());
    }

    /// <summary>
    /// The first row has no chest slot at all, the second a slot with a key chest. In both, the
    /// flight is already finishing right after Close and has to end without further input.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyThatNoKeyChestSlotTakesStillGoesOnceTheOpeningCloses(bool slotWithoutChests)
    {
        Keys(true);
        if (slotWithoutChests)
        {
            new SceneObject("Key slot").AddComponent<SessionChestItem>().Chest =
                Config.Shared.GachaChests.First(c => c?.ProgressType == SessionChestProgressType.ChestKey);
        }
        var dialog = GachaOpeningDialog.Show(Gold, new RewardTO { cardRewards = [new CardReward { Card = NewCardOfAnotherType(), Quantity = 1 }] })!;
        Assert.NotNull(dialog.ChestKey);

        dialog.Close();
        Assert.True(ChestKeyScreenAnimation.Instance!.Finishing);
        // The limit of 600 frames turns a flight that never ends into a failed assertion instead
        // of a hanging test.
        for (var i = 0; i < 600 && ChestKeyScreenAnimation.IsActive; i++)
        {
            ScreensFixture.Frame();
        }

        Assert.False(ChestKeyScreenAnimation.IsActive);
    }

    [Fact]
    public void EnterDuringTheRevealNeverPressesTheButtonBehindTheOpening()
    {
        Keys(false);
        var behind = new SceneObject("Open button behind").AddComponent<Turbolt.Engine.UI.Button>();
        var presses = 0;
        behind.OnClick.AddListener(() => presses++);
        // The button behind is selected before the dialog opens, so Return would press it if the
        // opening left the selection alone.
        Turbolt.Engine.UI.EventSystem.Current!.SetSelected(behind.SceneObject);

        GachaOpeningDialog.Show(Gold, new RewardTO { cardRewards = [new CardReward { Card = NewCardOfAnotherType(), Quantity = 1 }] });
        Fx.Tap(KeyCode.Return);
        Fx.Tap(KeyCode.Return);

        Assert.Equal(0, presses);
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Press
    {
        Enter,
        PadSouth,
        Click,
    }

    [Theory]
    [InlineData(Press.Enter)]
    [InlineData(Press.PadSouth)]
    [InlineData(Press.Click)]
    public void EachPressSkipsOrContinuesTheRevealEscapeLeavesItOpenAndTheSummarySelectsItsButton(Press press)
    {
        Keys(false);
        // A blank chest with two currencies gives exactly two items, which makes the number of
        // presses predictable.
        var dialog = GachaOpeningDialog.Show(new GachaChestTemplate(), new RewardTO { soft = 10, premium = 2 })!;
        ScreensFixture.Frame();

        Fx.Tap(KeyCode.Escape);
        Assert.False(dialog.IsClosed);

        var presses = 0;
        // Presses until the close button of the summary appears. The limit of 40 lies above the
        // accepted range, so a stuck reveal fails the range check rather than looping for ever.
        for (; presses < 40 && !dialog.CloseButton!.SceneObject.ActiveSelf; presses++)
        {
            Tap(press);
        }

        // Each of the two items waits for one press; the beats around them are skipped or end by themselves.
        Assert.InRange(presses, 2, 20);
        Assert.Equal("0", dialog.NumCardsToOpen!.text);
        // The selection must have moved to the close button, so that the next Enter or pad press
        // reaches it.
        Assert.Same(dialog.CloseButton!.SceneObject, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);
        Assert.False(dialog.IsClosed);
    }

    private void Tap(Press press)
    {
        switch (press)
        {
            case Press.Enter:
                Fx.Tap(KeyCode.Return);
                return;
            case Press.PadSouth:
                // Press and release are put in separate frames so that the input code sees the
                // button go down before it comes up.
                Fx.Source.HoldGamepadButton(GamepadButton.South);
                ScreensFixture.Frame();
                Fx.Source.ReleaseGamepadButton(GamepadButton.South);
                ScreensFixture.Frame();
                return;
            default:
                Fx.Source.ClickMouseButton(0);
                ScreensFixture.Frame();
                ScreensFixture.Frame();
                return;
        }
    }
}
