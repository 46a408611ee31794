/*
 * Checks the strip that shows the racers around the player: where each symbol sits, how the
 * symbols are layered and what happens without a strip. Karts are placed by their distance from
 * the player before the HUD is made, then frames are run and the symbols are looked up by kart id.
 * Layering is read from the order of the strip's children, where a later child lies on top.
 */
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class RacePositionMapTests
{
    /// <summary>
    /// The distance from the player at which a symbol arrives at an end of the strip.
    /// </summary>
    private const float Reach = 200f;

    private static RacePositionMapPlayerSymbol SymbolOf(KartPositionsHud hud, KartEntity kart) =>
        hud.MapIndicator!.indexedSymbols[kart.KartId];

    /// <summary>The symbol's place on the strip as a fraction, 0 the left end.</summary>
    private static float Fraction(RacePositionMapPlayerSymbol symbol) =>
        (symbol.Transform.LocalPosition.X + symbol.parentHalfWidth) / symbol.parentWidth;

    /// <summary>Level in the middle, one reach ahead or behind at an end; further stays at the end, fading below half.</summary>
    [Theory]
    [InlineData(0f, 0.5f, 1.5f)]
    [InlineData(Reach, 1f, 0.5f)]
    [InlineData(-Reach, 0f, 0.5f)]
    [InlineData(2f * Reach, 1f, 0.3f)]
    [InlineData(-2f * Reach, 0f, 0.3f)]
    public void ARacerSitsByItsDistanceFromThePlayer(float ahead, float fraction, float maxAlpha)
    {
        using var fx = new PositionsHudFixture();
        // The player is moved 600 along the track first, so that an opponent 400 behind still has
        // a position of 200 on it.
        fx.Player.GetTrackRunner().MoveAlongSpline(3f * Reach);
        var other = fx.Opponent(2);
        fx.Place(other, ahead);
        var hud = fx.Positions();
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        var symbol = SymbolOf(hud, other);
        // The fraction is 0.5 + distance / 400, held between 0 and 1: 200 ahead gives 1, and 400
        // ahead stays there.
        Assert.Equal(fraction, Fraction(symbol), 3);
        // The alpha is checked as an upper limit, with a small margin for float rounding.
        Assert.True(symbol.Icon!.Color.A <= maxAlpha + 1e-4f, "alpha " + symbol.Icon.Color.A);
        Assert.True(symbol.OtherDisplay!.ActiveSelf);
        Assert.Equal(symbol.Icon.Color, symbol.OtherDisplayImage!.Color);

        var player = SymbolOf(hud, fx.Player);
        Assert.Equal(0.5f, Fraction(player), 3);
        Assert.True(player.PlayerDisplay!.ActiveSelf);
        Assert.False(player.OtherDisplay!.ActiveSelf);
    }

    [Fact]
    public void TheMapReLayersEveryThreeTenthsOfASecond()
    {
        using var fx = new PositionsHudFixture();
        fx.Place(fx.Opponent(1), 30f);
        fx.Place(fx.Opponent(2), 10f);
        fx.Place(fx.Opponent(3), -20f);
        fx.Player.SetRacePosition(3);
        fx.Opponent(1).SetRacePosition(1);
        fx.Opponent(2).SetRacePosition(2);
        fx.Opponent(3).SetRacePosition(4);
        var hud = fx.Positions();
        var strip = hud.MapIndicator!.Transform;
        // Lists the karts from bottom to top, leaving out children that have no symbol or whose
        // symbol has no kart.
        string[] Order() => [.. Enumerable.Range(0, strip.ChildCount)
            .Select(i => strip.GetChild(i).SceneObject.GetComponent<RacePositionMapPlayerSymbol>())
            .Where(s => s?.kart is not null).Select(s => "kart " + s!.kart!.KartId)];

        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        var ids = fx.World.Karts.Karts.Select(k => "kart " + k.KartId).ToArray();
        // The leader, then the kart just ahead, then last place: nearer over farther, the player on top.
        string[] layered = [ids[1], ids[2], ids[3], ids[0]];
        Assert.Equal(layered, Order());

        // Putting the player at the bottom spoils the order on purpose. After 0.2 s it is still
        // wrong; the next 0.15 s pass the 0.3 s interval and restore it.
        SymbolOf(hud, fx.Player).Transform.SetAsFirstSibling();
        PositionsHudFixture.Run(0.2f);
        Assert.NotEqual(layered, Order());
        PositionsHudFixture.Run(0.15f);
        Assert.Equal(layered, Order());
    }

    /// <summary>
    /// The symbol has no parent to take a width from, so Link reports the error and stops. isPlayer
    /// stays false although the linked kart is the player's.
    /// </summary>
    [Fact]
    public void ASymbolOutsideAStripLogsItsErrorAndStaysUnplaced()
    {
        using var fx = new PositionsHudFixture();
        var symbol = new Turbolt.Engine.Core.SceneObject("loose").AddComponent<RacePositionMapPlayerSymbol>();
        symbol.Link(fx.Player);

        Assert.Contains(fx.Race.Log.Errors, e => e.Contains(RacePositionMapPlayerSymbol.NoParentError, StringComparison.Ordinal));
        Assert.False(symbol.isPlayer);
    }
}
