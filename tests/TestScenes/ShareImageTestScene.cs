using BMScreenRecording;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// On its first frame copies a 64x32 picture (red left half, blue right half, a green band along the top row of
/// 4 pixels, a white square in the middle) into a render texture, shares that with another target active, and
/// writes whether the other target was active again, the share file's path and the recording front's answers.
/// </summary>
internal sealed class ShareImageTestScene : Behaviour
{
    private bool _done;

    public static void Build() => new SceneObject("Share").AddComponent<ShareImageTestScene>();

    public static Texture2D Picture()
    {
        var picture = new Texture2D(64, 32, TextureFormat.RGBA32, false) { Name = "Share picture" };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Rows count from the bottom; the top band is y 28 to 31.
                Color32 c = y >= 28 ? new Color32(0, 255, 0) : x < 32 ? new Color32(255, 0, 0) : new Color32(0, 0, 255);
                if (x is >= 28 and < 36 && y is >= 12 and < 20)
                {
                    c = new Color32(255, 255, 255);
                }
                picture.SetPixel32(x, y, c);
            }
        }
        picture.Apply();
        return picture;
    }

    protected override void Update()
    {
        if (_done)
        {
            return;
        }
        _done = true;
        var target = new RenderTexture(64, 32, 0) { Name = "Share target" };
        var other = new RenderTexture(8, 8, 0) { Name = "Other target" };
        target.Create();
        other.Create();
        var previous = RenderTexture.Active;
        Graphics.Blit(Picture(), target);
        RenderTexture.Active = other;
        BMNativeShare.ShareImage("title", target);
        bool restored = RenderTexture.Active == other;
        RenderTexture.Active = previous;
        Console.Out.WriteLine($"shared restored={restored} path={BMNativeShare.ImagePath}");
        Console.Out.WriteLine($"recording can={ScreenRecording.CanRecordScreen} is={ScreenRecording.IsRecording} has={ScreenRecording.HasScreenRecordingToShow} start={ScreenRecording.StartScreenRecording(false)} share={BMNativeShare.CanShare}");
        Console.Out.Flush();
    }
}
