using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>An ease code, or the curve when the code is <see cref="Ease.Custom"/> (37).</summary>
[Serializable]
public sealed class EaseSettings
{
    public Ease Ease = Ease.InOutQuad;

    public AnimationCurve? Curve;
}
