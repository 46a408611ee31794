/*
 * Checks glyph metrics without a real graphics device, first by rasterizing an atlas directly,
 * then by measuring text through a backend that offers the same rasterizer. The second test puts
 * that backend into the current render world before it measures, then compares the result with
 * advances summed from its own atlas of equal size.
 */
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.Rendering;

/// <summary>Headless glyph advances read from the built-in font's own tables.</summary>
public sealed class TrueTypeMetricsRasterizerTests : EngineTest
{
    private static FontAtlas Atlas(int size) =>
        new TrueTypeMetricsRasterizer().Rasterize(BuiltinFonts.DejaVuSans(), size, [.. "MWil .?\u00E4\u00DF".Select(c => (int)c)], signedDistance: false);

    [Fact]
    public void LettersGetTheirOwnWholePixelAdvancesThatGrowWithTheSize()
    {
        var small = Atlas(20);
        var large = Atlas(40);

        Assert.True(small.TryGetGlyph('W', out var w));
        Assert.True(small.TryGetGlyph('i', out var i));
        Assert.True(w.Advance > 2 * i.Advance, $"W {w.Advance} against i {i.Advance}");
        Assert.True(small.TryGetGlyph('\u00E4', out var umlaut) && umlaut.Advance > 0);
        Assert.True(large.TryGetGlyph('W', out var largeW));
        // Cutting an advance down to whole pixels turns 9.6 into 9 and its double, 19.2 into 19,
        // so the larger glyph may be one pixel over twice the smaller.
        Assert.InRange(largeW.Advance, 2 * w.Advance, 2 * w.Advance + 1);
        Assert.Equal(MathF.Floor(w.Advance), w.Advance);
        Assert.Equal(24f, small.LineHeight);
    }

    [Fact]
    public void AMeasuredTextIsTheSumOfItsAdvances()
    {
        var atlas = Atlas(20);
        RenderWorld.Current.Backend = new MeasuringBackend();
        var settings = new TextSettings { Font = RenderWorld.Current.DefaultFont, FontSize = 20, LineSpacing = 1f };

        var size = new TextGenerator().Measure("MWil", settings, 0f);

        // A letter missing from the atlas adds 0, which would leave the sum short of the measured
        // width.
        var sum = "MWil".Sum(c => atlas.TryGetGlyph(c, out var g) ? g.Advance : 0f);
        Assert.Equal(sum, size.X, 2);
        Assert.Equal(24f, size.Y, 2);
    }

    private sealed class MeasuringBackend : HeadlessRenderBackend
    {
        private readonly TrueTypeMetricsRasterizer _rasterizer = new();

        public override bool IsAvailable => true;

        public override string DeviceName => "Measuring Device";

        public override int MaxTextureSize => 4096;

        public override IFontRasterizer FontRasterizer => _rasterizer;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
        }

        public override void Draw(in DrawCall call)
        {
        }
    }
}
