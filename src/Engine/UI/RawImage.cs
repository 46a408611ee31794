/*
 * Fills the graphic's pixel-adjusted rectangle with a single textured quad. Changing the texture
 * or the uv rectangle marks the vertices dirty, and OnPopulateMesh builds the quad from the
 * current values.
 */
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>Draws a texture (a render texture too) over its rectangle through a uv rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            SetVerticesDirty();
        }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// Falls back to white, so there is something to draw with when no texture is set.
    /// </summary>
    public override Texture MainTexture => _texture ?? RenderWorld.Current.WhiteTexture;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        vh.AddRect(r.Min, r.Max, _uvRect.Min, _uvRect.Max, (Color32)Color);
    }
}
