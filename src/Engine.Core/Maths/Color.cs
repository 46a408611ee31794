/*
 * Holds a colour as four floats and offers blending, arithmetic, conversion between gamma and
 * linear space, and hex text. Nothing records which space a value is in, so callers must track it
 * and convert both operands alike before mixing. Arithmetic does not clamp, so channels may leave
 * [0, 1]. Hex parsing and formatting go through Color32, which limits them to 8 bits per channel.
 */
using System.Globalization;
using System.Numerics;

namespace Turbolt.Engine.Maths;

/// <summary>A colour of float channels, normally in [0, 1], in gamma (sRGB) space unless converted.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Clamps t, so the result stays between a and b; LerpUnclamped extrapolates, for example t = 2
    /// from 0.2 to 0.5 gives 0.8.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, EngineMath.Clamp01(t));

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>This gamma-space colour in linear space (alpha unchanged).</summary>
    public Color Linear => new(GammaToLinear(R), GammaToLinear(G), GammaToLinear(B), A);

    /// <summary>This linear-space colour in gamma space (alpha unchanged).</summary>
    public Color Gamma => new(LinearToGamma(R), LinearToGamma(G), LinearToGamma(B), A);

    /// <summary>
    /// The weights add up to 1, so an even grey keeps its value; alpha is ignored.
    /// </summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    public float MaxColorComponent => MathF.Max(R, MathF.Max(G, B));

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Alpha is multiplied along with the colour, here and when scaling by a number; use WithAlpha
    /// to restore it.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' optional, case-insensitive); alpha defaults to opaque.
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        if (Color32.TryParseHex(text, out var color32))
        {
            // Uses the implicit conversion, which divides each byte by 255.
            color = color32;
            return true;
        }
        // The default value is transparent black: the constructor's alpha of 1 does not apply to
        // it.
        color = default;
        return false;
    }

    public static Color ParseHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"Colour '{text}' is not a hex colour");

    /// <summary>"RRGGBB" in upper case.</summary>
    public string ToHexRgb() => ((Color32)this).ToHexRgb();

    /// <summary>"RRGGBBAA" in upper case.</summary>
    public string ToHexRgba() => ((Color32)this).ToHexRgba();

    /// <summary>
    /// The sRGB curve: a straight line near black, a power curve above it, so 0.5 becomes about
    /// 0.214. Negative values take the linear branch, which keeps them out of Pow, where a
    /// fractional exponent would give NaN.
    /// </summary>
    public static float GammaToLinear(float value)
    {
        if (value <= 0.04045f)
        {
            return value / 12.92f;
        }
        return MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>
    /// Inverse of GammaToLinear; its threshold is the other one divided by 12.92, so both switch
    /// branches at the same colour.
    /// </summary>
    public static float LinearToGamma(float value)
    {
        if (value <= 0.0031308f)
        {
            return value * 12.92f;
        }
        return 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point from turning into a comma, which would blur
    /// with the separators.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
