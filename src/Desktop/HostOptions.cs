namespace Turbolt.Desktop;

/// <summary>What the host runs besides the window settings.</summary>
public sealed record HostOptions
{
    public const string RenderingTestScene = "rendering-test";

    public const string UiTestScene = "ui-test";

    public const string GuiTestScene = "gui-test";

    public const string GpuFeaturesTestScene = "gpu-features-test";

    public static readonly string[] KnownScenes = [RenderingTestScene, UiTestScene, GuiTestScene, GpuFeaturesTestScene];

    /// <summary>A built-in test scene to show instead of the game; null for the game.</summary>
    public string? Scene { get; init; }

    public string? FrameTimesPath { get; init; }
}
