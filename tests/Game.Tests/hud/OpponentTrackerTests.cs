/*
 * Checks which opponents get a rear marker, how a marker scales with the gap, and how markers are
 * rebuilt when a competitor joins. Tests position the karts through PositionsHudFixture, build the
 * tracker with Make and run one frame so that it reads the new positions. The player is moved
 * before an opponent is placed, because Place measures from the player's current spot.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class OpponentTrackerTests
{
    /// <summary>
    /// Gap in metres at which a marker starts to grow from its minimum scale; growth is (Near -
    /// gap) / Near.
    /// </summary>
    private const float Near = 5f;

    private static (OpponentTracker Element, IndividualOpponentTracker Tracker) Make(PositionsHudFixture fx, KartEntity opponent)
    {
        var element = fx.Make<OpponentTracker>(OpponentTrackerTemplate.ResourcePath);
        // Single also fails the test when the opponent has no marker or more than one.
        var tracker = element.Trackers!.Single(t => t.Opponent == opponent);
        return (element, tracker);
    }

    /// <summary>Every opponent but the player has a marker, shown only while less than the far distance behind on the lap.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    [InlineData(-0.5f, true)]
    [InlineData(-14f, true)]
    [InlineData(-16f, false)]
    public void AMarkerShowsOnlyForAnOpponentCloseBehindOnTheLap(float ahead, bool shown)
    {
        using var fx = new PositionsHudFixture();
        fx.MovePlayer(100f);
        var opponent = fx.Opponent(2);
        // Place copies the player's runner and then shifts it, so moving the player after this
        // would change the gap under test.
        fx.Place(opponent, ahead);
        var (element, tracker) = Make(fx, opponent);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        Assert.Equal(3, element.Trackers!.Count);
        Assert.DoesNotContain(element.Trackers, t => t.Opponent == fx.Player);
        Assert.Equal(shown, tracker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMarkerGrowsAsItsOpponentClosesIn()
    {
        using var fx = new PositionsHudFixture();
        fx.MovePlayer(100f);
        var opponent = fx.Opponent(1);
        fx.Place(opponent, -10f);
        var (_, tracker) = Make(fx, opponent);
        var head = tracker.ItemsToHide[0]!;
        var face = tracker.Face!;
        // The face is faded relative to its own starting alpha, so the expected value below is a
        // product, not the minimum alone.
        var faceAlpha = tracker.InitialAlphas[face];

        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.Equal(tracker.MinimumScale, tracker.Transform.LocalScale.X, 4);
        Assert.Equal(faceAlpha * tracker.MinimumAlpha, face.Color.A, 4);
        Assert.False(head.ActiveSelf);

        var scales = new List<float>();
        // Gaps inside Near, in closing order: growth of 0.2, 0.5 and 0.8, so the scales must rise
        // strictly.
        foreach (var behind in new[] { 4f, 2.5f, 1f })
        {
            fx.Place(opponent, -behind);
            PositionsHudFixture.Run(PositionsHudFixture.Frame);
            Assert.True(tracker.SceneObject.ActiveSelf);
            scales.Add(tracker.Transform.LocalScale.X);
        }
        Assert.True(scales[0] < scales[1] && scales[1] < scales[2], string.Join(", ", scales));
        // At the last gap of 1 m this is (5 - 1) / 5 = 0.8 of the way from minimum scale to 1.
        var full = (Near - 1f) / Near;
        Assert.Equal(tracker.MinimumScale + (1f - tracker.MinimumScale) * full, scales[2], 4);
        Assert.True(head.ActiveSelf);
    }

    /// <summary>Lap distances decide, each kart's on its own lap: a racer a lap down but just behind on the track is close behind.</summary>
    [Theory]
    [InlineData(-2f, true)]
    [InlineData(3f, false)]
    public void ARacerALapBehindCountsByItsOwnLapDistance(float onTheLap, bool shown)
    {
        using var fx = new PositionsHudFixture();
        var lap = fx.World.Spline.TotalSplineLength;
        fx.MovePlayer(lap + 100f);
        var opponent = fx.Opponent(3);
        // A whole lap is taken off: -2 puts the racer lap + 2 m back in total but 2 m behind on
        // the track, and 3 puts it 3 m in front there.
        fx.Place(opponent, onTheLap - lap);
        var (_, tracker) = Make(fx, opponent);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);

        // Guards the setup: on the same lap, the case would prove nothing about lapped racers.
        Assert.Equal(fx.Player.GetTrackRunner().GetLap() - 1, opponent.GetTrackRunner().GetLap());
        Assert.Equal(shown, tracker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOpponentBesideThePlayerInTheWorldHasNoMarkerEvenWhenBehindOnTheLap()
    {
        using var fx = new PositionsHudFixture();
        fx.MovePlayer(100f);
        var opponent = fx.Opponent(1);
        fx.Place(opponent, -2f);
        var (_, tracker) = Make(fx, opponent);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.True(tracker.SceneObject.ActiveSelf);

        // Spun across the road: the kart just behind on the lap is now off the player's side.
        fx.Player.handling!.currentForward = fx.Player.GetRight();
        // A zero-length tick applies the new heading without advancing time, as the fixture does
        // when it poses a kart.
        fx.Player.TickPreRace(0f);
        PositionsHudFixture.Run(PositionsHudFixture.Frame);
        Assert.False(tracker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACompetitorJoiningRebuildsTheMarkersFromThePool()
    {
        using var fx = new PositionsHudFixture();
        var (element, _) = Make(fx, fx.Opponent(1));

        // The method is not public, so it is looked up by name; renaming it breaks this test at
        // run time, not at compile time.
        typeof(WorldView).GetMethod("RaiseCompetitorJoin", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(fx.Race.View, null);

        Assert.Equal(3, element.Trackers!.Count);
        Assert.All(element.Trackers, t => Assert.Same(element.Transform, t.Transform.Parent));
        // The earlier markers went back to the pool: none is left behind under the element.
        var held = Enumerable.Range(0, element.Transform.ChildCount)
            .Count(i => element.Transform.GetChild(i).SceneObject.GetComponent<IndividualOpponentTracker>() is not null);
        // Counting children catches a stale marker that the Trackers list would no longer mention.
        Assert.Equal(3, held);
    }
}
