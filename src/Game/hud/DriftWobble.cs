using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>
/// The sway the steering indicators add while the kart drifts: a rotation in degrees swinging between 0 and a far
/// end, yoyo, without end; when the drift stops it plays smoothly back to 0 and is dropped on arrival. A new drift
/// starts a new swing at once, even while the last one is still on its way back.
/// </summary>
internal sealed class DriftWobble
{
    private Tween? _returning;

    /// <summary>The running swing, or none.</summary>
    public Tweener<float>? Tween { get; private set; }

    /// <summary>The rotation to add, degrees.</summary>
    public float Rotation { get; private set; }

    /// <summary>Starts or ends the swing for this frame's drift; <paramref name="farEnd"/> is read when a swing starts.</summary>
    public void Update(bool drifting, float farEnd, float seconds)
    {
        if (drifting && Tween is null)
        {
            // Two swings writing one rotation would jitter; the new one takes over from the one returning.
            _returning?.Kill();
            _returning = null;
            Tween = Tweens.To(() => Rotation, v => Rotation = v, farEnd, seconds).SetLoops(-1, LoopType.Yoyo);
            Tween.ChangeStartValue(0f);
        }
        else if (!drifting && Tween is { } swing)
        {
            Tween = null;
            _returning = swing;
            swing.OnRewindDo(() =>
            {
                swing.Kill();
                if (_returning == swing)
                {
                    _returning = null;
                }
            });
            swing.SmoothRewind();
        }
    }

    public void Kill()
    {
        Tween?.Kill();
        _returning?.Kill();
        Tween = null;
        _returning = null;
    }
}
