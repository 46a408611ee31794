/*
 * Pins the easing functions by value: known points on the curves, both ends of the range, the
 * integers behind the enum, and a caller-supplied curve. The tests need no engine, as each
 * evaluates a pure function or casts an enum value.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;

namespace Turbolt.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Values follow from the formulas: InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125, and InBack
    /// at 0.5 is negative because it first pulls back below its start.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.Zero, 0.7f, 0f)]
    public void EasesMatchTheirCurvesAtKnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseButZeroRunsFromZeroToOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Zero stays at 0 even at the end, and Custom depends on a curve. Unset is not
            // skipped, so it must run from 0 to 1 too.
            if (ease is Ease.Zero or Ease.Custom)
            {
                continue;
            }
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 4);
        }
    }

    [Theory]
    [InlineData(0, Ease.Unset)]
    [InlineData(1, Ease.Linear)]
    [InlineData(7, Ease.InOutQuad)]
    [InlineData(27, Ease.OutBack)]
    [InlineData(31, Ease.InOutBounce)]
    [InlineData(32, Ease.Flash)]
    [InlineData(35, Ease.InOutFlash)]
    [InlineData(36, Ease.Zero)]
    [InlineData(37, Ease.Custom)]
    public void EaseCodesKeepTheirStoredNumbers(int code, Ease ease) => Assert.Equal(code, (int)ease);

    [Fact]
    public void CustomEaseFollowsTheCurve()
    {
        // The curve falls from 1 to 0, so 0.75 at time 0.25 can't be mistaken for a linear ease,
        // which would give 0.25.
        var curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        Assert.Equal(0.75f, EaseFunctions.Evaluate(Ease.Custom, 0.25f, curve: curve), 4);
    }
}
