/*
 * Checks the standings list: which slots show, how they follow race positions, how they fade with
 * distance, and how the list subscribes to karts. Make assigns race positions before the list is
 * created, and At gives the resting place of a row. Tests then change positions or the race time,
 * run frames, and compare slot positions with those rows. A move depends on the race time, on
 * positions that differ, and on an order that has held for the settle time.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class CompetitorsHudTests
{
    /// <summary>
    /// With ranked false each kart gets position 1, the state before the race has ordered them.
    /// </summary>
    private static CompetitorsHud Make(PositionsHudFixture fx, bool ranked = true)
    {
        for (var i = 0; i < fx.World.Karts.Karts.Count; i++)
        {
            fx.World.Karts.Karts[i].SetRacePosition(ranked ? i + 1 : 1);
        }
        return fx.Make<CompetitorsHud>(CompetitorsHudTemplate.ResourcePath);
    }

    /// <summary>
    /// The row positions are two-dimensional, so Z is set to 0 to compare with a slot's local
    /// position.
    /// </summary>
    private static Vector3 At(CompetitorsHud list, int index) => new(list.positions![index].X, list.positions[index].Y, 0f);

    [Fact]
    public void InARaceOfFourTheSlotsBeyondTheRacersHide()
    {
        using var fx = new PositionsHudFixture();
        var list = Make(fx);

        Assert.Equal(CompetitorsHudTemplate.Slots, list.competitors.Count);
        Assert.Equal([true, true, true, true, false, false, false, false], list.competitors.Select(s => s!.SceneObject.ActiveSelf));
        Assert.Same(fx.Player, list.competitors[0]!.Kart);
        // Slots follow the order of the karts, with the player first because it was ranked 1.
        Assert.Equal(fx.World.Karts.Karts.Skip(1), list.competitors.Skip(1).Take(3).Select(s => s!.Kart));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(At(list, i), list.competitors[i]!.Transform.LocalPosition);
        }
    }

    /// <summary>Before the race ranks its karts they all stand at 1: the list keeps one racer per row in its own order.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullRaceOfEightLaysOneRacerPerRow(bool ranked)
    {
        using var fx = new PositionsHudFixture(karts: 8);
        var list = Make(fx, ranked);

        var rows = list.competitors.Select(s => s!.Transform.LocalPosition.Y).ToArray();
        Assert.Equal(8, rows.Distinct().Count());
        // Sorting the rows and pairing each with the next gives the neighbour distances; rows at
        // 0, 50 and 110 would give 50 and 60, so 50.
        var gap = rows.Order().Zip(rows.Order().Skip(1), (a, b) => b - a).Min();
        Assert.True(gap >= 40f, $"rows {gap} apart overlap");
        Assert.Equal(Enumerable.Range(0, 8).Select(i => At(list, i)), list.competitors.Select(s => s!.Transform.LocalPosition));
    }

    [Fact]
    public void ASlotWithoutAPictureShowsTheRacersInitialOnTheirColour()
    {
        using var fx = new PositionsHudFixture();
        var slot = Make(fx).competitors[1]!;

        Assert.True(slot.playerInitial!.SceneObject.ActiveSelf);
        Assert.Equal(char.ToUpperInvariant(slot.Kart!.Owner!.Name!.Trim()[0]).ToString(), slot.playerInitial.GetText());
        Assert.Same(slot.portraitFallback, slot.playerPortrait!.Sprite);
        Assert.Equal(1f, slot.playerPortraitBG!.Color.A);
        Assert.NotEqual(Turbolt.Engine.Maths.Color.White, slot.playerPortrait.Color);
    }

    [Fact]
    public void APlaceGainedInTheFirstSecondsWaitsThenSlidesUpOnTopAndPulses()
    {
        using var fx = new PositionsHudFixture();
        var list = Make(fx);
        var slot = list.competitors[3]!;
        var racer = slot.Kart!;
        var slotStart = slot.Transform.LocalPosition;

        racer.SetRacePosition(1);
        // The player takes the vacated place 4, since repeated positions would hold the rows for
        // another reason.
        fx.Player.SetRacePosition(4);
        fx.World.TimePassed = 2f;
        PositionsHudFixture.Run(PositionsHudFixture.Frame * 4);
        // At race time 2 the change is ignored, although several frames have run.
        Assert.Equal(slotStart, slot.Transform.LocalPosition);
        Assert.Equal(4, slot.prevPos);

        fx.World.TimePassed = 3.5f;
        // Past the opening wait, the order must still hold for settleTime; the extra frame lets
        // the slide begin.
        PositionsHudFixture.Run(slot.settleTime + PositionsHudFixture.Frame);
        Assert.Equal(1, slot.prevPos);
        // The last sibling is drawn over the others, so the rising slot passes on top of them.
        Assert.Equal(slot.Transform.Parent!.ChildCount - 1, slot.Transform.GetSiblingIndex());
        var peak = 1f;
        for (var t = 0f; t < slot.moveTime + 0.1f; t += PositionsHudFixture.Frame)
        {
            PositionsHudFixture.Run(PositionsHudFixture.Frame);
            // The scale rises and returns to 1 within the move, so its peak is only seen by
            // sampling each frame.
            peak = MathF.Max(peak, slot.Transform.LocalScale.X);
        }
        Assert.InRange(peak, 1.1f, slot.moveUpScale + 1e-3f);
        Assert.Equal(1f, slot.Transform.LocalScale.X, 3);
        Assert.Equal(At(list, 0), slot.Transform.LocalPosition);
    }

    /// <summary>
    /// Two karts side by side trade places every other frame: the slots hold their rows rather than hovering between
    /// them over each other, and slide once the new order has held.
    /// </summary>
    [Fact]
    public void KartsTradingPlacesEveryFewFramesLeaveTheRowsApartUntilTheOrderHolds()
    {
        using var fx = new PositionsHudFixture();
        var list = Make(fx);
        fx.World.TimePassed = 5f;
        var (a, b) = (list.competitors[1]!, list.competitors[2]!);
        var gap = float.MaxValue;
        for (var frame = 0; frame < 40; frame++)
        {
            // Integer division makes the order flip every two frames: 0 and 1 swapped, 2 and 3
            // not, 4 and 5 swapped.
            var swapped = frame / 2 % 2 == 0;
            a.Kart!.SetRacePosition(swapped ? 3 : 2);
            b.Kart!.SetRacePosition(swapped ? 2 : 3);
            PositionsHudFixture.Run(PositionsHudFixture.Frame);
            // The smallest gap over the run is kept, because a brief overlap would not show in the
            // final positions.
            gap = MathF.Min(gap, MathF.Abs(a.Transform.LocalPosition.Y - b.Transform.LocalPosition.Y));
        }
        Assert.True(gap >= CompetitorsHudTemplate.SlotSpacing - 1e-3f, $"rows came {gap} apart");

        a.Kart!.SetRacePosition(3);
        b.Kart!.SetRacePosition(2);
        // The time covers the settling, the slide and two spare frames; a then rests in row 2 and
        // b in row 1, counted from 0.
        PositionsHudFixture.Run(a.settleTime + a.moveTime + 2 * PositionsHudFixture.Frame);
        Assert.Equal((At(list, 2), At(list, 1)), (a.Transform.LocalPosition, b.Transform.LocalPosition));
    }

    /// <summary>
    /// A countdown longer than the wait leaves every racer at position 1: the slots hold their rows instead of all
    /// sliding onto the first, and follow the positions once the race ranks the karts.
    /// </summary>
    [Fact]
    public void WhilePositionsRepeatTheSlotsHoldTheirRowsAndFollowOnceRanked()
    {
        using var fx = new PositionsHudFixture(karts: 8);
        var list = Make(fx, ranked: false);
        // Time 5 is past the opening wait, so only the repeated positions can be holding the rows.
        fx.World.TimePassed = 5f;

        PositionsHudFixture.Run(PositionsHudFixture.Frame * 30);

        Assert.Equal(Enumerable.Range(0, 8).Select(i => At(list, i)), list.competitors.Select(s => s!.Transform.LocalPosition));

        for (var i = 0; i < 8; i++)
        {
            // The order is reversed: slot 0 gets position 8 and goes to row 7, and slot 7 gets
            // position 1 and goes to row 0.
            list.competitors[i]!.Kart!.SetRacePosition(8 - i);
        }
        PositionsHudFixture.Run(PositionsHudFixture.Frame * 30);

        Assert.Equal(Enumerable.Range(0, 8).Select(i => At(list, 7 - i)), list.competitors.Select(s => s!.Transform.LocalPosition));
    }

    /// <summary>An opponent fades with its track distance from the player, never below the floor; the player's own slot never fades.</summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(55f, 0.75f)]
    [InlineData(-55f, 0.75f)]
    [InlineData(300f, 0.5f)]
    public void ASlotFadesWithItsRacersDistanceButThePlayersNever(float ahead, float alpha)
    {
        using var fx = new PositionsHudFixture();
        fx.MovePlayer(100f);
        var list = Make(fx);
        var slot = list.competitors[2]!;
        fx.Place(slot.Kart!, ahead);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        // Distance counts the same ahead and behind: 55 either way gives 0.75, 5 gives full
        // opacity, and 300 stops at the floor of 0.5.
        Assert.All(slot.opacityGraphics, g => Assert.Equal(alpha, g!.Color.A, 3));
        Assert.All(list.competitors[0]!.opacityGraphics, g => Assert.Equal(1f, g!.Color.A, 3));
    }

    [Fact]
    public void EveryKartIsListenedToOnceAcrossJoinsAndReleasedWhenTheListGoes()
    {
        using var fx = new PositionsHudFixture();
        var list = Make(fx);
        // The method is not public, so it is found by name; renaming it makes this lookup return
        // null and the test fail at the first call.
        var join = typeof(WorldView).GetMethod("RaiseCompetitorJoin", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        join.Invoke(fx.Race.View, null);
        join.Invoke(fx.Race.View, null);
        Assert.All(fx.World.Karts.Karts, kart => Assert.Equal(1, WeaponHitHandlers.Count(kart, list)));

        // Switching the list off and on must neither lose a subscription nor add a second one.
        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);
        Assert.All(fx.World.Karts.Karts, kart => Assert.Equal(1, WeaponHitHandlers.Count(kart, list)));

        // Destruction takes effect at once, so the handlers must be gone by the next line; one
        // left behind would keep a destroyed list reachable from the karts.
        EngineObject.DestroyImmediate(list.SceneObject);
        Assert.All(fx.World.Karts.Karts, kart => Assert.Equal(0, WeaponHitHandlers.Count(kart, list)));
    }
}
