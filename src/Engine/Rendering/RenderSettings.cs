/*
 * Forwards static reads and writes of ambient, reflection, fog and sky values to the environment
 * of the current render world, and keeps no copy here. Every member goes through one private
 * property that finds the world again on each access, so the same call reaches a different
 * environment once another engine becomes current. The sky gradient is set by methods rather than
 * properties, and its two colours can't be read back through this class.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>The current engine's ambient light (flat or sky, equator and ground), reflection settings, fog and sky.</summary>
public static class RenderSettings
{
    /// <summary>
    /// With no engine running, this resolves to the shared detached world. Each world makes its own
    /// environment, so values set before an engine is current stay on the detached one and don't
    /// carry over.
    /// </summary>
    private static RenderEnvironment Env => RenderWorld.Current.Environment;

    public static Color AmbientLight { get => Env.AmbientLight; set => Env.AmbientLight = value; }

    public static float AmbientIntensity { get => Env.AmbientIntensity; set => Env.AmbientIntensity = value; }

    public static AmbientMode AmbientMode { get => Env.AmbientMode; set => Env.AmbientMode = value; }

    public static Color AmbientSkyColor { get => Env.AmbientSkyColor; set => Env.AmbientSkyColor = value; }

    public static Color AmbientEquatorColor { get => Env.AmbientEquatorColor; set => Env.AmbientEquatorColor = value; }

    public static Color AmbientGroundColor { get => Env.AmbientGroundColor; set => Env.AmbientGroundColor = value; }

    public static DefaultReflectionMode DefaultReflectionMode { get => Env.DefaultReflectionMode; set => Env.DefaultReflectionMode = value; }

    /// <summary>The cube map reflected when <see cref="DefaultReflectionMode"/> is custom; stored, not drawn.</summary>
    public static Cubemap? CustomReflection { get => Env.CustomReflection; set => Env.CustomReflection = value; }

    public static int DefaultReflectionResolution { get => Env.DefaultReflectionResolution; set => Env.DefaultReflectionResolution = value; }

    public static float ReflectionIntensity { get => Env.ReflectionIntensity; set => Env.ReflectionIntensity = value; }

    public static int ReflectionBounces { get => Env.ReflectionBounces; set => Env.ReflectionBounces = value; }

    public static bool Fog { get => Env.Fog; set => Env.Fog = value; }

    public static FogMode FogMode { get => Env.FogMode; set => Env.FogMode = value; }

    public static Color FogColor { get => Env.FogColor; set => Env.FogColor = value; }

    public static float FogDensity { get => Env.FogDensity; set => Env.FogDensity = value; }

    public static float FogStartDistance { get => Env.FogStartDistance; set => Env.FogStartDistance = value; }

    public static float FogEndDistance { get => Env.FogEndDistance; set => Env.FogEndDistance = value; }

    public static Material? Skybox { get => Env.Skybox; set => Env.Skybox = value; }

    /// <summary>
    /// Env is looked up once per assignment, so both colours land in the same world only while the
    /// current engine stays the same between them.
    /// </summary>
    public static void SetSkyGradient(Color top, Color bottom)
    {
        Env.SkyTopColor = top;
        Env.SkyBottomColor = bottom;
    }

    /// <summary>
    /// Passes one colour as both ends, so top and bottom are equal and any earlier gradient is
    /// overwritten.
    /// </summary>
    public static void SetSkyColor(Color color) => SetSkyGradient(color, color);
}
