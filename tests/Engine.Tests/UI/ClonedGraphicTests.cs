using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>Graphics cloned from one template each draw their own content, as if built on their own.</summary>
public sealed class ClonedGraphicTests : UITest
{
    // Its own font, so the stand-in atlases stay out of the shared default font.
    private readonly Font _font = new("Boxes", []);

    public ClonedGraphicTests() => RenderWorld.Current.Backend = new GlyphBackend();

    private static Vector3[] Drawn(CanvasDrawList list)
    {
        var overlay = new ScreenOverlay();
        list.Submit(overlay);
        return overlay.Batches.SelectMany(b => b.Vertices).ToArray();
    }

    private Graphic Make(string kind, RectTransform rect) => kind switch
    {
        "text" => WithFont(rect.SceneObject.AddComponent<Text>()),
        "sdf text" => WithFont(rect.SceneObject.AddComponent<SdfText>()),
        "outlined sdf text" => Outlined(WithFont(rect.SceneObject.AddComponent<SdfText>())),
        _ => rect.SceneObject.AddComponent<Image>(),
    };

    private T WithFont<T>(T text)
        where T : Text
    {
        text.Font = _font;
        return text;
    }

    private static SdfText Outlined(SdfText text)
    {
        text.OutlineWidth = 1f;
        return text;
    }

    /// <summary>Gives the graphic content of its own: a text, or (for an image) a size.</summary>
    private static void Vary(Graphic graphic, int index)
    {
        if (graphic is Text text)
        {
            text.Value = index == 0 ? "Il" : "Wombat " + index;
        }
        else
        {
            graphic.RectTransform.SizeDelta = new Vector2(20 + 30 * index, 10 + 5 * index);
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("sdf text")]
    [InlineData("outlined sdf text")]
    [InlineData("image")]
    public void ClonesOfOneTemplateDrawTheirOwnMeshes(string kind)
    {
        var template = new ObjectTemplate("Label");
        var rect = template.Root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(160, 30);
        var original = Make(kind, rect);
        Vary(original, 0);

        var clones = new List<Graphic>();
        for (var i = 0; i < 3; i++)
        {
            var clone = EngineObject.Instantiate(template.Root, Canvas.Transform).GetComponent<Graphic>()!;
            clone.RectTransform.AnchoredPosition = new Vector2(0, -100 + 100 * i);
            Vary(clone, i);
            clones.Add(clone);
        }
        UISystem.Current.UpdateCanvases();
        Drawn(UISystem.Current.DrawList);
        // Moved without a change of content: the draw list carries each graphic's built mesh to its new place.
        foreach (var clone in clones)
        {
            clone.RectTransform.AnchoredPosition += new Vector2(15, 5);
        }
        UISystem.Current.UpdateCanvases();
        var together = Drawn(UISystem.Current.DrawList);

        // The same graphics drawn one at a time, each alone on the canvas, by a draw list that never saw them.
        var alone = new List<Vector3>();
        foreach (var shown in clones)
        {
            foreach (var clone in clones)
            {
                clone.SceneObject.SetActive(clone == shown);
            }
            shown.DrawCache.Invalidate();
            shown.SetVerticesDirty();
            UISystem.Current.UpdateCanvases();
            var fresh = new CanvasDrawList();
            fresh.Build(UISystem.Current.Canvases);
            alone.AddRange(Drawn(fresh));
        }
        Assert.NotEmpty(together);
        Assert.Equal(alone, together);
    }

    /// <summary>A back end whose font atlases give every character a box of its own width.</summary>
    private sealed class GlyphBackend : HeadlessRenderBackend, IFontRasterizer
    {
        public override bool IsAvailable => true;

        public override string DeviceName => "Glyph Device";

        public override int MaxTextureSize => 4096;

        public override IFontRasterizer FontRasterizer => this;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
        }

        public override void Draw(in DrawCall call)
        {
        }

        public FontAtlas Rasterize(byte[] ttf, int pixelSize, IReadOnlyList<int> codepoints, bool signedDistance) =>
            new(new Texture2D(64, 64, TextureFormat.Alpha8), pixelSize, pixelSize * 1.2f, signedDistance,
                codepoints.Select(c => new Glyph(c, new PixelRect(0, 0, 4 + c % 7, pixelSize), 0f, pixelSize, 5 + c % 7)));
    }
}
