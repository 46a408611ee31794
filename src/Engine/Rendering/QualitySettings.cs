namespace Turbolt.Engine.Rendering;

/// <summary>
/// The current engine's quality switches, which the game sets by device tier; the backend applies what it can.
/// With no engine running, reads answer the defaults and writes throw.
/// </summary>
public static class QualitySettings
{
    /// <summary>The quality levels by index; the game may define its own with <see cref="SetNames"/>.</summary>
    public static IReadOnlyList<string> Names => QualityState.Read.Names;

    public static int QualityLevel
    {
        get => QualityState.Read.QualityLevel;
        set => QualityState.Write.QualityLevel = value;
    }

    /// <summary>Replaces the level table; the current level is kept when the new table still has it, else clamped.</summary>
    public static void SetNames(IReadOnlyList<string> names) => QualityState.Write.SetNames(names);

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) => QualityLevel = level;

    /// <summary>Mip levels skipped from the top of every texture: 0 full size, 1 half, ...</summary>
    public static int MasterTextureLimit
    {
        get => QualityState.Read.MasterTextureLimit;
        set => QualityState.Write.MasterTextureLimit = value;
    }

    public static AnisotropicFiltering AnisotropicFiltering
    {
        get => QualityState.Read.AnisotropicFiltering;
        set => QualityState.Write.AnisotropicFiltering = value;
    }

    public static float LodBias
    {
        get => QualityState.Read.LodBias;
        set => QualityState.Write.LodBias = value;
    }

    public static SkinWeights SkinWeights
    {
        get => QualityState.Read.SkinWeights;
        set => QualityState.Write.SkinWeights = value;
    }

    public static int PixelLightCount
    {
        get => QualityState.Read.PixelLightCount;
        set => QualityState.Write.PixelLightCount = value;
    }

    public static float ShadowDistance
    {
        get => QualityState.Read.ShadowDistance;
        set => QualityState.Write.ShadowDistance = value;
    }

    public static int ParticleRaycastBudget
    {
        get => QualityState.Read.ParticleRaycastBudget;
        set => QualityState.Write.ParticleRaycastBudget = value;
    }

    /// <summary>Multisample count of the back buffer: 0 (off), 2, 4 or 8.</summary>
    public static int AntiAliasing
    {
        get => QualityState.Read.AntiAliasing;
        set => QualityState.Write.AntiAliasing = value;
    }

    /// <summary>0 for no vertical sync, 1 to wait for every refresh.</summary>
    public static int VSyncCount
    {
        get => QualityState.Read.VSyncCount;
        set => QualityState.Write.VSyncCount = value;
    }

    /// <summary>Frames per second the host aims at; −1 for as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => QualityState.Read.TargetFrameRate;
        set => QualityState.Write.TargetFrameRate = value;
    }
}
