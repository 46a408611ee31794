namespace Turbolt.Engine.Raylib;

/// <summary>How the desktop window opens and when it closes by itself.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Turbolt";

    /// <summary>Frames to run before closing; null runs until the window is closed or Escape is pressed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Waits for the display's refresh; off for frame-time measurements.</summary>
    public bool Vsync { get; init; } = true;
}
