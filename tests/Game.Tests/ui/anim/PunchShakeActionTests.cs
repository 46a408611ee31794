/*
 * Checks the waypoints that shakes are built from, and how punch and shake steps capture and
 * restore a position. The waypoint tests call the static functions of UIAnimShakeAction directly
 * and compare distances from the start value, since the directions are random. The sequencer tests
 * go through Create, SetPosition and Clean instead.
 */
using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.ui.anim;

public sealed class PunchShakeActionTests : SequencerTest
{
    /// <summary>
    /// Z is not zero, so a shake that should stay in the plane can be seen to keep the depth and
    /// not merely to return 0.
    /// </summary>
    private static readonly Vector3 Start = new(100f, 50f, 3f);

    /// <summary>
    /// The test framework makes a new instance for each test, so the random directions start from
    /// the same seed whatever the order of the tests.
    /// </summary>
    public PunchShakeActionTests()
    {
        SharedRandom.InitState(1234);
    }

    private static Vector3[] Decaying(float duration, int vibrato, bool reversed, out float[] durations) =>
        UIAnimShakeAction.DecayingWaypoints(Start, duration, new Vector3(10f), vibrato, 90f, ignoreZ: true,
            vectorBased: false, reversed, out durations);

    /// <summary>
    /// The count is duration times vibrato with a floor of two: 0.5 * 10 = 5, while 0.1 * 10 = 1
    /// and 0 are both raised to 2. The last waypoint is exactly the start value, so a shake leaves
    /// no offset behind.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.1f, 2)]
    [InlineData(0f, 2)]
    public void ShakeMakesVibratoWaypointsPerSecondAndAtLeastTwo(float duration, int expected)
    {
        var points = Decaying(duration, 10, reversed: false, out var durations);
        Assert.Equal(expected, points.Length);
        Assert.Equal(expected, durations.Length);
        Assert.Equal(Start, points[^1]);
        Assert.NotEqual(Start, points[0]);
    }

    /// <summary>
    /// Four waypoints share the second in the ratio 1 : 2 : 3 : 4, which adds up to 10 parts, so
    /// the strong early swings are also the quick ones.
    /// </summary>
    [Fact]
    public void DecayingDurationsGrowTowardsTheEndAndAddUpToTheDuration()
    {
        Decaying(1f, 4, reversed: false, out var durations);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], durations.Select(d => MathF.Round(d, 5)));
    }

    /// <summary>
    /// The strength of 10 drops by 10 / 5 = 2 per waypoint: 10, 8, 6, 4. The fifth would be 2 but
    /// is replaced by the start value.
    /// </summary>
    [Fact]
    public void CombinedShakeStaysInThePlaneAtDecayingDistances()
    {
        var points = Decaying(0.5f, 10, reversed: false, out _);
        float[] distances = [10f, 8f, 6f, 4f, 0f];
        for (var i = 0; i < points.Length; i++)
        {
            Assert.Equal(Start.Z, points[i].Z, 4);
            Assert.Equal(distances[i], (points[i] - Start).Length(), 3);
        }
    }

    /// <summary>
    /// The distances now climb from 4 to 10, and the closing return to the start stays in last
    /// place.
    /// </summary>
    [Fact]
    public void ReversedShakePutsTheStrongestJustBeforeTheEnd()
    {
        var points = Decaying(0.5f, 10, reversed: true, out _);
        float[] distances = [4f, 6f, 8f, 10f, 0f];
        Assert.Equal(distances, points.Select(p => MathF.Round((p - Start).Length(), 3)));
    }

    /// <summary>
    /// The curve is read at i / 5 and scales the strength of 10, giving 0, 2, 4, 6. The last
    /// waypoint is the start and not 8. Unlike the decaying form, the durations are equal, 1 / 5
    /// each.
    /// </summary>
    [Fact]
    public void CurveStartingAtZeroGivesTheStartValueFirstAndGrows()
    {
        var points = UIAnimShakeAction.CurveWaypoints(Start, 1f, new Vector3(10f), 5, 90f, ignoreZ: true, vectorBased: false,
            AnimationCurve.Linear(0f, 0f, 1f, 1f), out var durations);
        Assert.All(durations, d => Assert.Equal(0.2f, d, 5));
        Assert.Equal(Start, points[0]);
        Assert.Equal(Start, points[^1]);
        var sizes = points[..^1].Select(p => (p - Start).Length()).ToArray();
        Assert.Equal([0f, 2f, 4f, 6f], sizes.Select(s => MathF.Round(s, 3)));
    }

    /// <summary>
    /// In the vector based form an axis is limited by its own strength, so Z stays 0 through its
    /// zero strength even though ignoreZ is off.
    /// </summary>
    [Fact]
    public void IndividualShakeKeepsEachAxisWithinItsStrength()
    {
        var strength = new Vector3(1f, 4f, 0f);
        var points = UIAnimShakeAction.DecayingWaypoints(Vector3.Zero, 1f, strength, 10, 90f, ignoreZ: false, vectorBased: true,
            reversed: false, out _);
        Assert.All(points, p =>
        {
            Assert.InRange(MathF.Abs(p.X), 0f, 1.0001f);
            Assert.InRange(MathF.Abs(p.Y), 0f, 4.0001f);
            Assert.Equal(0f, p.Z, 4);
        });
    }

    /// <summary>
    /// The punch moves the local position, and only on Y, as X has no amount. The anchored position
    /// is overwritten before Clean, so getting (30, 40) back shows that the capture was used.
    /// </summary>
    [Fact]
    public void PunchOfAUIElementMovesItsLocalPositionAndTheResetRestoresTheAnchoredOne()
    {
        var root = RectTransform.Create("Root");
        root.SizeDelta = new Vector2(800f, 600f);
        var rect = RectTransform.Create("Element", root);
        rect.AnchoredPosition = new Vector2(30f, 40f);
        var sequencer = Idle(b => b.Append(rect.SceneObject, 1f, s => s.Punch(p =>
        {
            p.Control = ControlTypes.Position;
            p.Amount = new Vector3(0f, 25f, 0f);
        })));
        sequencer.Create(false);
        var local = rect.Transform.LocalPosition;
        sequencer.SetPosition(0.3f);
        Assert.NotEqual(local, rect.Transform.LocalPosition);
        Assert.Equal(local.X, rect.Transform.LocalPosition.X, 3);
        sequencer.SetPosition(1.001f);
        AssertVector(local, rect.Transform.LocalPosition);
        rect.AnchoredPosition = new Vector2(-5f, -5f);
        sequencer.Clean();
        Assert.Equal(new Vector2(30f, 40f), rect.AnchoredPosition);
    }

    /// <summary>
    /// The capture happens in Create. Moving the element afterwards must change neither the stored
    /// original nor the value Clean writes.
    /// </summary>
    [Fact]
    public void ResetAfterAShakeRestoresTheCapturedValueEvenWhenTheElementMovedSince()
    {
        var target = Target(position: new Vector3(5f, 6f, 0f));
        var sequencer = Idle(b => b.Append(target, 0.5f, s => s.Shake(k => k.Control = ControlTypes.Position)));
        sequencer.Create(false);
        target.Transform.LocalPosition = new Vector3(50f, 60f, 0f);
        sequencer.SetPosition(0.25f);
        sequencer.Clean();
        AssertVector(new Vector3(5f, 6f, 0f), target.Transform.LocalPosition);
        Assert.Equal(new Vector3(5f, 6f, 0f), sequencer.Steps[0].Shake.original);
    }

    /// <summary>
    /// An undefined control value adds nothing at all: no tween, no preparation callback and no
    /// reset entry.
    /// </summary>
    [Fact]
    public void ShakeWithAnUnknownControlDoesNothing()
    {
        var target = Target(position: new Vector3(5f, 6f, 0f));
        var sequencer = Idle(b => b.Append(target, 1f, s => s.Shake(k => k.Control = (ControlTypes)7).Punch(p => p.Control = (ControlTypes)7)));
        sequencer.Create(false);
        Assert.Equal(0, sequencer.Sequence!.ItemCount);
        Assert.Empty(sequencer.ResetMap.Actions);
    }
}
