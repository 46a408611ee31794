/*
 * Exercises the cache of painted sprite pixels together with its files on disk. A new
 * PaintedPixels over the same root plays the part of a new run, since it can only know earlier
 * work from the files. Paint counts its calls in _paintings, and that count tells a repaint from a
 * read. The tests cover reuse, damaged files, a change of build, an unwritable folder and real
 * menu sprites across two hosts.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.painted;

/// <summary>Painted sprites are painted once per key and kept on disk for the next run of the same build.</summary>
public sealed class PaintedPixelsTests : FoundationEngineTest
{
    /// <summary>
    /// The sides differ so that swapping them gives another size with the same 15 pixels, which a
    /// check on length alone could not tell apart.
    /// </summary>
    private const int Width = 5;
    private const int Height = 3;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with an empty root and a
    /// count of zero.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("turbolt-painted-").FullName;
    private int _paintings;

    private PaintedPixelFiles Files(string build = "build-a") => new(_root, build);

    /// <summary>
    /// Gives each pixel its own value from its index, so shifted or swapped pixels show up: index 0
    /// is (0, 0, 200, 255) and index 14 is (14, 98, 200, 241). Calls made directly by a test raise
    /// _paintings too.
    /// </summary>
    private Color32[] Paint()
    {
        _paintings++;
        return [.. Enumerable.Range(0, Width * Height).Select(i => new Color32((byte)i, (byte)(i * 7), 200, (byte)(255 - i)))];
    }

    /// <summary>
    /// Fails unless the build's folder holds exactly one file, so it also checks that one key
    /// leaves one file.
    /// </summary>
    private string OnlyFile() => Assert.Single(Directory.GetFiles(Path.Combine(_root, "build-a")));

    [Fact]
    public void AKeyIsPaintedOnceARunAndReadBackInTheNextRunOfTheSameBuild()
    {
        var first = new PaintedPixels(Files());
        first.Get("panel", Width, Height, Paint);
        var again = first.Get("panel", Width, Height, Paint).ToArray();

        var nextRun = new PaintedPixels(Files()).Get("panel", Width, Height, Paint).ToArray();

        // Has to come before the next assertion, whose own call to Paint raises the count to 2.
        Assert.Equal(1, _paintings);
        Assert.Equal(Paint(), again);
        Assert.Equal(again, nextRun);
    }

    [Fact]
    public void AnotherSizeOrKeyIsPaintedOnItsOwn()
    {
        var pixels = new PaintedPixels(Files());
        pixels.Get("panel", Width, Height, Paint);
        pixels.Get("panel|0.5", Width, Height, Paint);
        var wide = pixels.Get("panel", Height, Width, Paint).Length;

        // The three paintings are the 5x3 panel, the other key, and the panel at 3x5.
        Assert.Equal(3, _paintings);
        Assert.Equal(Width * Height, wide);
    }

    public static TheoryData<string> Damage => new("truncated", "flipped pixel", "flipped header", "empty", "other key");

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsPaintedAgainAndRewritten(string damage)
    {
        new PaintedPixels(Files()).Get("panel", Width, Height, Paint);
        var path = OnlyFile();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..^9];
                break;
            case "flipped pixel":
                bytes[^12] ^= 0x40;
                break;
            case "flipped header":
                bytes[4] ^= 0x01;
                break;
            case "empty":
                bytes = [];
                break;
            // Paint is called here just to fill the other key's file, so the count is taken back
            // by one to keep the total below the same for each kind of damage.
            default:
                // A whole, valid file of another key under this key's name reads as missing too.
                new PaintedPixelFiles(Path.Combine(_root, "elsewhere"), "build-a").Write("other", Width, Height, Paint());
                bytes = File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.Combine(_root, "elsewhere", "build-a"))));
                _paintings--;
                break;
        }
        File.WriteAllBytes(path, bytes);

        var repainted = new PaintedPixels(Files()).Get("panel", Width, Height, Paint).ToArray();
        var afterRewrite = new PaintedPixels(Files()).Get("panel", Width, Height, Paint).ToArray();

        // One painting made the file and one replaced the damaged copy. The third Get adds none,
        // which shows that the rewritten file was read.
        Assert.Equal(2, _paintings);
        Assert.Equal(repainted, afterRewrite);
        Assert.Equal(Paint(), afterRewrite);
    }

    [Fact]
    public void AnotherBuildPaintsAfreshAndClearsTheOldBuildsFiles()
    {
        new PaintedPixels(Files("build-a")).Get("panel", Width, Height, Paint);

        new PaintedPixels(Files("build-b")).Get("panel", Width, Height, Paint);

        Assert.Equal(2, _paintings);
        // Comparing the whole directory list proves both that build-b was made and that build-a is
        // gone.
        Assert.Equal([Path.Combine(_root, "build-b")], Directory.GetDirectories(_root));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyCostsThePainting()
    {
        var blocked = Path.Combine(_root, "blocked");
        // A plain file now holds the name of the root folder, so no build folder can be created
        // beneath it.
        File.WriteAllText(blocked, "a file where the folder should be");
        var pixels = new PaintedPixels(new PaintedPixelFiles(blocked, "build-a"));

        var painted = pixels.Get("panel", Width, Height, Paint).ToArray();

        Assert.Equal(Paint(), painted);
        // One painting comes from Get and the other from the comparison on the line above.
        Assert.Equal(2, _paintings);
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("button")]
    [InlineData("icon")]
    public void AMenuSpriteReadBackInTheNextRunHasTheBytesItWasPaintedWith(string sprite)
    {
        // Kept as a function because the sprite has to be made twice, once within each host.
        Func<Sprite> make = sprite switch
        {
            "panel" => () => MenuSprites.Panel(MenuPalette.Row, MenuPalette.Gold),
            "button" => () => MenuSprites.Button(MenuButtonLook.Pressed),
            _ => () => MenuIcons.Paint("coin"),
        };
        var painting = new PaintedPixels(Files());
        // Get returns the registered service, or makes it from the factory. Getting this same
        // instance back proves that no other cache was registered before the sprite was painted.
        Assert.Same(painting, Engine.Services.Get(_ => painting));
        var painted = make().Texture.GetRawTextureData();

        // The next run: another host, whose pixels come from the files the first one wrote.
        var readBack = new PaintedPixels(Files());
        var nextRun = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(Directory.CreateTempSubdirectory("turbolt-painted-host-").FullName) });
        Assert.Same(readBack, nextRun.Engine.Services.Get(_ => readBack));
        using (nextRun.Enter())
        {
            Assert.Equal(painted, make().Texture.GetRawTextureData());
        }
        // Without files on disk, equal bytes could simply mean that the second host painted the
        // sprite again.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(_root, "build-a")));
    }
}
