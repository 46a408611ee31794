/*
 * Tests DriverPortraitUtil, which gives a racer a round portrait as a sprite in one shared atlas,
 * and DriverPortraitCapture, the rig that poses a driver for it. GetPortrait decodes the racer's
 * ProfilePicBytes if they are acceptable; otherwise the rig renders a picture, and the new bytes
 * are stored on the racer. The result gets a cell of the atlas and an entry in cachedPortraits,
 * found again by Clide. Cache, atlas and rig position are static state, so the tests rely on
 * starting from a clean slate with their own fixture.
 */
using System.Buffers.Binary;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Turbolt.Game.Tests.screens.garage.DriverLooks;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>Round portraits in the shared atlas; the null render backend reads back black, so pictures are made on the CPU.</summary>
public sealed class DriverPortraitTests : IDisposable
{
    /// <summary>
    /// 126 pixels. Four cells of 126 and a margin of 3 reach 507, which fits the 512 atlas.
    /// </summary>
    private const int Size = DriverPortraitUtil.PORTRAIT_RESOLUTION;

    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static byte[] Png(int width, int height, Color32 colour)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels32([.. Enumerable.Repeat(colour, width * height)]);
        return texture.EncodeToPNG();
    }

    /// <summary>
    /// Distinct opaque colours for i from 0 to 12; from 13 on the byte casts wrap. Colour(3) is
    /// (70, 195, 128), and callers with more racers use i % 12.
    /// </summary>
    private static Color32 Colour(int i) => new((byte)(20 * i + 10), (byte)(255 - 20 * i), 128, 255);

    /// <summary>
    /// Reads the middle of the cell, which lies inside the disc and so keeps its colour after the
    /// cut.
    /// </summary>
    private static Color32 AtlasAt(Sprite sprite) =>
        sprite.Texture.GetPixel32((int)sprite.Rect.X + Size / 2, (int)sprite.Rect.Y + Size / 2);

    /// <summary>
    /// The centre is pixel (63, 63) and the limit is strict: squared distance 3965 stays, 3969,
    /// which is 63², goes.
    /// </summary>
    [Theory]
    [InlineData(63, 63, true)]
    [InlineData(1, 52, true)] // 62² + 11² = 3965
    [InlineData(0, 63, false)] // 63² = 3969
    [InlineData(63, 0, false)]
    [InlineData(0, 62, false)] // 3970
    [InlineData(0, 0, false)]
    [InlineData(125, 125, false)]
    public void TheDiscKeepsPixelsWithinRadius63OfTheCentre(int x, int y, bool kept)
    {
        var picture = new Texture2D(Size, Size);
        // Opaque all over, so an alpha of 0 can only come from the cut.
        picture.SetPixels32([.. Enumerable.Repeat(new Color32(200, 10, 10, 255), Size * Size)]);

        DriverPortraitUtil.CutDisc(picture);

        Assert.Equal(kept ? (byte)255 : (byte)0, picture.GetPixel32(x, y).A);
    }

    /// <summary>
    /// Four cells per row of the cache: y is 3 + 126 × (index % 4) and x is 3 + 126 × (index / 4).
    /// Index 4 therefore starts the second row at (129, 3).
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 3, 129)]
    [InlineData(3, 3, 381)]
    [InlineData(4, 129, 3)]
    [InlineData(15, 381, 381)]
    public void PortraitsGetCellsOfTheAtlasAsCentredSprites(int index, int x, int y)
    {
        Sprite? sprite = null;
        // Cells are handed out in order, so the earlier ones must be filled to reach the wanted
        // index.
        for (var i = 0; i <= index; i++)
        {
            sprite = DriverPortraitUtil.GetPortrait(new CompetitorSetup { Clide = "p" + i, ProfilePicBytes = Png(Size, Size, Colour(i % 12)) });
        }

        Assert.Equal(new Rect(x, y, Size, Size), sprite!.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Same(DriverPortraitUtil.atlasTexture, sprite.Texture);
        Assert.Equal((512, 512), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(Colour(index % 12), AtlasAt(sprite));
    }

    [Fact]
    public void NineRacersKeepTheirOwnFacesAndAFullAtlasGivesUpTheOldestCellButTheFirst()
    {
        var sprites = Enumerable.Range(0, 9)
            .Select(i => DriverPortraitUtil.GetPortrait(new CompetitorSetup { Clide = "p" + i, ProfilePicBytes = Png(Size, Size, Colour(i)) })!)
            .ToArray();

        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(Colour(i), AtlasAt(sprites[i])));
        // No picture is passed this time; the Clide alone must find the cached cell.
        Assert.Equal(sprites[4].Rect, DriverPortraitUtil.GetPortrait(new CompetitorSetup { Clide = "p4" })!.Rect);

        for (var i = 9; i < 17; i++)
        {
            DriverPortraitUtil.GetPortrait(new CompetitorSetup { Clide = "p" + i, ProfilePicBytes = Png(Size, Size, Colour(i % 12)) });
        }

        // Seventeen racers meet 4 × 4 = 16 cells. p0 stays in cell 0, p1 as the oldest of the
        // others is dropped, and p16 takes its place at row 0, column 1 but joins the end of the
        // list.
        var cache = DriverPortraitUtil.cachedPortraits;
        Assert.Equal(16, cache.Count);
        Assert.Equal(("p0", 0, 0), (cache[0].Clide, cache[0].row, cache[0].column));
        Assert.DoesNotContain(cache, e => e.Clide == "p1");
        Assert.Equal(("p16", 0, 1), (cache[^1].Clide, cache[^1].row, cache[^1].column));
    }

    [Fact]
    public void ARacerWithAPictureIsDecodedNotRendered()
    {
        // A working rig is present, so skipping the render is a choice and not a lack of means.
        // The missing body pool below proves that no driver was taken.
        Install(withRig: true);
        var bytes = Png(Size, Size, Colour(3));
        var racer = Racer("pic", Male);
        racer.ProfilePicBytes = bytes;

        var sprite = DriverPortraitUtil.GetPortrait(racer)!;

        Assert.Same(bytes, racer.ProfilePicBytes);
        Assert.Equal(Colour(3), AtlasAt(sprite));
        Assert.Null(PoolOf(Body(Male)));
    }

    [Fact]
    public void WithoutARigTheRacerIsStillCachedWithABlankCell()
    {
        Install(withRig: false);
        var racer = Racer("blank", Male);

        // Without a rig nothing can be drawn, so no bytes are stored and the cell stays
        // transparent.
        var sprite = DriverPortraitUtil.GetPortrait(racer)!;

        Assert.Null(racer.ProfilePicBytes);
        Assert.Equal("blank", DriverPortraitUtil.cachedPortraits.Single().Clide);
        Assert.Equal(new Color32(0, 0, 0, 0), AtlasAt(sprite));
    }

    [Theory]
    [InlineData(Male)]
    [InlineData(999_999u)]
    public void TheRigRendersARoundPictureAndGivesTheDriverBack(uint avatar)
    {
        Install(withRig: true);
        var racer = Racer("drawn", avatar);

        // The sprite is ignored; the test reads the picture that rendering leaves in
        // ProfilePicBytes.
        DriverPortraitUtil.GetPortrait(racer);

        var picture = new Texture2D(2, 2);
        Assert.True(picture.TryLoadImage(racer.ProfilePicBytes, Size, out _));
        Assert.Equal((Size, Size), (picture.Width, picture.Height));
        // The corner is 63² + 63² = 7938 from the centre, beyond 3969, so it must be cut.
        Assert.Equal(0, picture.GetPixel32(0, 0).A);
        // A known body is taken, dressed, and given back with its clothes; an unknown one leaves the disc alone.
        Assert.Equal(avatar == Male ? 1 : 0, PoolOf(Body(Male))?.AsleepCount ?? 0);
        Assert.Equal(avatar == Male ? 1 : 0, PoolOf(Item("spikes", "m", true))?.AsleepCount ?? 0);
    }

    /// <summary>
    /// The position comes from a static counter that moves on even when no driver is given. It runs
    /// 10, 20, 30, 40, then 0, so the first value of 10 needs a counter that starts at 0.
    /// </summary>
    [Fact]
    public void RigsMoveTenAlongEachAxisAndStartAgainAfterForty()
    {
        var rig = new SceneObject("rig").AddComponent<DriverPortraitCapture>();
        var positions = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            rig.LoadDriver(null);
            positions.Add(rig.Transform.LocalPosition.Y);
        }

        Assert.Equal([10f, 20f, 30f, 40f, 0f, 10f], positions);
        Assert.Equal(10, DriverPortraitCapture.pos);
    }

    [Fact]
    public void RefreshingTheUserPortraitTwiceLeavesItAloneInCellZero()
    {
        Install(withRig: true);
        // Fills cell 0 with another racer, so the refresh has to clear the cache for the user to
        // end up there.
        DriverPortraitUtil.GetPortrait(new CompetitorSetup { Clide = "someone else" });

        DriverPortraitUtil.RefreshUserPortrait();
        var first = _fixture.Player.ProfilePicBytes;
        DriverPortraitUtil.RefreshUserPortrait();

        var entry = Assert.Single(DriverPortraitUtil.cachedPortraits);
        Assert.Equal((_fixture.Player.Clide, 0, 0), (entry.Clide, entry.row, entry.column));
        Assert.NotNull(_fixture.Player.ProfilePicBytes);
        // A different array shows that the second refresh drew a new picture instead of keeping
        // the first.
        Assert.NotSame(first, _fixture.Player.ProfilePicBytes);
    }

    public static TheoryData<string> RefusedPictures => ["truncated", "huge header", "header smaller than body", "empty", "random"];

    private static byte[] Refused(string kind)
    {
        switch (kind)
        {
            case "truncated":
                // Sixty bytes hold the 8-byte signature and the 25-byte header chunk, so the size
                // reads well but the image data breaks off.
                return Png(Size, Size, Colour(1))[..60];
            case "huge header":
                var huge = Png(Size, Size, Colour(1));
                // In a PNG the width is at byte 16 and the height at 20, both big-endian. The
                // header checksum is left as it was.
                BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(16), 4096);
                BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(20), 4096);
                return huge;
            case "header smaller than body":
                // A 200 x 200 picture whose header, checksum and all, says 126 x 126.
                var big = Png(200, 200, Colour(1));
                BinaryPrimitives.WriteUInt32BigEndian(big.AsSpan(16), Size);
                BinaryPrimitives.WriteUInt32BigEndian(big.AsSpan(20), Size);
                // The checksum at byte 29 covers the chunk type and its 13 data bytes, 17 bytes
                // from 12. Renewing it means that the header alone does not reveal the mismatch.
                BinaryPrimitives.WriteUInt32BigEndian(big.AsSpan(29), Crc(big.AsSpan(12, 17)));
                return big;
            case "empty":
                return [];
            default:
                var random = new byte[400];
                // A fixed seed repeats the same bytes on each run.
                new Random(7).NextBytes(random);
                return random;
        }
    }

    /// <summary>
    /// The CRC-32 used by PNG, bit by bit from the lowest: start with all ones, fold in each byte,
    /// complement at the end. An empty span gives 0.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    [Theory]
    [MemberData(nameof(RefusedPictures))]
    public void PicturesFromOutsideThatAreNotAPortraitArePassedOverAndTheRacerIsRendered(string kind)
    {
        Install(withRig: true);
        var bad = Refused(kind);
        // An unknown avatar still gets a rendered disc, just without a driver in it.
        var racer = Racer("bad", 999_999);
        racer.ProfilePicBytes = bad;

        var sprite = DriverPortraitUtil.GetPortrait(racer);

        Assert.NotNull(sprite);
        Assert.NotSame(bad, racer.ProfilePicBytes);
        Assert.True(DriverPortraitUtil.IsAcceptablePicture(racer.ProfilePicBytes, out _));
        if (bad.Length > 0)
        {
            // The word bad in the message is the racer's Clide. An empty array is not required to
            // log this.
            Assert.Contains(_fixture.Log.Handler.Calls, c => c.Entry.level == com.brinemoor.logger.LogLevel.Info && c.Text.Contains("Portrait picture of bad not used", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheBuiltRigPosesTheDriverOnItsOwnLayerAndPutsItBackOnTheCharacterLayer()
    {
        Install(withRig: false);
        // Instantiates the code-built template directly, so the configuration needs no rig.
        var rig = AssetLoader.Instantiate(DriverPortraitCaptureTemplate.Build().Root)!.GetComponent<DriverPortraitCapture>()!;

        rig.LoadDriver(Racer("posed", Male));
        // Kept in a local because the checks go on after the driver has been released.
        var driver = rig.driverObj!;
        Assert.Same(rig.holder!.Transform, driver.Transform.Parent);
        Assert.All(driver.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.Equal(DriverPortraitCaptureTemplate.PortraitLayer, r.SceneObject.Layer));
        // The mask has the portrait layer's bit alone, so the driver's meshes must be on that
        // layer to be drawn.
        Assert.Equal(1 << DriverPortraitCaptureTemplate.PortraitLayer, rig.GetCamera()!.CullingMask);

        rig.ReleaseDriver();
        Assert.Equal(Layers.NameToLayer(DriverCustomisation.CharacterLayer), driver.Layer);
        Assert.Equal(1, PoolOf(Body(Male)).AsleepCount);
        Assert.Null(driver.GetComponent<DriverCustomisation>()!.Hair);
    }
}
