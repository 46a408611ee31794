/*
 * Turns a string into positioned quads, sizes or caret stops in passes over shared scratch lists.
 * Parse or ParseNominal first fills _items and the line height ratio, then BreakLines groups those
 * items into _lines, and Measure, Generate and GetCaretStops walk the lines for their own result.
 * BreakLines reads what the parser left behind, so a parser must run before it. Each layout
 * overwrites the last one's scratch, so one instance cannot serve two layouts at the same time. Y
 * grows upwards: lines start near the rectangle's top and step down.
 */
using System.Globalization;
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// Lays text out into a rectangle: wrapping at spaces, alignment, line spacing, best fit, and the rich-text tags
/// &lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt; (each closed by its end tag) and &lt;sprite=N&gt; for
/// the N-th sprite of the sprite sheet. Unknown or malformed tags are shown as typed. Scratch storage is reused,
/// so laying out the same text again allocates nothing.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>The nominal metric's advance of every character, in font sizes.</summary>
    public const float NominalAdvancePerFontSize = 0.5f;

    /// <summary>The nominal metric's line height, in font sizes.</summary>
    public const float NominalLineHeightPerFontSize = 1.25f;

    /// <summary>
    /// Shift of a glyph's top edge as a share of its quad height: a quad 20 high leans 4 to the
    /// right.
    /// </summary>
    private const float ItalicShear = 0.2f;

    /// <summary>
    /// One item per character, except that a recognised tag leaves none, or one for a sprite. With
    /// rich text off, item and character indices therefore match.
    /// </summary>
    private readonly List<Item> _items = new();
    private readonly List<Line> _lines = new();
    /// <summary>
    /// Slot 0 holds the base colour, which leaves room for seven nested tags; one opened beyond
    /// that is shown as typed.
    /// </summary>
    private readonly Color[] _colorStack = new Color[8];
    private readonly float[] _sizeStack = new float[8];

    /// <summary>The font size the last generation used (after best fit).</summary>
    public float UsedFontSize { get; private set; }

    /// <summary>
    /// Counts the lines of whichever layout ran last, Measure and GetCaretStops included.
    /// </summary>
    public int LineCount => _lines.Count;

    /// <summary>
    /// Measures and places carets by the nominal metric (<see cref="NominalAdvancePerFontSize"/>,
    /// <see cref="NominalLineHeightPerFontSize"/>, rich-text tags counted as typed) instead of the font's glyphs: the
    /// same numbers on every machine, with or without a font rasterizer. <see cref="Generate"/> still draws the font.
    /// </summary>
    public bool NominalMetric { get; init; }

    /// <summary>
    /// Width and height the text needs, wrapped at <paramref name="wrapWidth"/> when the settings wrap; zero when no
    /// glyph atlas can be made (unless the metric is nominal).
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, in TextSettings settings, float wrapWidth)
    {
        if (NominalMetric)
        {
            ParseNominal(text, settings.FontSize);
        }
        else if (AtlasFor(settings, text) is { } atlas)
        {
            Parse(text, settings, atlas, settings.FontSize);
        }
        else
        {
            return Vector2.Zero;
        }
        // A wrap width of zero or less means unlimited here, while Generate wraps to its rectangle
        // whatever its width.
        BreakLines(settings, wrapWidth, settings.HorizontalOverflow == HorizontalWrapMode.Wrap && wrapWidth > 0);
        float width = 0, height = 0;
        foreach (var line in _lines)
        {
            width = MathF.Max(width, line.Width);
            height += line.Height * settings.LineSpacing;
        }
        return new Vector2(width, height);
    }

    /// <summary>Builds glyph quads into <paramref name="glyphs"/> and inline sprite quads into <paramref name="sprites"/>.</summary>
    public void Generate(ReadOnlySpan<char> text, in TextSettings settings, Rect rect, VertexHelper glyphs, VertexHelper? sprites)
    {
        // Cleared before the early return, so empty text or a missing atlas leaves no old quads
        // behind.
        glyphs.Clear();
        sprites?.Clear();
        var atlas = AtlasFor(settings, text);
        if (atlas is null || text.IsEmpty)
        {
            return;
        }
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var size = settings.FontSize;
        if (settings.BestFit && settings.MaxSize > 0)
        {
            size = FitSize(text, settings, atlas, rect, wrap);
        }
        UsedFontSize = size;
        // Needed even after FitSize, whose last trial may have been a size that did not fit.
        Parse(text, settings, atlas, size);
        BreakLines(settings, rect.Width, wrap);

        float total = 0;
        foreach (var line in _lines)
        {
            total += line.Height * settings.LineSpacing;
        }
        // The alignment value is row * 3 + column, so 5 gives column 2 and row 1: right-aligned,
        // vertically centred.
        var column = (int)settings.Alignment % 3;
        var row = (int)settings.Alignment / 3;
        // Half the free height is taken off per row. With YMax 100, height 100, text 40 high and
        // row 1, the top is 70 and the text ends at 30. Text taller than the rectangle makes the
        // free height negative and sticks out.
        var top = rect.YMax - (rect.Height - total) * row * 0.5f;
        var scaleBase = 1f / atlas.PixelSize;
        var tex = atlas.Texture;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var lineHeight = line.Height * settings.LineSpacing;
            // Drops the first line whose bottom lies more than half a unit below the rectangle,
            // and all after it. The first line is kept even when it does not fit.
            if (settings.VerticalOverflow == VerticalWrapMode.Truncate && top - line.Height < rect.YMin - 0.5f && li > 0)
            {
                break;
            }
            var x = rect.XMin + (rect.Width - line.Width) * column * 0.5f;
            for (var i = line.Start; i < line.End; i++)
            {
                var item = _items[i];
                var scale = item.Size * scaleBase;
                var baselineDrop = line.Height - atlas.LineHeight * scale;
                if (item.Sprite >= 0 && sprites is not null && settings.SpriteSheet is { } sheet && item.Sprite < sheet.Count)
                {
                    var sprite = sheet[item.Sprite];
                    var h = item.Size;
                    var min = new Vector2(x, top - line.Height);
                    var max = new Vector2(x + item.Advance, top - line.Height + h);
                    var uv = sprite.UvRect;
                    // Only the alpha comes from the text, so a sprite keeps its own colours but
                    // fades along with it.
                    var spriteColor = (Color32)new Color(1f, 1f, 1f, item.Color.A);
                    sprites.AddRect(min, max, uv.Min, uv.Max, spriteColor);
                }
                else if (item.HasGlyph && item.Glyph.Cell.Width > 0 && item.Glyph.Cell.Height > 0)
                {
                    var g = item.Glyph;
                    var gs = new Vector2(g.Cell.Width, g.Cell.Height) * scale;
                    // The quad's bottom-left corner: OffsetY is measured down from the top of the
                    // glyph's line box, then the quad's height is taken off.
                    var p = new Vector2(x + g.OffsetX * scale, top - baselineDrop - g.OffsetY * scale - gs.Y);
                    // Cell rows count down from the texture's top while V counts up, hence the
                    // flip: a cell at Y 0, 32 high in a 256 high texture, spans V 0.875 to 1.
                    var uvMin = new Vector2((float)g.Cell.X / tex.Width, 1f - (float)(g.Cell.Y + g.Cell.Height) / tex.Height);
                    var uvMax = new Vector2((float)(g.Cell.X + g.Cell.Width) / tex.Width, 1f - (float)g.Cell.Y / tex.Height);
                    var c = (Color32)item.Color;
                    var shear = item.Italic ? gs.Y * ItalicShear : 0f;
                    AddGlyph(glyphs, p, gs, uvMin, uvMax, c, shear);
                    // Bold is a second copy shifted right by a 24th of the size, at least one
                    // unit. The advance stays the same, so bold does not change line breaks.
                    if (item.Bold)
                    {
                        AddGlyph(glyphs, p + new Vector2(MathF.Max(1f, item.Size / 24f), 0f), gs, uvMin, uvMax, c, shear);
                    }
                }
                // Items that draw nothing, such as spaces or sprites without a sheet, still take
                // up their room.
                x += item.Advance;
            }
            top -= lineHeight;
        }
    }

    /// <summary>
    /// The caret stops of <paramref name="text"/> laid out into <paramref name="rect"/> as <see cref="Generate"/>
    /// lays it out with rich text off: <paramref name="stops"/>[i] is before character i, the last one after the
    /// text (text length + 1 stops). Without a glyph atlas the nominal metric stands in, so carets and selections
    /// keep their order headless.
    /// </summary>
    public void GetCaretStops(ReadOnlySpan<char> text, in TextSettings settings, Rect rect, List<TextCaretStop> stops)
    {
        stops.Clear();
        // Turning tags off gives one item per character, which lets an item index serve as a caret
        // index below.
        var plain = settings with { RichText = false };
        var wrap = plain.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var atlas = NominalMetric ? null : AtlasFor(plain, text);
        var size = plain.FontSize;
        if (atlas is null)
        {
            ParseNominal(text, size);
        }
        else
        {
            if (plain.BestFit && plain.MaxSize > 0 && !text.IsEmpty)
            {
                size = FitSize(text, plain, atlas, rect, wrap);
            }
            Parse(text, plain, atlas, size);
        }
        BreakLines(plain with { FontSize = size }, rect.Width, wrap);
        float total = 0;
        foreach (var line in _lines)
        {
            total += line.Height * plain.LineSpacing;
        }
        var column = (int)plain.Alignment % 3;
        var row = (int)plain.Alignment / 3;
        var top = rect.YMax - (rect.Height - total) * row * 0.5f;
        // Filled up front because the loop below writes stops by index, and some of them twice.
        for (var i = 0; i <= text.Length; i++)
        {
            stops.Add(default);
        }
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = rect.XMin + (rect.Width - line.Width) * column * 0.5f;
            // End is included, to give a caret after the line's last character. For "ab\ncd" the
            // lines set stops 0 to 2 and 3 to 5. Where a long word is cut, End is also the next
            // line's start, and the later line's stop wins.
            for (var i = line.Start; i <= line.End && i < stops.Count; i++)
            {
                stops[i] = new TextCaretStop(x, top, line.Height, li);
                if (i < line.End)
                {
                    x += _items[i].Advance;
                }
            }
            top -= line.Height * plain.LineSpacing;
        }
    }

    private static void AddGlyph(VertexHelper vh, Vector2 p, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color32 c, float shear)
    {
        // Triangle indices count from the start of the helper's vertices, so the count is taken
        // before the four corners are added.
        var start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(p.X, p.Y, 0), c, uvMin);
        vh.AddVert(new Vector3(p.X + shear, p.Y + size.Y, 0), c, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(p.X + size.X + shear, p.Y + size.Y, 0), c, uvMax);
        vh.AddVert(new Vector3(p.X + size.X, p.Y, 0), c, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>
    /// Binary search over whole sizes, assuming that sizes above a failing one fail too: for 10 to
    /// 40 it tries 25, then 33 or 17. Returns the smallest size when none fits. Every trial
    /// overwrites _items, _lines and _overflowedWord.
    /// </summary>
    private float FitSize(ReadOnlySpan<char> text, in TextSettings settings, FontAtlas atlas, Rect rect, bool wrap)
    {
        int lo = Math.Max(1, settings.MinSize), hi = Math.Max(lo, settings.MaxSize), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Parse(text, settings, atlas, mid);
            BreakLines(settings, rect.Width, wrap);
            float width = 0, height = 0;
            foreach (var line in _lines)
            {
                width = MathF.Max(width, line.Width);
                height += line.Height * settings.LineSpacing;
            }
            // Wrapped text is judged by height and by having no word cut in two; only unwrapped
            // text is judged by width. The small margin absorbs rounding.
            if (height <= rect.Height + 0.01f && (wrap || width <= rect.Width + 0.01f) && !(wrap && _overflowedWord))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private FontAtlas? AtlasFor(in TextSettings settings, ReadOnlySpan<char> text)
    {
        var font = settings.Font ?? Font.Default;
        string? missing = null;
        foreach (var ch in text)
        {
            // Control characters and surrogate halves are skipped, so they never trigger a request
            // on their own.
            if (ch >= 32 && !char.IsSurrogate(ch) && !font.HasCharacter(ch))
            {
                // Only characters the font has never been asked for cost an allocation and an atlas rebuild.
                missing = new string(text);
                break;
            }
        }
        if (missing is not null)
        {
            font.RequestCharacters(missing);
        }
        return font.GetAtlas(settings.SignedDistance ? 48 : (int)MathF.Round(settings.FontSize), settings.SignedDistance);
    }

    /// <summary>
    /// Set by BreakLines when it has to cut a word, and read by FitSize to reject that size.
    /// </summary>
    private bool _overflowedWord;

    /// <summary>
    /// baseSize is the size being tried or used, and may differ from settings.FontSize under best
    /// fit. Glyph metrics are scaled from the atlas's pixel size, so one atlas serves every size.
    /// </summary>
    private void Parse(ReadOnlySpan<char> text, in TextSettings settings, FontAtlas atlas, float baseSize)
    {
        _items.Clear();
        var colorDepth = 0;
        var sizeDepth = 0;
        _colorStack[0] = settings.Color;
        _sizeStack[0] = baseSize;
        var bold = 0;
        var italic = 0;
        var baseBold = (settings.FontStyle & FontStyle.Bold) != 0;
        var baseItalic = (settings.FontStyle & FontStyle.Italic) != 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (settings.RichText && ch == '<' && TryTag(text, i, settings, baseSize, ref colorDepth, ref sizeDepth, ref bold, ref italic, out var tagLength, out var sprite))
            {
                if (sprite >= 0)
                {
                    var size = _sizeStack[sizeDepth];
                    // A sprite is as tall as the current size and as wide as its aspect ratio
                    // demands; an index outside the sheet reserves a square.
                    var aspect = settings.SpriteSheet is { } sheet && sprite < sheet.Count ? sheet[sprite].Rect.Width / sheet[sprite].Rect.Height : 1f;
                    _items.Add(new Item { Char = ' ', Sprite = sprite, Size = size, Advance = size * aspect, Color = _colorStack[colorDepth] });
                }
                // One less than the tag's length, because the loop adds the last step.
                i += tagLength - 1;
                continue;
            }
            var s = _sizeStack[sizeDepth];
            var item = new Item
            {
                Char = ch,
                Sprite = -1,
                Size = s,
                Color = _colorStack[colorDepth],
                Bold = baseBold || bold > 0,
                Italic = baseItalic || italic > 0,
            };
            if (ch != '\n')
            {
                // Characters without a glyph are drawn as '?'; if that is missing too, the item
                // has no width and draws nothing.
                item.HasGlyph = atlas.TryGetGlyph(ch, out item.Glyph) || atlas.TryGetGlyph('?', out item.Glyph);
                item.Advance = item.HasGlyph ? item.Glyph.Advance * s / atlas.PixelSize : 0f;
            }
            _items.Add(item);
        }
        _lineHeightPerSize = atlas.LineHeight / atlas.PixelSize;
    }

    /// <summary>
    /// Line height for a font size of 1, set by both parsers and multiplied by item sizes in
    /// BreakLines.
    /// </summary>
    private float _lineHeightPerSize;

    private void ParseNominal(ReadOnlySpan<char> text, float size)
    {
        _items.Clear();
        foreach (var ch in text)
        {
            _items.Add(new Item { Char = ch, Sprite = -1, Size = size, Advance = ch == '\n' ? 0f : size * NominalAdvancePerFontSize });
        }
        _lineHeightPerSize = NominalLineHeightPerFontSize;
    }

    /// <summary>
    /// Applies the tag at start to the stacks and counters. On false these are untouched, and the
    /// caller treats the '&lt;' as an ordinary character. An end tag with nothing to close is
    /// swallowed without effect.
    /// </summary>
    private bool TryTag(ReadOnlySpan<char> text, int start, in TextSettings settings, float baseSize,
        ref int colorDepth, ref int sizeDepth, ref int bold, ref int italic, out int length, out int sprite)
    {
        sprite = -1;
        length = 0;
        var end = text[start..].IndexOf('>');
        if (end < 0)
        {
            return false;
        }
        // end is relative to start: for "<b>" at 4, end is 2, the slice is "b" and length is 3.
        var tag = text.Slice(start + 1, end - 1);
        length = end + 1;
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                bold = Math.Max(0, bold - 1);
                return true;
            case "i":
                italic++;
                return true;
            case "/i":
                italic = Math.Max(0, italic - 1);
                return true;
            case "/color":
                colorDepth = Math.Max(0, colorDepth - 1);
                return true;
            case "/size":
                sizeDepth = Math.Max(0, sizeDepth - 1);
                return true;
        }
        if (tag.StartsWith("color=") && colorDepth < _colorStack.Length - 1 && TryColor(tag[6..], out var color))
        {
            // Multiplied by the text's own alpha, so fading the whole text also fades its tagged
            // parts: 0.5 in both gives 0.25.
            _colorStack[++colorDepth] = color with { A = color.A * settings.Color.A };
            return true;
        }
        if (tag.StartsWith("size=") && sizeDepth < _sizeStack.Length - 1
            && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 && size < 1000)
        {
            // Scales tag sizes along with best fit: size 30 in text of FontSize 20 fitted to 10
            // becomes 15.
            _sizeStack[++sizeDepth] = size * (baseSize / MathF.Max(1f, settings.FontSize));
            return true;
        }
        // NumberStyles.None takes digits only, so signs and spaces make the tag malformed.
        if (tag.StartsWith("sprite=") && int.TryParse(tag[7..], NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index >= 0)
        {
            sprite = index;
            return true;
        }
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        // The length test stops a lone quote from counting as both the opening and the closing
        // one.
        if (value.Length > 0 && value[0] == '"' && value[^1] == '"' && value.Length >= 2)
        {
            value = value[1..^1];
        }
        if (value.Length is not (7 or 9) || value[0] != '#')
        {
            // Each arm assigns the colour and compares it with itself, which is a way to return
            // true from an expression.
            return value switch
            {
                "white" => (color = Color.White) == color,
                "black" => (color = Color.Black) == color,
                "red" => (color = Color.Red) == color,
                "green" => (color = Color.Green) == color,
                "blue" => (color = Color.Blue) == color,
                "yellow" => (color = Color.Yellow) == color,
                _ => false,
            };
        }
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (value.Length == 7)
        {
            // Six digits carry no alpha, so full opacity is appended: FF8000 becomes FF8000FF.
            v = (v << 8) | 0xFF;
        }
        color = new Color((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Fills _lines in one greedy pass and always ends with a line, so empty text, or text after a
    /// final line break, still gets one with height.
    /// </summary>
    private void BreakLines(in TextSettings settings, float width, bool wrap)
    {
        _lines.Clear();
        _overflowedWord = false;
        var lineStart = 0;
        float lineWidth = 0, lineHeight = settings.FontSize * _lineHeightPerSize;
        var lastSpace = -1;
        float widthAtSpace = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Char == '\n')
            {
                _lines.Add(new Line(lineStart, i, lineWidth, lineHeight));
                lineStart = i + 1;
                lineWidth = 0;
                lineHeight = settings.FontSize * _lineHeightPerSize;
                lastSpace = -1;
                continue;
            }
            lineHeight = MathF.Max(lineHeight, item.Size * _lineHeightPerSize);
            // Sprite items also carry a space as their character, so the sprite index is checked
            // to keep them from becoming break points.
            if (item.Char == ' ' && item.Sprite < 0)
            {
                lastSpace = i;
                // Taken before the space is added, so the space a line breaks at does not count
                // towards its width or shift its alignment.
                widthAtSpace = lineWidth;
            }
            // Every line keeps at least one item, even at width 0, which keeps the pass moving.
            // Spaces may hang over the edge without causing a break.
            if (wrap && lineWidth + item.Advance > width + 0.01f && i > lineStart && item.Char != ' ')
            {
                if (lastSpace > lineStart)
                {
                    // The space itself belongs to neither line. With characters 10 wide and a
                    // width of 45, "aa bb" overflows at the last b: the first line is "aa", 20
                    // wide, and the loop below recounts the b already passed.
                    _lines.Add(new Line(lineStart, lastSpace, widthAtSpace, lineHeight));
                    lineStart = lastSpace + 1;
                    lineWidth = 0;
                    for (var j = lineStart; j < i; j++)
                    {
                        lineWidth += _items[j].Advance;
                    }
                }
                else
                {
                    // A word longer than the line is cut where it overflows.
                    _overflowedWord = true;
                    _lines.Add(new Line(lineStart, i, lineWidth, lineHeight));
                    lineStart = i;
                    lineWidth = 0;
                }
                // The remembered space now lies before the new line's start and must not be used
                // again.
                lastSpace = -1;
            }
            lineWidth += item.Advance;
        }
        _lines.Add(new Line(lineStart, _items.Count, lineWidth, lineHeight));
    }

    private record struct Item
    {
        public char Char;
        /// <summary>
        /// Index into the sprite sheet, or -1 for a character. Both parsers set -1 explicitly,
        /// since the default 0 would mean the first sprite.
        /// </summary>
        public int Sprite;
        public float Size;
        public float Advance;
        public Color Color;
        public bool Bold;
        public bool Italic;
        public bool HasGlyph;
        public Glyph Glyph;
    }

    /// <summary>
    /// End is exclusive, both indices point into _items, and Height does not yet include
    /// LineSpacing.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Height);
}
