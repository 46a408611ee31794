/*
 * Verifies that pooled tweens and sequences are reused without leaking settings, and that handles
 * from an earlier use lose their hold on them. Each test starts tweens through the pool, runs
 * frames until they end and go back, then starts more and checks which instances were taken and
 * how they behave. The runner's spare counts show what the pool holds between those steps.
 */
using Turbolt.Engine.Tests.Core;
using Turbolt.Engine.Tweening;

namespace Turbolt.Engine.Tests.Tweening;

public sealed class RecycledTweenTests : EngineTest
{
    public RecycledTweenTests()
    {
        Engine.Time.MaximumDeltaTime = 10f;
    }

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The lambdas are static and capture nothing; the box reaches them as an argument and also
    /// becomes the tween's target.
    /// </summary>
    private static TweenHandle Slide(Box box, float end, float duration = 1f) =>
        RecycledTweens.To(box, static b => ((Box)b).Value, static (b, v) => ((Box)b).Value = v, end, duration);

    public static TheoryData<string> LastUses => new() { "ease", "yoyo loops", "delay", "late update", "killed midway", "completed", "endless" };

    [Theory]
    [MemberData(nameof(LastUses))]
    public void ARecycledTweenCarriesNothingOfItsLastUse(string lastUse)
    {
        var first = new Box();
        var handle = Slide(first, 10f);
        // The instance has to be picked up now, because a handle gives null once its tween has
        // been recycled.
        var tween = handle.Tween;
        switch (lastUse)
        {
            case "ease": handle.SetEase(Ease.InBack); break;
            case "yoyo loops": handle.SetLoops(3, LoopType.Yoyo); break;
            case "delay": handle.SetDelay(0.7f); break;
            case "late update": handle.SetUpdate(UpdateType.Late, isIndependentUpdate: true); break;
            case "endless": handle.SetLoops(-1, LoopType.Incremental); break;
        }
        Frame(0.5f);
        // An endless tween would never finish by itself, so it is killed. The longest finite case,
        // three loops of one second, ends within the 0.5 + 8 * 0.5 = 4.5 seconds played.
        if (lastUse is "killed midway" or "endless")
        {
            handle.Kill();
        }
        else
        {
            Frames(8, 0.5f);
        }
        Frame();
        Assert.False(handle.IsActive);

        var second = new Box { Value = 2f };
        var reused = Slide(second, 4f);
        var fresh = new Box { Value = 2f };
        // An ordinary tween with the same values serves as the reference; a leftover ease, delay,
        // loop or update setting would make the two drift apart.
        Tweens.To(() => fresh.Value, v => fresh.Value = v, 4f, 1f);
        Assert.Same(tween, reused.Tween);
        Assert.Same(second, reused.Tween!.Target);

        // The old handle now refers to a finished use, so neither call may touch the tween that
        // has since been given to the second box.
        handle.Kill();
        handle.SetLoops(5);
        for (var i = 0; i < 4; i++)
        {
            Frame(0.3f);
            Assert.Equal(fresh.Value, second.Value, 4);
        }
        Assert.False(reused.IsActive);
    }

    [Fact]
    public void ReservedTweensAndSequencesAreWhatTheNextUsesTake()
    {
        RecycledTweens.Reserve<float>(3);
        RecycledTweens.ReserveSequences(1, 2);
        var runner = TweenRunner.Current;
        Assert.Equal(3, runner.SpareCount<Tweener<float>>());
        Assert.Equal(1, runner.SpareCount<Sequence>());

        var box = new Box();
        var other = new Box();
        var sequence = RecycledTweens.Sequence(Slide(box, 2f, 0.5f), Slide(box, 1f, 0.5f));
        Slide(other, 3f);

        // The two steps and the separate slide use up the three reserved tweens, and the sequence
        // takes the only spare one.
        Assert.Equal(0, runner.SpareCount<Tweener<float>>());
        Assert.Equal(0, runner.SpareCount<Sequence>());
        Frames(3, 0.5f);
        Assert.Equal(1f, box.Value, 4);
        Assert.Equal(3f, other.Value, 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ARecycledSequenceHandsItsStepsBackWithIt()
    {
        var box = new Box();
        var grow = Slide(box, 2f, 0.5f);
        var shrink = Slide(box, 1f, 0.5f);
        var steps = new[] { grow.Tween, shrink.Tween };
        var sequence = RecycledTweens.Sequence(grow, shrink);
        Frames(3, 0.5f);
        Assert.Equal(1f, box.Value, 4);
        Assert.False(sequence.IsActive);

        var again = new[] { Slide(box, 5f).Tween, Slide(box, 6f).Tween };
        Assert.All(again, t => Assert.Contains(steps, s => ReferenceEquals(s, t)));
        Assert.NotSame(again[0], again[1]);
        Assert.Null(grow.Tween);
        // Both tweens drive the same box for one second; the one created later writes last, so 6
        // wins over 5.
        Frame(1f);
        Assert.Equal(6f, box.Value, 4);
    }
}
