/*
 * Tests how TesselJpgAsset turns JPEG bytes into a Texture2D: opaque when there is no alpha image,
 * and composed from two JPEGs when there is one. Small embedded pictures with known colours let
 * the tests read pixels back, with tolerances because JPEG is lossy. Further tests cover the
 * alternates for the Low level, the fallback to full detail, bytes that cannot be decoded and
 * registration through ManagedAssets. Load keeps what it builds, so repeated calls are compared by
 * identity.
 */
using com.brinemoor.assets;
using com.brinemoor.logger;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.assets;

public sealed class TesselJpgAssetTests
{
    // 4 x 2 red, 2 x 2 blue, 4 x 2 grey 128 and 2 x 1 grey 200, written at full quality without chroma subsampling.
    private static readonly byte[] Red = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAACAAQDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACf/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAJCv/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/ABfFOv4f/9k=");
    private static readonly byte[] Blue = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAACAAIDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACv/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAICv/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/ABzr+BXf/9k=");
    private static readonly byte[] Grey128 = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAALCAACAAQBAREA/8QAFAABAAAAAAAAAAAAAAAAAAAAAP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/2gAIAQEAAD8AP//Z");
    private static readonly byte[] Grey200 = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAALCAABAAIBAREA/8QAFAABAAAAAAAAAAAAAAAAAAAACv/EABQQAQAAAAAAAAAAAAAAAAAAAAD/2gAIAQEAAD8ASA//2Q==");

    [Fact]
    public void WithoutAlphaTheTextureIsOpaqueRgbAndBuiltOnce()
    {
        using var scope = new AssetTestScope();
        // An empty alpha array counts as no alpha image, and the result is RGB24, whose pixels
        // read back with alpha 255.
        var asset = new TesselJpgAsset { JpgData = Red, AlphaJpgData = [] };

        var texture = Assert.IsType<Texture2D>(asset.Load((int)TesselAsset.LODs.None));

        Assert.Equal(TextureFormat.RGB24, texture.Format);
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.Equal(255, texture.GetPixel32(1, 1).A);
        Assert.True(texture.GetPixel32(1, 1).R > 250);
        Assert.Equal(TextureWrapMode.Clamp, texture.WrapMode);
        // Load without an argument and Load with None must share one cached texture; building it
        // twice would waste memory and break comparisons by reference.
        Assert.Same(texture, asset.Load());
        Assert.Same(texture, asset.Load((int)TesselAsset.LODs.None));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithAlphaTheTextureCarriesTheAlphaImageAtTheColourImagesSize(bool sameSize)
    {
        using var scope = new AssetTestScope();
        // The first alpha image matches the 4 x 2 colour image and the second is 2 x 1, so it has
        // to be stretched to the colour image's size.
        var alpha = sameSize ? Grey128 : Grey200;
        var asset = new TesselJpgAsset { JpgData = Red, AlphaJpgData = alpha };

        var texture = Assert.IsType<Texture2D>(asset.Load());

        Assert.Equal(TextureFormat.ARGB32, texture.Format);
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Alpha is taken from the grey level of the second picture: 128 or 200, give or take 2 for
        // compression. The colour must come through without being multiplied by that alpha, so red
        // stays above 250.
        int expected = sameSize ? 128 : 200;
        foreach (var pixel in texture.GetPixels32())
        {
            Assert.InRange(pixel.A, expected - 2, expected + 2);
            Assert.True(pixel.R > 250 && pixel.G < 5 && pixel.B < 5);
        }
    }

    // 4 x 2, top row red and bottom row blue; its alpha image has a top row of grey 200 and a bottom row of 50.
    private static readonly byte[] RedOverBlue = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAACAAQDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACv/EABoQAAEFAQAAAAAAAAAAAAAAAAYABRdWltT/xAAVAQEBAAAAAAAAAAAAAAAAAAAFCv/EABsRAAEFAQEAAAAAAAAAAAAAAAgABxhY1peY/9oADAMBAAIRAxEAPwAi0gnt3L9K89qtOgmENNxV88tHkEXM0wbXEp3R0NSv/9k=");
    private static readonly byte[] Grey200Over50 = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAALCAACAAQBAREA/8QAFAABAAAAAAAAAAAAAAAAAAAACf/EABoQAAEFAQAAAAAAAAAAAAAAAAgABxhYl9b/2gAIAQEAAD8ACWaBiWwJbdnR6lf/2Q==");

    [Fact]
    public void ComposedRowsKeepTheImagesTopAtTheTopOfTheTexture()
    {
        using var scope = new AssetTestScope();

        // Both pictures differ between top and bottom, so a flip of the colour, of the alpha or of
        // both together would show up.
        var texture = (Texture2D)new TesselJpgAsset { JpgData = RedOverBlue, AlphaJpgData = Grey200Over50 }.Load()!;

        // Rows run bottom to top: the image's top row is y = 1.
        var top = texture.GetPixel32(0, 1);
        // The bounds are wider than in the single-colour tests, at 16 levels, because two
        // contrasting rows share one compressed block and bleed into each other slightly.
        var bottom = texture.GetPixel32(3, 0);
        Assert.True(top.R > 239 && top.B < 16 && Math.Abs(top.A - 200) <= 16, top.ToString());
        Assert.True(bottom.B > 239 && bottom.R < 16 && Math.Abs(bottom.A - 50) <= 16, bottom.ToString());
    }

    [Fact]
    public void AtLowOnlyTheLowAlternateIsBuiltAndKept()
    {
        using var scope = new AssetTestScope();
        // The first alternate is a 2 x 2 blue picture, unlike both the main one and the second
        // alternate, so size and colour together prove which bytes were decoded. The empty alpha
        // entries mean an opaque alternate, whereas a missing alpha list sends Low back to full
        // detail.
        var asset = new TesselJpgAsset
        {
            JpgData = Red,
            AlternateJpgData = [Blue, Red],
            AlternateAlphaJpgData = [[], []],
        };

        var low = Assert.IsType<Texture2D>(asset.Load((int)TesselAsset.LODs.Low));

        Assert.Equal((2, 2), (low.Width, low.Height));
        Assert.True(low.GetPixel32(0, 0).B > 250);
        Assert.Same(low, asset.Load((int)TesselAsset.LODs.Low));
        // The private cache is read by reflection, since a public call for the second slot would
        // build the very texture that must be absent. Renaming the field breaks this line at run
        // time, not at compile time.
        var slots = (Array)typeof(TesselJpgAsset).GetField("_alternateTextures", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(asset)!;
        Assert.Null(slots.GetValue(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtLowWithoutAnAlphaAlternateTheFullDetailTextureAnswers(bool withColourAlternate)
    {
        using var scope = new AssetTestScope();
        // No alpha alternates are set in either case. Low therefore answers with the full texture
        // even when a colour alternate exists, and it must be the same cached object, not a second
        // decode.
        var asset = new TesselJpgAsset { JpgData = Red, AlternateJpgData = withColourAlternate ? [Blue] : null };

        Assert.Same(asset.Load(), asset.Load((int)TesselAsset.LODs.Low));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CorruptJpegGivesNoneAfterTheWarning(bool withAlpha)
    {
        using var scope = new AssetTestScope();
        byte[] corrupt = [.. "not a picture at all"u8];
        // The alpha picture is valid, so the colour bytes alone cause the failure. Both the opaque
        // and the composed route must end in null and a logged warning, without an exception.
        var asset = new TesselJpgAsset { JpgData = corrupt, AlphaJpgData = withAlpha ? Grey128 : null };

        Assert.Null(asset.Load());
        Assert.Contains("|Asset Invalid JPEG data", scope.Scope.Lines(LogLevel.Warn));
    }

    [Fact]
    public void NoColourBytesGiveNone()
    {
        using var scope = new AssetTestScope();

        // Missing colour data is treated as an empty asset: null with no log entry, in contrast to
        // corrupt data, which warns.
        Assert.Null(new TesselJpgAsset { AlphaJpgData = Grey128 }.Load());
        Assert.Empty(scope.Scope.Log.Calls);
    }

    [Fact]
    public void TheComposerShaderIsRegisteredByName()
    {
        using var scope = new AssetTestScope();

        var shader = Shader.Find(TesselJpgAsset.ComposerShaderName);

        Assert.NotNull(shader);
        // Looking the shader up by name depends on engine setup having registered it, and
        // composing needs the uniform through which the alpha picture is passed.
        Assert.True(shader.HasUniform("_AlphaTex"));
    }

    [Fact]
    public void RegisteredJpegLoadsThroughTheCatalogue()
    {
        using var scope = new AssetTestScope("photo");
        ManagedAssets.RegisterJpg(scope.Resources, "photo", Red, Grey128);

        var texture = Assert.IsType<Texture2D>(Kestrel.AssetLoader.GetInstance().Load("photo"));

        // ARGB32 shows that the alpha bytes survived registration; with the colour bytes alone the
        // texture would be RGB24.
        Assert.Equal(TextureFormat.ARGB32, texture.Format);
    }
}
