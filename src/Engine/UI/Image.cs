/*
 * Turns a sprite and its settings into quads for the graphic's mesh and reports the sprite's size
 * to layout. Property setters go through Set, which marks the vertices, and for sprites also the
 * layout, as dirty. OnPopulateMesh then rebuilds from the current state, choosing a plain quad,
 * GenerateSliced, GenerateTiled or ImageFill by type. Drawing and measuring read OverrideSprite,
 * so a swapped sprite affects both, and PixelsPerUnit converts sprite pixels to canvas units
 * throughout.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>
/// Draws a sprite (or plain colour) over its rectangle: stretched, nine-sliced by the sprite's border, tiled, or
/// filled partially by a horizontal, vertical or radial sweep. Fill origins: horizontal Left 0, Right 1; vertical
/// Bottom 0, Top 1; radial 90 the corners BottomLeft 0, TopLeft 1, TopRight 2, BottomRight 3; radial 180 and 360
/// the sides Bottom 0, Left 1 (360: Right 1), Top 2, Right 3 (360: Left 3).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value, layout: true);
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a transition's sprite swap).</summary>
    public Sprite? OverrideSprite
    {
        // Falls back to the normal sprite, so null here means that neither is set. Assigning null
        // ends the override.
        get => _overrideSprite ?? _sprite;
        set => Set(ref _overrideSprite, value, layout: true);
    }

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>
    /// Without a sprite the white texture leaves the vertex colour to show as it is.
    /// </summary>
    public override Texture MainTexture => OverrideSprite?.Texture ?? (Texture)RenderWorld.Current.WhiteTexture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            // A sprite with 200 pixels per unit on a canvas with reference 100 gives 2, so 64
            // pixels cover 32 units. The reference is 100 when there is no canvas.
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return OverrideSprite is { } s ? s.PixelsPerUnit / reference : 1f;
        }
    }

    public float MinWidth => 0f;

    /// <summary>
    /// Sliced and tiled images can stretch or repeat their middle, so they ask only for the left
    /// and right borders; other types ask for the sprite's full width. Borders of 12 and 12 pixels
    /// at a ratio of 2 give 12 units.
    /// </summary>
    public float PreferredWidth => OverrideSprite is { } s ? (_type is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) : s.Rect.Width) / PixelsPerUnit : 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => OverrideSprite is { } s ? (_type is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) : s.Rect.Height) / PixelsPerUnit : 0f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing to prepare: the size properties are worked out from the sprite whenever they are
    /// read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (OverrideSprite is not { } s)
        {
            return;
        }
        var rt = RectTransform;
        // Bringing the anchors together makes SizeDelta the full size instead of an addition to
        // the parent's stretch.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = s.Rect.Size / PixelsPerUnit;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var sprite = OverrideSprite;
        var color = (Color32)Color;
        var rect = GetPixelAdjustedRect();
        // Without a sprite the coordinates span the whole texture.
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        // Every type without a sprite ends up here, as does a sliced sprite with no border, which
        // has nothing to keep unstretched.
        if (sprite is null || _type == ImageType.Simple || (_type == ImageType.Sliced && sprite.Border == Vector4.Zero))
        {
            if (_preserveAspect && sprite is not null)
            {
                rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);
            }
            // Reached only without a sprite, so a plain colour can be partly filled too; a filled
            // sprite takes the default case below.
            if (_type == ImageType.Filled)
            {
                ImageFill.Fill(vh, rect, uv, color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                return;
            }
            vh.AddRect(rect.Min, rect.Max, uv.Min, uv.Max, color);
            return;
        }
        switch (_type)
        {
            case ImageType.Sliced:
                GenerateSliced(vh, rect, sprite, color);
                break;
            case ImageType.Tiled:
                GenerateTiled(vh, rect, sprite, color);
                break;
            default:
                if (_preserveAspect)
                {
                    rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);
                }
                ImageFill.Fill(vh, rect, uv, color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
        }
    }

    /// <summary>
    /// Shrinks the side that is too long and uses the pivot to share out the space left over. A 200
    /// by 100 rectangle with aspect 1 becomes 100 wide; pivot 0.5 moves it 50 to the right, pivot 0
    /// leaves it at the left edge.
    /// </summary>
    private Rect FitAspect(Rect rect, float aspect)
    {
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    private void GenerateSliced(VertexHelper vh, Rect rect, Sprite sprite, Color32 color)
    {
        // Border components are left, bottom, right and top, here in canvas units for the
        // positions; the texture coordinates below use the pixel values.
        var border = sprite.Border / PixelsPerUnit;
        // Shrink the borders evenly when the rectangle is smaller than both borders together.
        var sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        // With height 30 and borders of 20 and 20 the scale is 0.75, so each becomes 15 and the
        // middle row vanishes. Without it the cut lines would cross.
        var sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + border.X * sx, rect.XMax - border.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * sy, rect.YMax - border.W * sy, rect.YMax];
        var tex = sprite.Texture;
        var r = sprite.Rect;
        // The four cuts match those of the positions but ignore the shrinking, so squeezed corners
        // still show their whole border art.
        Span<float> us = [r.XMin / tex.Width, (r.XMin + sprite.Border.X) / tex.Width, (r.XMax - sprite.Border.Z) / tex.Width, r.XMax / tex.Width];
        Span<float> vs = [r.YMin / tex.Height, (r.YMin + sprite.Border.Y) / tex.Height, (r.YMax - sprite.Border.W) / tex.Height, r.YMax / tex.Height];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                // Leaves out the centre when it isn't filled, and cells with no area, such as the
                // edge columns of a sprite without side borders.
                if ((x == 1 && y == 1 && !_fillCenter) || xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y])
                {
                    continue;
                }
                vh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void GenerateTiled(VertexHelper vh, Rect rect, Sprite sprite, Color32 color)
    {
        var tile = sprite.Rect.Size / PixelsPerUnit;
        if (tile.X <= 0 || tile.Y <= 0)
        {
            return;
        }
        var uv = sprite.UvRect;
        // Bound the quad count so a tiny sprite over a huge rectangle can't flood the mesh.
        var stepX = MathF.Max(tile.X, rect.Width / 100f);
        // A tile lower than a hundredth of the rectangle is stretched to that height: with height
        // 1000 and tiles of 2, each step is 10.
        var stepY = MathF.Max(tile.Y, rect.Height / 100f);
        for (var y = rect.YMin; y < rect.YMax; y += stepY)
        {
            // The last row is cut off at the rectangle's edge instead of running past it.
            var y1 = MathF.Min(y + stepY, rect.YMax);
            for (var x = rect.XMin; x < rect.XMax; x += stepX)
            {
                var x1 = MathF.Min(x + stepX, rect.XMax);
                // Cuts the texture by the same fraction as the quad, so a partial tile isn't
                // squashed: 10 units left of a 40 unit step show a quarter of the sprite's width.
                var uvMax = new Vector2(uv.X + uv.Width * (x1 - x) / stepX, uv.Y + uv.Height * (y1 - y) / stepY);
                vh.AddRect(new Vector2(x, y), new Vector2(x1, y1), uv.Min, uvMax, color);
            }
        }
    }

    /// <summary>
    /// Equal values return early, so setting the same value each frame causes no mesh rebuild. The
    /// sprite setters pass layout as true because preferred sizes depend on the sprite.
    /// </summary>
    private void Set<T>(ref T field, T value, bool layout = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetVerticesDirty();
        if (layout)
        {
            SetLayoutDirty();
        }
    }
}
