using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Captures of the finished frame. Files are written at the end of the frame, after the UI has drawn and before the
/// frame is shown; a texture capture reads the frame at once, so call it from an end-of-frame wait.
/// </summary>
public static class ScreenCapture
{
    public static void CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ArgumentException("A screenshot needs a file name", nameof(path));
        }
        RenderWorld.Current.PendingCaptures.Add(path);
    }

    public static Texture2D CaptureScreenshotAsTexture()
    {
        var world = RenderWorld.Current;
        var width = world.Screen.Width;
        var height = world.Screen.Height;
        var rgba = world.Backend.ReadPixels(null, new PixelRect(0, 0, width, height));
        var texture = new Texture2D(width, height, TextureFormat.RGBA32) { Name = "Screenshot" };
        var pixels = new Color32[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], 255);
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Writes the pending files; failures go to the engine log and the frame goes on.</summary>
    internal static void WritePending(RenderWorld world)
    {
        if (world.PendingCaptures.Count == 0)
        {
            return;
        }
        var width = world.Screen.Width;
        var height = world.Screen.Height;
        var rgba = world.Backend.ReadPixels(null, new PixelRect(0, 0, width, height));
        foreach (var path in world.PendingCaptures)
        {
            WritePng(path, rgba, width, height);
        }
        world.PendingCaptures.Clear();
    }

    /// <summary>
    /// Writes bottom-row-first RGBA bytes as an opaque PNG (the bytes are changed in place); failures go to the
    /// engine log.
    /// </summary>
    internal static void WritePng(string path, byte[] rgba, int width, int height)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }
        var rows = (byte[])rgba.Clone();
        ImageCodec.FlipRows(rows, width, height);
        var png = PngEncoder.EncodeRgba(rows, width, height);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.LogError($"Screenshot '{path}' could not be written: {e.Message}");
        }
    }
}
