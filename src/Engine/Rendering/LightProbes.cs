using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>Light probes without baked data: every position answers the flat ambient light.</summary>
public static class LightProbes
{
    public static void GetInterpolatedProbe(Vector3 position, Renderer? renderer, out SphericalHarmonicsL2 probe)
    {
        probe = default;
        var env = RenderWorld.Current.Environment;
        probe.AddAmbientLight(env.AmbientLight * env.AmbientIntensity);
    }
}
