namespace Turbolt.Engine.Rendering;

/// <summary>Process-wide quality switches the game sets by device tier; the backend applies what it can.</summary>
public static class QualitySettings
{
    private static readonly string[] s_defaultNames = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    private static string[] s_names = s_defaultNames;
    private static int s_level = 3;

    /// <summary>The quality levels by index; the game may define its own with <see cref="SetNames"/>.</summary>
    public static IReadOnlyList<string> Names => s_names;

    public static int QualityLevel
    {
        get => s_level;
        set => s_level = Math.Clamp(value, 0, s_names.Length - 1);
    }

    /// <summary>Replaces the level table; the current level is kept when the new table still has it, else clamped.</summary>
    public static void SetNames(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count == 0)
        {
            throw new ArgumentException("The quality level table needs at least one level", nameof(names));
        }
        s_names = [.. names];
        QualityLevel = s_level;
    }

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) => QualityLevel = level;

    /// <summary>Mip levels skipped from the top of every texture: 0 full size, 1 half, ...</summary>
    public static int MasterTextureLimit { get; set; }

    public static AnisotropicFiltering AnisotropicFiltering { get; set; } = AnisotropicFiltering.Enable;

    public static float LodBias { get; set; } = 1f;

    public static SkinWeights SkinWeights { get; set; } = SkinWeights.FourBones;

    public static int PixelLightCount { get; set; } = 4;

    public static float ShadowDistance { get; set; } = 40f;

    public static int ParticleRaycastBudget { get; set; } = 256;

    /// <summary>Multisample count of the back buffer: 0 (off), 2, 4 or 8.</summary>
    public static int AntiAliasing { get; set; }

    /// <summary>0 for no vertical sync, 1 to wait for every refresh.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Frames per second the host aims at; −1 for as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static void Reset()
    {
        s_names = s_defaultNames;
        s_level = 3;
        MasterTextureLimit = 0;
        AnisotropicFiltering = AnisotropicFiltering.Enable;
        LodBias = 1f;
        SkinWeights = SkinWeights.FourBones;
        PixelLightCount = 4;
        ShadowDistance = 40f;
        ParticleRaycastBudget = 256;
        AntiAliasing = 0;
        VSyncCount = 1;
        TargetFrameRate = -1;
    }
}
