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

    private int ChestQuestProgress => Player.Quests.QuestsInProgress.Single().currentValue;

    private static void Keys(bool on) =>
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.KeyCratesAndPartyChest] = on };

    /// <summary>A card of a type the garage is not showing, new to the player.</summary>
    private CardTemplate NewCardOfAnotherType()
    {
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

        Assert.Same(card, dialog.CardToShow);
        dialog.Close();

        Assert.True(dialog.IsClosed);
        Assert.Equal(card.cardType, _garage.Area.GetCardType());
        Assert.Equal(1, ChestQuestProgress);
        Assert.Equal(0, ChestKeyScreenAnimation.Instance!.Starts);
    }

    [Fact]
    public void AKeyLineStartsTheKeyFlightFromItAndRefreshesOnlyTheKeyChestSlotsInsteadOfTheGarage()
    {
        Keys(true);
        var keySlot = new SceneObject("Key slot").AddComponent<SessionChestItem>();
        keySlot.Chest = Config.Shared.GachaChests.First(c => c?.ProgressType == SessionChestProgressType.ChestKey);
        var starSlot = new SceneObject("Star slot").AddComponent<SessionChestItem>();
        starSlot.Chest = Gold;
        var shown = _garage.Area.GetCardType();
        var dialog = GachaOpeningDialog.Show(Gold, new RewardTO { cardRewards = [new CardReward { Card = NewCardOfAnotherType(), Quantity = 1 }] })!;

        dialog.Close();

        var flight = ChestKeyScreenAnimation.Instance!;
        Assert.Equal(1, flight.Starts);
        Assert.Same(dialog.ChestKey, flight.From);
        Assert.Equal((1, 0), (keySlot.Refreshes, starSlot.Refreshes));
        Assert.Equal(shown, _garage.Area.GetCardType());
    }

    [Fact]
    public void EnterSkipsAndContinuesTheRevealEscapeLeavesItOpenAndTheSummarySelectsItsButton()
    {
        Keys(false);
        var dialog = GachaOpeningDialog.Show(new GachaChestTemplate(), new RewardTO { soft = 10, premium = 2 })!;
        ScreensFixture.Frame();

        Fx.Tap(KeyCode.Escape);
        Assert.False(dialog.IsClosed);

        for (var i = 0; i < 40 && dialog.CloseButton!.SceneObject.ActiveSelf == false; i++)
        {
            Fx.Tap(KeyCode.Return);
        }

        Assert.Equal("0", dialog.NumCardsToOpen!.text);
        Assert.True(dialog.CloseButton!.SceneObject.ActiveSelf);
        Assert.Same(dialog.CloseButton.SceneObject, Turbolt.Engine.UI.EventSystem.Current!.CurrentSelected);
        Assert.False(dialog.IsClosed);
    }
}
