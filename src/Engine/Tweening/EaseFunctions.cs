/*
 * Maps normalised time to eased progress. Evaluate settles custom curves and the two ends first,
 * then picks a formula by ease, leaving the elastic, back, bounce and flash shapes to helpers. In
 * variants of elastic and bounce are the out curve mirrored, and the in-out variants join two
 * half-size copies at 0.5. Nothing is stored between calls. Back and elastic results can leave the
 * 0..1 range in between.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Tweening;

/// <summary>
/// The ease curves over normalised time 0..1. <paramref name="overshoot"/> is the back overshoot, the
/// elastic amplitude or the flash count; <paramref name="period"/> is the elastic period (0 picks 0.3).
/// </summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f, AnimationCurve? curve = null)
    {
        // Comes before the end checks, so a custom curve receives t unclamped and may start or end
        // anywhere; without a curve the result is linear.
        if (ease == Ease.Custom)
        {
            return curve?.Evaluate(t) ?? t;
        }
        if (t <= 0f && ease is not (Ease.Zero))
        {
            return 0f;
        }
        // Pins the end exactly, which some formulas miss: OutExpo at 1 would give 1 - 2^-10, about
        // 0.999. Zero is left out so that it stays 0 even here.
        if (t >= 1f && ease is not (Ease.Zero))
        {
            return 1f;
        }
        // Both halves of an in-out ease must agree at 0.5: InOutQuad gives 2 * 0.25 = 0.5 on one
        // side and -0.5 + 2 - 1 = 0.5 on the other. Unknown values fall back to linear.
        return ease switch
        {
            Ease.Unset or Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + Cube(t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + 4f * Cube(t - 1f),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Quart(t - 1f),
            Ease.InOutQuart => t < 0.5f ? 8f * Quart(t) : 1f - 8f * Quart(t - 1f),
            Ease.InQuint => Quart(t) * t,
            Ease.OutQuint => 1f + Quart(t - 1f) * (t - 1f),
            Ease.InOutQuint => t < 0.5f ? 16f * Quart(t) * t : 1f + 16f * Quart(t - 1f) * (t - 1f),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - Square(2f * t - 2f)) + 1f),
            Ease.InElastic => 1f - OutElastic(1f - t, overshoot, period),
            Ease.OutElastic => OutElastic(t, overshoot, period),
            Ease.InOutElastic => t < 0.5f
                ? 0.5f * (1f - OutElastic(1f - 2f * t, overshoot, period))
                : 0.5f + 0.5f * OutElastic(2f * t - 1f, overshoot, period),
            Ease.InBack => t * t * ((overshoot + 1f) * t - overshoot),
            Ease.OutBack => 1f + Square(t - 1f) * ((overshoot + 1f) * (t - 1f) + overshoot),
            Ease.InOutBack => InOutBack(t, overshoot),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f + 0.5f * OutBounce(2f * t - 1f),
            Ease.Flash => Flash(t, overshoot, _ => 1f),
            Ease.InFlash => Flash(t, overshoot, x => x),
            Ease.OutFlash => Flash(t, overshoot, x => 1f - x),
            Ease.InOutFlash => Flash(t, overshoot, x => MathF.Sin(MathF.PI * x)),
            Ease.Zero => 0f,
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quart(float x) => x * x * x * x;

    /// <summary>
    /// A decaying sine around 1. The phase shift s makes the sine equal -1/a at t = 0, so the curve
    /// starts from 0 whatever the amplitude.
    /// </summary>
    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        var p = period > 0f ? period : 0.3f;
        float s;
        var a = amplitude;
        // Asin needs 1/a to be at most 1, so smaller amplitudes are raised to 1, where the shift
        // is a quarter period.
        if (a < 1f)
        {
            a = 1f;
            s = p / 4f;
        }
        else
        {
            // An amplitude of 2 with period 0.3 gives Asin(0.5) = pi/6 and a shift of 0.025.
            s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        }
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    private static float InOutBack(float t, float overshoot)
    {
        var s = overshoot * 1.525f;
        if (t < 0.5f)
        {
            // Each half rescales time, u over 0..1 and v over -1..0, and both give 0.5 at the
            // middle for any overshoot.
            var u = 2f * t;
            return 0.5f * (u * u * ((s + 1f) * u - s));
        }
        var v = 2f * t - 2f;
        return 0.5f * (v * v * ((s + 1f) * v + s) + 2f);
    }

    /// <summary>
    /// Four parabolas of equal steepness, tested in time order. The first rises to 1 at t = 1/2.75;
    /// the others are shifted to their own low points, 0.75, 0.9375 and 0.984375, and the last
    /// reaches 1 at t = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A triangle wave of an odd number of half-periods (so it ends at 1) around the linear ramp, with the
    // deviation from the ramp shaped by an envelope: constant, growing, decaying or swelling.
    private static float Flash(float t, float flashes, Func<float, float> envelope)
    {
        // The count is rounded and at least 1, so the default overshoot gives 2 flashes, or 3
        // half-periods. A count of 1 leaves the plain ramp.
        var count = Math.Max(1, (int)MathF.Round(flashes));
        var halfPeriods = 2 * count - 1;
        var x = halfPeriods * t;
        var k = (int)MathF.Floor(x);
        var f = x - k;
        // Odd half-periods run downwards. With 2 flashes at t = 0.4, x is 1.2, k is 1 and the wave
        // is 0.8; Flash returns 0.8, while InFlash returns 0.4 + 0.4 * 0.4 = 0.56.
        var wave = (k & 1) == 0 ? f : 1f - f;
        return t + (wave - t) * envelope(t);
    }
}
