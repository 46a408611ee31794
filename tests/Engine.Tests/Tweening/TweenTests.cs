/*
 * Covers single tweens: start and end values, delays, loops, killing, time scale, transform and
 * path helpers, punch, shake and rewinding. Tests create a tween, advance the engine by frames of
 * known length and compare the driven value with the one worked out for that moment. Most use a
 * linear ease, so progress equals elapsed time divided by duration. New tweens play without a call
 * to Play, and the constructor raises the frame time limit so that long steps count in full.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tests.Core;
using Turbolt.Engine.Tweening;

namespace Turbolt.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    private float _value;

    public TweenTests()
    {
        Engine.Time.MaximumDeltaTime = 10f;
    }

    /// <summary>
    /// Drives _value from whatever it holds when the tween first runs, by default to 10 in one
    /// second, so each tenth of a second is worth 1 when starting from 0.
    /// </summary>
    private Tweener<float> MakeTween(float end = 10f, float duration = 1f)
    {
        var tween = Tweens.To(() => _value, v => _value = v, end, duration);
        tween.SetEase(Ease.Linear);
        return tween;
    }

    [Fact]
    public void TweenReadsItsStartWhenItFirstRunsAndReachesItsEnd()
    {
        var tween = MakeTween();
        // Set after creation on purpose: reading the start late gives 2 + 8 * 0.5 = 6 at the
        // midpoint, while reading it at creation would give 5.
        _value = 2f;
        Frame(0.5f);
        Assert.Equal(6f, _value, 3);
        Frame(0.6f);
        Assert.Equal(10f, _value, 3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DelayWaitsBeforeTheTweenStarts()
    {
        var tween = MakeTween();
        tween.SetDelay(0.5f);
        Frame(0.4f);
        Assert.Equal(0f, _value);
        Frame(0.6f);
        // One second has passed, half of it spent on the delay, so the tween is at its midpoint.
        Assert.Equal(5f, _value, 3);
    }

    [Fact]
    public void YoyoLoopsPlayEveryOtherRunBackwards()
    {
        MakeTween().SetLoops(3, LoopType.Yoyo);
        var samples = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Frame(0.5f);
            samples.Add(_value);
        }
        Assert.Equal(new[] { 5f, 10f, 5f, 0f, 5f, 10f }, samples.Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void IncrementalLoopsAddTheChangeEachRun()
    {
        MakeTween().SetLoops(2, LoopType.Incremental);
        Frames(3, 0.5f);
        // The first run goes from 0 to 10 and the second from 10 to 20; 1.5 s is the middle of the
        // second.
        Assert.Equal(15f, _value, 3);
    }

    [Fact]
    public void RelativeTweenEndsAtStartPlusEndValue()
    {
        _value = 3f;
        MakeTween(end: 4f).SetRelative();
        Frame(1f);
        Assert.Equal(7f, _value, 3);
    }

    [Fact]
    public void ChangedStartValueReplacesTheCurrentValue()
    {
        _value = 100f;
        Tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(Ease.Linear).ChangeStartValue(2f);
        Frame(0.5f);
        // Halfway from 2 to 10 is 6, so the 100 held by the field plays no part.
        Assert.Equal(6f, _value, 3);
    }

    [Fact]
    public void KillStopsWhereTheTweenIsAndCompleteJumpsToTheEnd()
    {
        var killed = MakeTween();
        var completions = 0;
        killed.OnComplete += () => completions++;
        Frame(0.5f);
        killed.Kill();
        Frame(0.5f);
        Assert.Equal(5f, _value, 3);
        Assert.Equal(0, completions);

        // Starts from the 5 at which the killed tween stopped. The counter is shared, so the final
        // 1 shows that only the completing kill raised its event.
        var completed = MakeTween();
        completed.OnComplete += () => completions++;
        Frame(0.25f);
        completed.Kill(complete: true);
        Assert.Equal(10f, _value, 3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void IndependentTweensRunUnderTimeScaleZero()
    {
        var scaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        MakeTween().SetUpdate(true);
        Engine.Time.TimeScale = 0f;
        Frame(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(5f, _value, 3);
    }

    [Fact]
    public void DelayedCallIgnoresTimeScale()
    {
        var called = 0;
        Tweens.DelayedCall(1f, () => called++);
        Engine.Time.TimeScale = 0f;
        // Adds up to 1.2 s of real time, past the 1 s delay, and the call must still happen just
        // once.
        Frames(3, 0.4f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void SeveralTweensOnOneTargetRunTogether()
    {
        var transform = new SceneObject("t").Transform;
        transform.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        transform.TweenLocalScale(3f, 1f).SetEase(Ease.Linear);
        Frame(0.5f);
        Assert.Equal(5f, transform.LocalPosition.X, 3);
        Assert.Equal(2f, transform.LocalScale.X, 3);
        // Both tweens are registered under the transform itself, so one kill finds the two of
        // them.
        Assert.Equal(2, TweenRunner.Current.Kill(transform));
    }

    [Fact]
    public void ShortestRotationNeverTurnsTheLongWay()
    {
        var transform = new SceneObject("r").Transform;
        transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var tween = transform.TweenLocalRotation(new Vector3(0f, 10f, 0f), 1f);
        tween.SetEase(Ease.Linear);
        Frame(0.5f);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the midpoint faces 0;
        // the long way would face 180. DeltaAngle makes 0 and 360 count as equal.
        Assert.Equal(0f, Math.Abs(Turbolt.Engine.Maths.EngineMath.DeltaAngle(transform.LocalEulerAngles.Y, 0f)), 2);
    }

    [Fact]
    public void PathPassesThroughItsPoints()
    {
        var position = Vector3.Zero;
        var points = new[] { new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f) };
        Tweens.Path(() => position, v => position = v, points, 2f, PathType.Linear).SetEase(Ease.Linear);
        // Both legs are 10 units long, so half of the two seconds ends exactly at the first point.
        Frame(1f);
        Assert.Equal(10f, position.X, 3);
        Assert.Equal(0f, position.Y, 3);
        Frame(1f);
        Assert.Equal(new Vector3(10f, 10f, 0f), position);
    }

    [Fact]
    public void PunchReturnsToRest()
    {
        var position = new Vector3(1f, 2f, 3f);
        var moved = false;
        var tween = Tweens.Punch(() => position, v => position = v, new Vector3(0f, 5f, 0f), 1f, vibrato: 2);
        // Movement is noted during play, because a punch that never moved would also pass the
        // final comparison.
        tween.OnUpdate += () => moved |= position != new Vector3(1f, 2f, 3f);
        Frames(10, 0.11f);
        Assert.True(moved);
        Assert.Equal(new Vector3(1f, 2f, 3f), position);
    }

    [Fact]
    public void ShakeEndsAtItsStartValue()
    {
        var position = new Vector3(4f, 0f, 0f);
        // The seeded random source makes the shake repeatable, and six frames of 0.1 s outlast its
        // 0.5 s.
        Tweens.Shake(() => position, v => position = v, 0.5f, new Vector3(1f), vibrato: 10, random: new Turbolt.Engine.Maths.RandomSource(7));
        Frames(6, 0.1f);
        Assert.Equal(new Vector3(4f, 0f, 0f), position);
    }

    /// <summary>
    /// In the second case 1.2 s is 0.2 s into the backward run, so the value is 8 and the way down
    /// to 0 takes 0.8 s. In the third, only the current run is undone: 0.5 s, not 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 0.5f)]
    [InlineData(1.2f, 8f, 0.8f)]
    [InlineData(2.5f, 5f, 0.5f)]
    public void SmoothRewindPlaysTheCurrentRunBackToTheStartThenReportsIt(float playedFor, float valueThen, float secondsBack)
    {
        var tween = MakeTween().SetLoops(-1, LoopType.Yoyo);
        var rewound = 0;
        tween.OnRewindDo(() => rewound++);
        Frame(playedFor);
        Assert.Equal(valueThen, _value, 3);

        tween.SmoothRewind();
        // A frame of no length shows that the rewind starts from the present value and does not
        // jump.
        Frame(0f);
        Assert.Equal(valueThen, _value, 3);
        // Stops 0.1 s short of the start, where the value is 1 and the rewind callback must not
        // have fired yet.
        Frame(secondsBack - 0.1f);
        Assert.Equal(10f * 0.1f, _value, 3);
        Assert.Equal(0, rewound);
        Frame(0.1f);

        Assert.Equal(0f, _value, 3);
        Assert.Equal(1, rewound);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
    }
}
