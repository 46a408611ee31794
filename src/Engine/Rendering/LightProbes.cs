using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A baked light-probe set: probe positions with their spherical-harmonics light. The set in
/// <see cref="LightmapSettings.LightProbes"/> is the one the static look-up samples; without one every position
/// answers the flat ambient light.
/// </summary>
public sealed class LightProbes
{
    private readonly Vector3[] _positions;
    private readonly SphericalHarmonicsL2[] _coefficients;

    public LightProbes(Vector3[] positions, SphericalHarmonicsL2[] coefficients)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(coefficients);
        if (positions.Length != coefficients.Length)
        {
            throw new ArgumentException($"Light probes need one coefficient set per position, got {positions.Length} positions and {coefficients.Length} sets", nameof(coefficients));
        }
        _positions = (Vector3[])positions.Clone();
        _coefficients = new SphericalHarmonicsL2[coefficients.Length];
        for (var i = 0; i < coefficients.Length; i++)
        {
            _coefficients[i] = Copy(coefficients[i]);
        }
    }

    public int Count => _positions.Length;

    public Vector3[] Positions => (Vector3[])_positions.Clone();

    public SphericalHarmonicsL2[] BakedProbes => Array.ConvertAll(_coefficients, Copy);

    /// <summary>
    /// The light at <paramref name="position"/>: the loaded set's probes blended by inverse squared distance (a probe
    /// at the position answers alone), else the flat ambient light. The renderer is accepted for anchoring and unused.
    /// </summary>
    public static void GetInterpolatedProbe(Vector3 position, Renderer? renderer, out SphericalHarmonicsL2 probe)
    {
        probe = default;
        if (LightmapSettings.LightProbes is { Count: > 0 } set)
        {
            set.Interpolate(position, ref probe);
            return;
        }
        var env = RenderWorld.Current.Environment;
        probe.AddAmbientLight(env.AmbientLight * env.AmbientIntensity);
    }

    private void Interpolate(Vector3 position, ref SphericalHarmonicsL2 probe)
    {
        Span<float> sum = stackalloc float[27];
        var total = 0f;
        for (var p = 0; p < _positions.Length; p++)
        {
            var d2 = Vector3.DistanceSquared(position, _positions[p]);
            if (d2 < 1e-8f)
            {
                sum.Clear();
                Accumulate(sum, _coefficients[p], 1f);
                total = 1f;
                break;
            }
            var w = 1f / d2;
            Accumulate(sum, _coefficients[p], w);
            total += w;
        }
        for (var i = 0; i < 27; i++)
        {
            probe[i / 9, i % 9] = sum[i] / total;
        }
    }

    private static void Accumulate(Span<float> sum, in SphericalHarmonicsL2 source, float weight)
    {
        for (var i = 0; i < 27; i++)
        {
            sum[i] += source[i / 9, i % 9] * weight;
        }
    }

    /// <summary>A copy with its own coefficient storage: the struct shares its array when copied by value.</summary>
    private static SphericalHarmonicsL2 Copy(SphericalHarmonicsL2 source)
    {
        var copy = default(SphericalHarmonicsL2);
        for (var i = 0; i < 27; i++)
        {
            var value = source[i / 9, i % 9];
            if (value != 0f)
            {
                copy[i / 9, i % 9] = value;
            }
        }
        return copy;
    }
}
