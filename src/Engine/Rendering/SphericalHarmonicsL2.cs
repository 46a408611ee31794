using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>Second-order spherical harmonics per colour channel: 9 coefficients each, evaluated as plain sums.</summary>
public struct SphericalHarmonicsL2
{
    private float[]? _coefficients;

    private float[] Coefficients => _coefficients ??= new float[27];

    public float this[int channel, int coefficient]
    {
        readonly get => _coefficients is null ? 0f : _coefficients[channel * 9 + coefficient];
        set => Coefficients[channel * 9 + coefficient] = value;
    }

    public void Clear() => _coefficients = null;

    /// <summary>Adds light that is the same from every direction.</summary>
    public void AddAmbientLight(Color color)
    {
        Coefficients[0] += color.R;
        Coefficients[9] += color.G;
        Coefficients[18] += color.B;
    }

    private readonly float Channel(int c, Vector3 d) => this[c, 0] + this[c, 1] * d.Y + this[c, 2] * d.Z + this[c, 3] * d.X;

    /// <summary>The light arriving from each of <paramref name="directions"/>.</summary>
    public readonly void Evaluate(ReadOnlySpan<Vector3> directions, Span<Color> results)
    {
        for (var i = 0; i < directions.Length; i++)
        {
            var d = directions[i];
            results[i] = new Color(Channel(0, d), Channel(1, d), Channel(2, d));
        }
    }
}
