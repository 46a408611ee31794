using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Brinemoor;

/// <summary>
/// Turns a screen, a texture or a canvas into the image file a share would send. Sharing itself is not offered to
/// the player, so nothing reaches a platform share sheet yet; the calls stay so it can be switched on behind them.
/// </summary>
public static class BMNativeShare
{
    public const string ImageFileName = "SavedTexture.png";

    public static bool CanShare => false;

    /// <summary>Where every share image is written, replacing the one before.</summary>
    public static string ImagePath => Application.PersistentDataPath + "/" + ImageFileName;

    /// <summary>Captures the screen at the end of the frame; the text is not used.</summary>
    public static void ShareScreenshotWithText(string? text) => ScreenCapture.CaptureScreenshot(ImagePath);

    public static void Share(string? shareText, string? imagePath, string? link, string? subject)
    {
    }

    /// <summary>Writes the texture as PNG; a render texture is read back with the active target put back after. The title is not used.</summary>
    public static void ShareImage(string? title, Texture? texture)
    {
        Texture2D? image = texture switch
        {
            Texture2D plain => plain,
            RenderTexture target => ReadBack(target),
            _ => null,
        };
        if (image is null)
        {
            return;
        }
        if (!image.IsReadable)
        {
            Logger.WarnCh("Share", "Share image not written: texture", image.Name, "keeps no pixels");
            return;
        }
        try
        {
            File.WriteAllBytes(ImagePath, image.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh("Share", "Share image not written:", e.Message);
        }
    }

    /// <summary>Renders the canvas's world camera into an image and shares it; a canvas without one writes nothing.</summary>
    public static void ShareCanvas(string? title, Canvas? canvas)
    {
        if (canvas?.WorldCamera is not { } camera)
        {
            return;
        }
        var previous = RenderTexture.Active;
        var screen = RenderWorld.Current.Screen;
        var target = RenderTexture.GetTemporary(screen.Width, screen.Height, 24);
        Texture2D image;
        try
        {
            camera.TargetTexture = target;
            RenderTexture.Active = target;
            camera.Render();
            image = new Texture2D(target.Width, target.Height, TextureFormat.RGB24, false);
            image.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
            image.Apply();
        }
        finally
        {
            RenderTexture.Active = previous;
            camera.TargetTexture = null;
            RenderTexture.ReleaseTemporary(target);
        }
        ShareImage(null, image);
    }

    private static Texture2D ReadBack(RenderTexture target)
    {
        var previous = RenderTexture.Active;
        try
        {
            RenderTexture.Active = target;
            var image = new Texture2D(target.Width, target.Height, TextureFormat.RGBA32, false);
            image.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
            return image;
        }
        finally
        {
            RenderTexture.Active = previous;
        }
    }
}
