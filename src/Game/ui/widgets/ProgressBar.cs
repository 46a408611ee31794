using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A horizontal bar whose filled image is sized between a minimum and a maximum, with an optional
/// "[amount]/[total]" label; animated changes are remembered so a panel can replay the last one when it comes into view.
/// </summary>
public class ProgressBar : Behaviour
{
    /// <summary>Delay before <see cref="DoLastAnim"/> replays the last change, in seconds.</summary>
    public const float LastAnimDelay = 0.75f;

    /// <summary>The filled part; its authored width is the bar's full length.</summary>
    public Image? BarImg;

    public KestrelSdfTextSymbol? Label;

    public string LabelTransId = "";

    public float tweenTime = 1f;

    public Ease tweenEase = Ease.Linear;

    private float _fullLength;
    private float _height;
    private int _min;
    private int _max = 1;
    private int _prevValue = -1;
    private int _prevPrev = -1;

    public float FullLength => _fullLength;

    protected override void Awake() => CheckBarSize();

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>Measures the full length once, from the bar image's width when it is first known.</summary>
    public void CheckBarSize()
    {
        if (_fullLength > 0f || BarImg is not { IsAlive: true } bar)
        {
            return;
        }
        var size = bar.RectTransform.Rect;
        _fullLength = size.Width;
        _height = size.Height;
    }

    /// <summary>Takes effect at the next value.</summary>
    public void SetMinMax(int min, int max)
    {
        _min = min;
        _max = max;
    }

    public void SetAnimationParams(float time, Ease ease)
    {
        tweenTime = time;
        tweenEase = ease;
    }

    /// <summary>Shows <paramref name="value"/> at once, clamped to the range; nothing before the bar has a length.</summary>
    public void SetValue(float value)
    {
        CheckBarSize();
        if (_fullLength <= 0f)
        {
            return;
        }
        var clamped = Math.Max(_min, Math.Min(value, _max));
        if (BarImg is { IsAlive: true } bar)
        {
            // An empty range would divide by zero; it reads as complete.
            var fraction = _max > _min ? (clamped - _min) / (_max - _min) : 1f;
            bar.RectTransform.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, fraction * _fullLength);
            bar.RectTransform.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, _height);
        }
        if (Label is { IsAlive: true } label)
        {
            label.text = KestrelLang.Tran(LabelTransId, new Dictionary<string, string>
            {
                ["amount"] = ((int)MathF.Round(clamped, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture),
                ["total"] = _max.ToString(CultureInfo.InvariantCulture),
            }, "[amount]/[total]");
        }
    }

    /// <summary>
    /// Animates from <paramref name="previous"/> to <paramref name="value"/> after <paramref name="delay"/> seconds;
    /// a negative previous jumps at once. The change is remembered for <see cref="DoLastAnim"/>.
    /// </summary>
    public void SetValue(int value, int previous, float delay)
    {
        _prevValue = value;
        _prevPrev = previous;
        if (previous < 0)
        {
            SetValue(value);
            return;
        }
        Animate(previous, value, delay);
    }

    /// <summary>Replays the last remembered change once, from its start, after <see cref="LastAnimDelay"/>.</summary>
    public void DoLastAnim()
    {
        if (_prevValue < 0)
        {
            return;
        }
        SetValue(_prevPrev);
        Animate(_prevPrev, _prevValue, LastAnimDelay);
        _prevValue = -1;
        _prevPrev = -1;
    }

    // Overlapping changes are not stopped: each sets the bar every step until it ends, so the last to end decides.
    private void Animate(float from, float to, float delay) =>
        Tweens.Value(from, to, tweenTime, SetValue).SetEase(tweenEase).SetDelay(delay).SetTarget(this);
}
