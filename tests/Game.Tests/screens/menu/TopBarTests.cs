/*
 * Checks the top bar's level, name and balances, its paused counters, and its keyboard path. Tests
 * get the menu and bar from the fixture and run frames before reading them, as the labels are
 * filled and counted up over time. Balance changes are made on the fixture's player, not on the
 * bar.
 */
using Kestrel;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The catalogued top bar on the screens' player.</summary>
public sealed class TopBarTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static string Amount(CurrencySymbol? symbol) => symbol!.amount!.text ?? "";

    [Fact]
    public void TheBarShowsThePlayersLevelAndBalances()
    {
        var (_, bar) = ScreensFixture.NewMenuWithTopBar();
        ScreensFixture.Frames(2);

        var level = Assert.IsType<PlayerLevelElement>(bar.GetPlayerLevelElement());
        Assert.Equal("3", level.PlayerLevel!.text);
        Assert.Equal("Rookie", level.PlayerName!.text);
        Assert.Equal("1,250", Amount(bar.coinRewardTarget));
        Assert.Equal("420", Amount(bar.rep!.currencySymbol));
        Assert.Equal("35", Amount(bar.diamondRewardTarget));
    }

    [Fact]
    public void PausedCountersHoldWhileARaceRewardIsShownThenCatchUp()
    {
        var (_, bar) = ScreensFixture.NewMenuWithTopBar();
        ScreensFixture.Frames(2);
        bar.PauseGold();
        bar.PauseRep();

        // The balances change while the counters are paused, and the first 180 frames show that
        // the coins stay put. After unpausing, the labels must reach 1,250 + 100 = 1,350 and 420 +
        // 15 = 435; the "honor" amount feeds the rep counter.
        _fixture.Player.Resources.AddSoft(100);
        _fixture.Player.Resources.AddResourceAmount("honor", 15);
        ScreensFixture.Frames(180);
        Assert.Equal("1,250", Amount(bar.coinRewardTarget));

        bar.UnpauseGold();
        bar.UnpauseRep();
        ScreensFixture.Frames(180);
        Assert.Equal("1,350", Amount(bar.coinRewardTarget));
        Assert.Equal("435", Amount(bar.rep!.currencySymbol));
    }

    [Fact]
    public void TheBarsButtonsAreReachedByTheArrowsAndPressWithEnter()
    {
        var (menu, _) = ScreensFixture.NewMenuWithTopBar();
        ScreensFixture.Frames(2);
        Assert.Equal("Settings button", EventSystem.Current!.CurrentSelected!.Name);

        _fixture.Tap(KeyCode.RightArrow);
        Assert.Equal("Shop button", EventSystem.Current.CurrentSelected!.Name);
        _fixture.Tap(KeyCode.Return);
        Assert.Equal(1, menu.ShopJumps);

        // From the shop button, the first Left returns to settings and the second reaches the
        // player level.
        _fixture.Tap(KeyCode.LeftArrow);
        _fixture.Tap(KeyCode.LeftArrow);
        Assert.Equal("Player level", EventSystem.Current.CurrentSelected!.Name);
    }
}
