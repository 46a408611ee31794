/*
 * Puts the player before the first part upgrade with 1000 copies of one upgradable card, then
 * switches tabs and reads which transform the tutorial arrow targets.
 */
using com.brinemoor.kestrel.model;
using Kestrel;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The tutorial arrow at the card tab of an upgradable card, before the first upgrade.</summary>
public sealed class GarageTabArrowTests : IDisposable
{
    private readonly GaragePage _garage = new();

    public void Dispose() => _garage.Dispose();

    [Fact]
    public void TheArrowPointsAtTheUpgradableCardsTabUntilThatTabIsChosen()
    {
        var player = _garage.Fx.Player;
        var upgradable = _garage.Fx.UpgradableCard;
        player.TutorialProgress!.hasPerformedFirstPartUpgrade = false;
        player.Cards.FindCard(upgradable)!.cardCount = 1000;
        var tab = _garage.Area.Buttons.First(b => b?.GetCardType() == upgradable.cardType)!;
        var other = _garage.Area.Buttons.First(b => b is not null && b.GetCardType() != upgradable.cardType)!.GetCardType();
        // Checks the tutorial progress on its own first, so a failure further down points to the
        // page.
        Assert.Equal(upgradable.cardType, player.TutorialProgress.CategoryToPointAt(other));

        _garage.ShowTab(other);
        Assert.Same(tab.GetPointerTransform(), Session.Instance.TutorialArrow!.Target);

        _garage.ShowTab(upgradable.cardType);
        // The null-conditional lets a missing arrow pass as well as one with another target.
        Assert.NotSame(tab.GetPointerTransform(), Session.Instance.TutorialArrow?.Target);
    }
}
