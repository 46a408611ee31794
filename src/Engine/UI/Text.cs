/*
 * Lays out characters with a TextGenerator and fills two meshes, one of glyphs and one of inline
 * sprites. Property setters go through Set, which marks the vertices and the layout dirty when a
 * value really changes. OnPopulateMesh then generates both meshes from Characters and Settings,
 * and GetSubMesh hands them out, glyphs as 0 and sprites as 1. Subclasses change the source of the
 * characters or the kind of atlas by overriding Characters and SignedDistance.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// A text drawn from a font's bitmap atlas at its size, with optional rich-text tags and inline sprites from
/// <see cref="SpriteSheet"/>. Its preferred size (for layouts) is the unwrapped width and the wrapped height.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    // Per instance, like the glyph mesh: clones lay out and keep their own sprite quads.
    [NonSerialized]
    private readonly TextGenerator _generator = new();
    /// <summary>
    /// Filled by OnPopulateMesh together with the glyph mesh and handed out by GetSubMesh, so it is
    /// only as current as the last populate.
    /// </summary>
    [NonSerialized]
    private readonly VertexHelper _sprites = new();
    private string _text = string.Empty;
    /// <summary>
    /// Null stands for Font.Default, which is looked up on each read and not stored here.
    /// </summary>
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private IReadOnlyList<Sprite>? _spriteSheet;

    public virtual string Value
    {
        get => _text;
        // Null is stored as an empty string, so the code that reads the field needs no null check.
        set => Set(ref _text, value ?? string.Empty);
    }

    public Font Font
    {
        get => _font ?? Font.Default;
        set => Set(ref _font, value);
    }

    public int FontSize
    {
        get => _fontSize;
        // Clamped before the comparison: going from 0 to -5 stores 1 both times, and the second
        // call marks nothing dirty.
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>The sprites that &lt;sprite=N&gt; tags show; all from one texture.</summary>
    public IReadOnlyList<Sprite>? SpriteSheet
    {
        get => _spriteSheet;
        // Arrays and lists compare by reference, so replacing a sprite inside the same list
        // rebuilds nothing; assign a different list for that.
        set => Set(ref _spriteSheet, value);
    }

    public TextGenerator Generator => _generator;

    /// <summary>
    /// Falls back to the white texture when the font returns no atlas, so the result is not null.
    /// </summary>
    public override Texture MainTexture => Font.GetAtlas(AtlasSize, SignedDistance)?.Texture ?? (Texture)RenderWorld.Current.WhiteTexture;

    public float MinWidth => 0f;

    /// <summary>
    /// Measured with a width limit of 0, which means no wrapping.
    /// </summary>
    public float PreferredWidth => _generator.Measure(Characters, Settings, 0f).X;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>
    /// Wraps at the rectangle's present width, so the width has to be settled before this is read.
    /// Each read measures the text again.
    /// </summary>
    public float PreferredHeight => _generator.Measure(Characters, Settings, RectTransform.Size.X).Y;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing to prepare here or in the vertical pass, since the preferred sizes are measured when
    /// they are read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected virtual bool SignedDistance => false;

    /// <summary>The characters drawn; subclasses may keep their own buffer.</summary>
    protected virtual ReadOnlySpan<char> Characters => _text;

    /// <summary>
    /// Signed-distance text shares one atlas size for every font size, while bitmap text uses an
    /// atlas of its own size: at font size 20 this gives 48 or 20.
    /// </summary>
    protected int AtlasSize => SignedDistance ? 48 : _fontSize;

    /// <summary>
    /// Built anew on each read from the current fields, so measuring, drawing and caret placement
    /// work from the same values.
    /// </summary>
    protected TextSettings Settings => new()
    {
        Font = Font,
        FontSize = _fontSize,
        FontStyle = _fontStyle,
        Color = Color,
        Alignment = _alignment,
        HorizontalOverflow = _horizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        SignedDistance = SignedDistance,
        BestFit = _bestFit,
        MinSize = _minSize,
        MaxSize = _maxSize,
        SpriteSheet = _spriteSheet,
    };

    /// <summary>The caret stops of the drawn characters in this rectangle's space, laid out as drawn but with rich text off.</summary>
    internal void GetCaretStops(TextGenerator scratch, List<TextCaretStop> stops) =>
        scratch.GetCaretStops(Characters, Settings, GetPixelAdjustedRect(), stops);

    /// <summary>
    /// One pass writes both the glyphs and the sprite quads, which keeps them in step with the same
    /// line breaks.
    /// </summary>
    protected override void OnPopulateMesh(VertexHelper vh) => _generator.Generate(Characters, Settings, GetPixelAdjustedRect(), vh, _sprites);

    /// <summary>
    /// Depends on the sheet and not on the text, so a sheet without any sprite tag in the text
    /// still counts two. GetSubMesh tests the same condition and must stay in agreement.
    /// </summary>
    internal override int SubMeshCount => _spriteSheet is { Count: > 0 } ? 2 : 1;

    internal override VertexHelper GetSubMesh(int index, out Texture texture, out Material? material)
    {
        if (index == 1 && _spriteSheet is { Count: > 0 } sheet)
        {
            // The first sprite's texture serves the whole mesh, which is why the sheet must come
            // from a single texture.
            texture = sheet[0].Texture;
            material = null;
            return _sprites;
        }
        var mesh = base.GetSubMesh(0, out texture, out material);
        // Distance-field glyphs get the matching material only when the base supplies none, so a
        // material it does supply is kept.
        if (SignedDistance && material is null)
        {
            material = RenderWorld.Current.SdfTextMaterial;
        }
        return mesh;
    }

    /// <summary>
    /// Leaves early on an equal value, so assigning the same text each frame costs no rebuild. A
    /// real change marks both vertices and layout, since it can alter the drawn quads as well as
    /// the preferred size.
    /// </summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
