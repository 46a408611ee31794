using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>The current engine's ambient light, fog and sky.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => RenderWorld.Current.Environment;

    public static Color AmbientLight { get => Env.AmbientLight; set => Env.AmbientLight = value; }

    public static float AmbientIntensity { get => Env.AmbientIntensity; set => Env.AmbientIntensity = value; }

    public static bool Fog { get => Env.Fog; set => Env.Fog = value; }

    public static FogMode FogMode { get => Env.FogMode; set => Env.FogMode = value; }

    public static Color FogColor { get => Env.FogColor; set => Env.FogColor = value; }

    public static float FogDensity { get => Env.FogDensity; set => Env.FogDensity = value; }

    public static float FogStartDistance { get => Env.FogStartDistance; set => Env.FogStartDistance = value; }

    public static float FogEndDistance { get => Env.FogEndDistance; set => Env.FogEndDistance = value; }

    public static Material? Skybox { get => Env.Skybox; set => Env.Skybox = value; }

    public static void SetSkyGradient(Color top, Color bottom)
    {
        Env.SkyTopColor = top;
        Env.SkyBottomColor = bottom;
    }

    public static void SetSkyColor(Color color) => SetSkyGradient(color, color);
}
