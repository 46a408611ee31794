namespace Turbolt.Engine.Maths;

/// <summary>Two-dimensional gradient (Perlin) noise with values in [0, 1], the same on every run.</summary>
public static class PerlinNoise
{
    private static readonly byte[] s_permutation = BuildPermutation();

    /// <summary>Smooth noise at (x, y); 0.5 at every integer lattice point.</summary>
    public static float Sample(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var xi = (int)floorX & 255;
        var yi = (int)floorY & 255;
        var xf = x - floorX;
        var yf = y - floorY;
        var u = Fade(xf);
        var v = Fade(yf);
        var p = s_permutation;
        var aa = p[p[xi] + yi];
        var ab = p[p[xi] + yi + 1];
        var ba = p[p[xi + 1] + yi];
        var bb = p[p[xi + 1] + yi + 1];
        var x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // The raw value lies within about ±1 with these unit-ish gradients; map it to [0, 1].
        return EngineMath.Clamp01(Lerp(x1, x2, v) * 0.5f + 0.5f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle of 0..255 (fixed seed), doubled so that lookups of index + 1 need no wrap.
        var values = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            values[i] = (byte)i;
        }
        var random = new RandomSource(0x5EED);
        for (var i = 255; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }
        var doubled = new byte[512];
        for (var i = 0; i < 512; i++)
        {
            doubled[i] = values[i & 255];
        }
        return doubled;
    }
}
