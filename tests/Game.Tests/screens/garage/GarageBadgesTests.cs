/*
 * Reads two kinds of badge off a fully built garage page: the player's name and level, and the
 * passive slots with their hold-to-show tooltips. Both tests search the page's children, inactive
 * ones included, and act on the live objects they find.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The garage page's name-and-level badge and its three passive slots.</summary>
public sealed class GarageBadgesTests : IDisposable
{
    private readonly GaragePage _garage = new();

    public void Dispose() => _garage.Dispose();

    [Fact]
    public void TheLevelBadgeShowsTheSessionPlayerAndFollowsARename()
    {
        var badge = _garage.Page.SceneObject.GetComponentsInChildren<GarageLevelSymbol>(true).Single();
        var player = _garage.Fx.Player;
        Assert.Same(player, badge.player);
        Assert.Equal(player.Name, badge.PlayerName!.text);
        Assert.Equal(player.Level.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Level!.PlayerLevel!.text);

        // Nothing refreshes the badge by hand; it has to follow the change on the player object it
        // shares with the session.
        player.Name = player.Name + " Jr";
        Assert.Equal(player.Name, badge.PlayerName.text);
    }

    [Fact]
    public void HoldingAPassiveSlotShowsItsTooltipUntilReleased()
    {
        var slots = _garage.Page.SceneObject.GetComponentsInChildren<KartPassiveSymbol>(true);
        Assert.Equal([KartPassiveSymbol.PassiveNumber.PRIMARY, KartPassiveSymbol.PassiveNumber.SECOND, KartPassiveSymbol.PassiveNumber.THIRD], slots.Select(s => s.Number));
        var slot = slots[1];
        var events = EventSystem.Current ?? new SceneObject("Events").AddComponent<EventSystem>();
        Assert.False(slot.Tooltip!.ActiveSelf);

        // Pointer events are handed straight to the slot, so no raycast or frame is needed between
        // press and release.
        slot.OnPointerDown(new PointerEventData(events));
        Assert.True(slot.Tooltip.ActiveInHierarchy);
        slot.OnPointerUp(new PointerEventData(events));
        Assert.False(slot.Tooltip.ActiveSelf);
    }
}
