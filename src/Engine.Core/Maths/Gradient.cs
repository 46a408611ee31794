/*
 * Gives a colour for a time by looking up two independent key lists, one for colour and one for
 * alpha, and joining the results. Both lookups follow the same steps and share Mode, so a change
 * to one usually belongs in the other. They rely on SetKeys, which keeps each list sorted and
 * non-empty.
 */
namespace Turbolt.Engine.Maths;

/// <summary>A colour key of a gradient; time in [0, 1].</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a gradient; time in [0, 1].</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>How a gradient fills between keys.</summary>
public enum GradientMode
{
    Blend = 0,
    Fixed = 1,
}

/// <summary>Colour and alpha keyed separately over [0, 1].</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys; each list is sorted by time and must not be empty.</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        // OrderBy is stable, so keys with equal times keep the order they were given in. Both
        // lists are built and checked before either field is assigned, so a throw leaves the old
        // keys in place.
        var colors = colorKeys.OrderBy(k => k.Time).ToArray();
        var alphas = alphaKeys.OrderBy(k => k.Time).ToArray();
        if (colors.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key", nameof(colorKeys));
        }
        if (alphas.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one alpha key", nameof(alphaKeys));
        }
        _colorKeys = colors;
        _alphaKeys = alphas;
    }

    public Color Evaluate(float time)
    {
        time = EngineMath.Clamp01(time);
        var rgb = EvaluateColor(time);
        // Alpha comes from the alpha keys alone; the A of a colour key is overwritten here.
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                // Fixed takes the key at the end of the segment: with keys at 0, 0.5 and 1, time
                // 0.3 gives the colour of the 0.5 key.
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Color;
                }
                var span = keys[i].Time - keys[i - 1].Time;
                // Earlier keys were already passed, so t lies in (0, 1] and needs no clamping:
                // between keys at 0.2 and 0.6, time 0.3 gives 0.25. Two keys at one time make a
                // hard step, with the first used at that time and the second just after it.
                var t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, t);
            }
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (time <= keys[0].Time)
        {
            return keys[0].Alpha;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Alpha;
                }
                var span = keys[i].Time - keys[i - 1].Time;
                var t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
                return EngineMath.LerpUnclamped(keys[i - 1].Alpha, keys[i].Alpha, t);
            }
        }
        return keys[^1].Alpha;
    }
}
