/*
 * Verifies the lookup tables that ColourCorrection builds from its red, green and blue curves, as
 * a volume or as a 2D texture. The table size is static state shared with other tests: the
 * constructor shrinks it before NewCorrection runs the frame that builds the first table, and each
 * test puts 256 back in a finally block. Level gives the byte an identity curve should store at an
 * index, and the tests compare texels with it one by one.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class ColourCorrectionTests : FoundationEngineTest
{
    /// <summary>
    /// Four entries per axis keep the volume at 64 texels, and the identity levels come out as 0,
    /// 85, 170 and 255.
    /// </summary>
    private const int N = 4;

    public ColourCorrectionTests()
    {
        ColourCorrection.CurveTexturesize = N;
        ColourCorrection.EnabledByDeviceScaling = true;
    }

    /// <summary>
    /// The last index must map to exactly 255, hence the division by N - 1: index 1 gives 1 / 3 *
    /// 255 = 85.
    /// </summary>
    private static byte Level(int index) => (byte)MathF.Round(index / (float)(N - 1) * 255f);

    private ColourCorrection NewCorrection()
    {
        var obj = new SceneObject("Camera");
        obj.AddComponent<Camera>();
        var correction = obj.AddComponent<ColourCorrection>();
        // The table and material exist only once the component has been through a frame, so
        // callers receive it ready to inspect.
        Frame();
        return correction;
    }

    [Fact]
    public void IdentityCurvesGiveAVolumeOfTheTexelsOwnCoordinates()
    {
        try
        {
            var correction = NewCorrection();

            var volume = Assert.IsType<Texture3D>(correction.CurveTexture);
            Assert.Equal((N, N, N), (volume.Width, volume.Height, volume.Depth));
            var texels = volume.GetPixels32();
            for (var z = 0; z < N; z++)
            {
                for (var y = 0; y < N; y++)
                {
                    for (var x = 0; x < N; x++)
                    {
                        // Red varies fastest, then green, then blue. At x = 1, y = 2, z = 3 the
                        // index is 1 + 8 + 48 = 57 and the expected colour is (85, 170, 255).
                        Assert.Equal(new Color32(Level(x), Level(y), Level(z), 255), texels[x + y * N + z * N * N]);
                    }
                }
            }
            Assert.Same(volume, correction.CorrectMaterial!.GetTexture("_CurveTex"));
            Assert.Equal(EffectShaders.ColourCorrection3DName, correction.CorrectMaterial.Shader.Name);
            Assert.Equal((FilterMode.Point, TextureWrapMode.Clamp), (volume.FilterMode, volume.WrapMode));
        }
        finally
        {
            // Runs even when an assertion throws, so a failure here does not leave the small size
            // behind for other tests.
            ColourCorrection.CurveTexturesize = 256;
        }
    }

    [Fact]
    public void IdentityCurvesGiveA2DTableWithRedAndBlueAlongXAndGreenAlongY()
    {
        try
        {
            var correction = NewCorrection();
            // The frame in NewCorrection has already built the volume; this call replaces it with
            // the 2D table.
            correction.Build2DCorrectionTextures();

            var table = Assert.IsType<Texture2D>(correction.CurveTexture);
            var texels = table.GetPixels32();
            for (var y = 0; y < N; y++)
            {
                for (var x = 0; x < N; x++)
                {
                    // Blue has no axis of its own here and follows red along x: at x = 1, y = 2
                    // the texel at index 9 is (85, 170, 85).
                    Assert.Equal(new Color32(Level(x), Level(y), Level(x), 255), texels[x + y * N]);
                }
            }
        }
        finally
        {
            ColourCorrection.CurveTexturesize = 256;
        }
    }

    [Fact]
    public void AMissingCurveIsTheIdentityForThatChannelOnly()
    {
        try
        {
            var correction = NewCorrection();
            var first = correction.CurveTexture;
            var half = AnimationCurve.Constant(0f, 1f, 0.5f);
            correction.SetCurves(half, null, half);

            var volume = Assert.IsType<Texture3D>(correction.CurveTexture);
            // The size has not changed, so the existing volume is refilled and not replaced.
            Assert.Same(first, volume);
            var texels = volume.GetPixels32();
            for (var y = 0; y < N; y++)
            {
                // At x = 1 and z = 2 identity curves would give red 85 and blue 170. The constant
                // 0.5 gives 127.5, stored as 128, in both, while the missing green curve still
                // follows y.
                Assert.Equal(new Color32(128, Level(y), 128, 255), texels[1 + y * N + 2 * N * N]);
            }
        }
        finally
        {
            ColourCorrection.CurveTexturesize = 256;
        }
    }

    [Fact]
    public void ARebuildAtAnotherSizeDestroysThePreviousTable()
    {
        try
        {
            var correction = NewCorrection();
            var first = correction.CurveTexture!;
            // A different size cannot reuse the four-entry volume, so SetCurves has to make a new
            // one and release the old.
            ColourCorrection.CurveTexturesize = 2;
            correction.SetCurves(null, null, null);
            Frame();

            Assert.NotSame(first, correction.CurveTexture);
            Assert.False(first.IsAlive);
        }
        finally
        {
            ColourCorrection.CurveTexturesize = 256;
        }
    }

    [Fact]
    public void WithTheDeviceFlagOffTheCorrectionDisablesItself()
    {
        // Cleared after the constructor switched it on and before NewCorrection runs the frame in
        // which the component reads it.
        ColourCorrection.EnabledByDeviceScaling = false;
        try
        {
            Assert.False(NewCorrection().Enabled);
        }
        finally
        {
            ColourCorrection.CurveTexturesize = 256;
        }
    }
}
