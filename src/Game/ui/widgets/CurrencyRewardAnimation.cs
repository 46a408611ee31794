using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>
/// A small stack of coins or gems that flies from where a reward was earned to its counter, then shows the amount
/// and calls back once the amount animation has finished.
/// </summary>
public sealed class CurrencyRewardAnimation : Behaviour
{
    public SceneObject? softGroup;

    public SceneObject? premiumGroup;

    public KestrelTextSymbol? amountLabel;

    public UIAnimSequencer? amountAnimation;

    public Ease animationEase = Ease.InOutBounce;

    public float animationDuration = 1f;

    [NonSerialized]
    private Action? _onComplete;

    [NonSerialized]
    private Tween? _flight;

    public bool IsFlying => _flight is not null;

    public void Show(bool isSoft, int amount, Transform origin, Transform destination, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(destination);
        Reset();
        _onComplete = onComplete;
        if (amountLabel is not null)
        {
            amountLabel.text = Brinemoor.StringUtils.AddCommasToInt(amount);
        }
        if ((isSoft ? softGroup : premiumGroup) is not { } group)
        {
            return;
        }
        group.SetActive(true);
        group.Transform.Position = origin.Position;
        var flight = group.Transform.TweenPosition(destination.Position, animationDuration).SetEase(animationEase);
        flight.OnCompleteDo(() =>
        {
            _flight = null;
            amountLabel?.SceneObject.SetActive(true);
            if (amountAnimation is null)
            {
                OnTextAnimationCompleted();
                return;
            }
            amountAnimation.PlayFromStart();
        });
        _flight = flight;
    }

    /// <summary>Stops a flight under way, rewinds the amount animation and hides everything; the old callback never runs.</summary>
    public void Reset()
    {
        var flight = _flight;
        _flight = null;
        flight?.Kill();
        if (amountAnimation is { IsPlaying: true })
        {
            amountAnimation.Rewind(false);
        }
        _onComplete = null;
        Hide();
    }

    public void Hide()
    {
        softGroup?.SetActive(false);
        premiumGroup?.SetActive(false);
        amountLabel?.SceneObject.SetActive(false);
    }

    /// <summary>The amount animation has finished: hide, then call back once.</summary>
    public void OnTextAnimationCompleted()
    {
        Hide();
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    protected override void Awake() => Hide();
}
