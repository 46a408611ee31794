using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The picture attached to a party invitation: the avatar camera's last image with the watermark drawn over it,
/// written as PNG under the data folder. The active render texture is put back and the copy released on every path.
/// </summary>
public static class InvitationPicture
{
    public const string Channel = "UI";

    public const string FileName = "/Invitation.png";

    public static string FilePath => Application.PersistentDataPath + FileName;

    /// <summary>Writes the picture and answers its path; none when it could not be made or written.</summary>
    public static string? Write(RenderTexture source, ObjectTemplate? watermarkTemplate, string pin)
    {
        var previous = RenderTexture.Active;
        var copy = new RenderTexture(source.Width, source.Height, source.Depth, source.Format);
        Texture2D picture;
        try
        {
            Graphics.Blit(source, copy);
            if (watermarkTemplate is not null)
            {
                DrawWatermark(watermarkTemplate, copy, pin);
            }
            RenderTexture.Active = copy;
            picture = new Texture2D(copy.Width, copy.Height, TextureFormat.RGBA32, false);
            picture.ReadPixels(new Rect(0, 0, copy.Width, copy.Height), 0, 0, false);
            picture.Apply();
        }
        finally
        {
            RenderTexture.Active = previous;
            copy.Release();
        }
        return Save(picture.EncodeToPNG());
    }

    private static void DrawWatermark(ObjectTemplate template, RenderTexture target, string pin)
    {
        var made = template.Instantiate();
        try
        {
            if (made.GetComponent<PartyShareWatermark>() is not { } watermark)
            {
                return;
            }
            watermark.SetPin(pin);
            if (watermark.GetCamera() is { } camera)
            {
                var own = camera.TargetTexture;
                camera.TargetTexture = target;
                try
                {
                    camera.Render();
                }
                finally
                {
                    camera.TargetTexture = own;
                }
            }
        }
        finally
        {
            // Hidden at once, so the frame's own UI pass never draws it on screen.
            made.SetActive(false);
            SceneObject.Destroy(made);
        }
    }

    /// <summary>Through a temporary name, so an earlier picture is only ever replaced by a whole one.</summary>
    private static string? Save(byte[] png)
    {
        var path = FilePath;
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh(Channel, "The party invitation picture was not written:", e.Message);
            TryDelete(temporary);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh(Channel, "A partial invitation picture was left behind:", e.Message);
        }
    }
}
