/*
 * Checks when BMNativeShare writes a picture to ImagePath: a Texture2D is saved there as PNG,
 * while missing or unsuitable input creates no file.
 */
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.notifications.local;

public sealed class BMNativeShareTests : FoundationEngineTest
{
    [Fact]
    public void APlainTextureIsWrittenAsItIsAndReplacesTheFileBefore()
    {
        // An older file lies at the path, so matching bytes afterwards prove it was replaced, not
        // appended to or kept.
        File.WriteAllText(BMNativeShare.ImagePath, "old");
        var picture = new Texture2D(2, 1);
        picture.SetPixel32(0, 0, new Color32(255, 0, 0));
        picture.SetPixel32(1, 0, new Color32(0, 0, 255));
        picture.Apply();

        BMNativeShare.ShareImage("title", picture);

        Assert.Equal(picture.EncodeToPNG(), File.ReadAllBytes(BMNativeShare.ImagePath));
        Assert.Equal("SavedTexture.png", Path.GetFileName(BMNativeShare.ImagePath));
    }

    [Fact]
    public void NoTextureAnotherKindOfTextureOrACanvasWithoutAWorldCameraWritesNoFile()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();

        BMNativeShare.ShareImage("title", null);
        BMNativeShare.ShareImage("title", new Cubemap(4));
        BMNativeShare.ShareCanvas("title", canvas);
        // Share is only given the path as an argument and must not create the file itself.
        BMNativeShare.Share("text", BMNativeShare.ImagePath, "link", "subject");

        Assert.False(File.Exists(BMNativeShare.ImagePath));
    }
}
