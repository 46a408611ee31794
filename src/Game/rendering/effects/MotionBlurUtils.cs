using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>Tweens for the motion blur's settings, for bindings made in scenes and animations.</summary>
public static class MotionBlurUtils
{
    public static Tweener<float> ToBlurRange(MotionBlur blur, float endValue, float duration) =>
        Tweens.To(() => blur.BlurRange, value => blur.BlurRange = value, endValue, duration);

    public static Tweener<float> ToVelocityVectorScale(MotionBlur blur, float endValue, float duration) =>
        Tweens.To(() => blur.VelocityVectorScale, value => blur.VelocityVectorScale = value, endValue, duration);
}
