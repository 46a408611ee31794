using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>Tween settings that a bar object carries to replace its default animation time and ease.</summary>
public sealed class AnimParams : Component
{
    /// <summary>Seconds.</summary>
    public float TweenTime;

    public Ease TweenEase;
}
