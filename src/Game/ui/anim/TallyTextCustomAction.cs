/*
 * Writes an interpolated number into a text whenever PerformAction is called. CacheValues must run
 * before ResetToCache, because the latter writes back whatever cachedText holds. PrepareState
 * shows the starting number through the same Show and Format path as PerformAction, so both look
 * alike. Without a text, these calls do nothing.
 */
using System.Globalization;
using Brinemoor;
using Kestrel;

namespace com.brinemoor.animation;

/// <summary>Counts a number shown in a text from one value to another, optionally with a plus sign and a maximum.</summary>
public sealed class TallyTextCustomAction : UIAnimCustomActionComponent
{
    public float from;

    public float to;

    public float max;

    /// <summary>
    /// Ignored when roundToInt is set.
    /// </summary>
    public string format = "N";

    public bool showMax;

    public bool showPlus;

    public bool roundToInt;

    public KestrelTextSymbol? text;

    public string? cachedText { get; private set; }

    public float From
    {
        get => from;
        set => from = value;
    }

    public float To
    {
        get => to;
        set => to = value;
    }

    public float Max
    {
        get => max;
        set => max = value;
    }

    public bool ShowMax
    {
        get => showMax;
        set => showMax = value;
    }

    public override void CacheValues() => cachedText = text?.text;

    public override void ResetToCache()
    {
        if (text is not null)
        {
            text.text = cachedText;
        }
    }

    public override void PrepareState() => Show(from);

    /// <summary>
    /// The clamp holds an overshooting ease at the end values: 100 to 200 shows 125 at 0.25 and
    /// stays at 200 at 1.1.
    /// </summary>
    public override void PerformAction(float easedValue) => Show(from + (to - from) * Math.Clamp(easedValue, 0f, 1f));

    /// <summary>The text for <paramref name="value"/>; whole numbers round halves to even.</summary>
    public string Format(float value)
    {
        var shown = Number(value);
        if (showPlus && value > 0f)
        {
            shown = "+" + shown;
        }
        // The maximum goes through Number alone, so it gets no plus sign: 5 of 10, rounded and
        // with both options on, reads +5/10.
        return showMax ? string.Format(CultureInfo.CurrentCulture, "{0}/{1}", shown, Number(max)) : shown;
    }

    private string Number(float value) => roundToInt
        ? StringUtils.AddCommasToInt((int)MathF.Round(value, MidpointRounding.ToEven))
        : value.ToString(format, CultureInfo.CurrentCulture);

    private void Show(float value)
    {
        if (text is not null)
        {
            text.text = Format(value);
        }
    }
}
