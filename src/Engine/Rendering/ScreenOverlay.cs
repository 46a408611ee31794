using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Screen-space drawing over the cameras' picture, in pixels from the bottom left: textured rectangles and text.
/// Draws are collected during the frame and drawn in the canvas phase, then forgotten. Quads with one texture and
/// material share a batch (one draw call): a quad placed with its bounds joins the latest batch of its kind when no
/// quad of the batches after that one covers any of its pixels, so moving it earlier leaves the picture as it was.
/// </summary>
public sealed class ScreenOverlay
{
    private readonly List<OverlayBatch> _batches = new();
    private readonly Stack<OverlayBatch> _spare = new();
    private readonly List<TextLayout.GlyphQuad> _quads = new();

    public IReadOnlyList<OverlayBatch> Batches => _batches;

    public void DrawTexture(Rect screenRect, Texture texture, Color color) => DrawTexture(screenRect, texture, new Rect(0, 0, 1, 1), color);

    public void DrawTexture(Rect screenRect, Texture texture, Rect uvRect, Color color, Material? material = null)
    {
        var batch = BatchUnder(texture, material ?? RenderWorld.Current.OverlayMaterial, screenRect.Min, screenRect.Max);
        batch.AddQuad(screenRect.Min, screenRect.Max, uvRect.Min, uvRect.Max, (Color32)color);
    }

    public void DrawRect(Rect screenRect, Color color) => DrawTexture(screenRect, RenderWorld.Current.WhiteTexture, color);

    /// <summary>Draws text with its top-left corner at <paramref name="topLeft"/>; false when no glyph atlas can be made.</summary>
    public bool DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color, bool signedDistance = true)
    {
        font.RequestCharacters(text);
        var atlas = font.GetAtlas(signedDistance ? 48 : (int)MathF.Round(fontSize), signedDistance);
        if (atlas is null)
        {
            return false;
        }
        var world = RenderWorld.Current;
        _quads.Clear();
        TextLayout.Layout(atlas, text, topLeft, fontSize, _quads);
        if (_quads.Count == 0)
        {
            return true;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var q in _quads)
        {
            min = Vector2.Min(min, Vector2.Min(q.Position, q.Position + q.Size));
            max = Vector2.Max(max, Vector2.Max(q.Position, q.Position + q.Size));
        }
        var batch = BatchUnder(atlas.Texture, signedDistance ? world.SdfTextMaterial : world.OverlayMaterial, min, max);
        var c = (Color32)color;
        foreach (var q in _quads)
        {
            batch.AddQuad(q.Position, q.Position + q.Size, q.UvMin, q.UvMax, c);
        }
        return true;
    }

    /// <summary>The batch that the next quads with this texture and material go into (the last one when it matches).</summary>
    public OverlayBatch GetBatch(Texture texture, Material? material = null) => BatchFor(texture, material ?? RenderWorld.Current.OverlayMaterial);

    /// <summary>
    /// The batch for quads with this texture and material that lie within <paramref name="min"/>..<paramref name="max"/>:
    /// the latest batch of that kind when nothing drawn after it overlaps the box, else a new last batch.
    /// </summary>
    public OverlayBatch GetBatch(Texture texture, Material? material, Vector2 min, Vector2 max) =>
        BatchUnder(texture, material ?? RenderWorld.Current.OverlayMaterial, min, max);

    private OverlayBatch BatchUnder(Texture texture, Material material, Vector2 min, Vector2 max)
    {
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (ReferenceEquals(batch.Texture, texture) && ReferenceEquals(batch.Material, material))
            {
                return batch;
            }
            if (batch.Overlaps(min, max))
            {
                break;
            }
        }
        return BatchFor(texture, material);
    }

    private OverlayBatch BatchFor(Texture texture, Material material)
    {
        if (_batches.Count > 0 && ReferenceEquals(_batches[^1].Texture, texture) && ReferenceEquals(_batches[^1].Material, material))
        {
            return _batches[^1];
        }
        OverlayBatch batch;
        if (_spare.Count > 0)
        {
            batch = _spare.Pop();
            batch.Reset(texture, material);
        }
        else
        {
            batch = new OverlayBatch(texture, material);
        }
        _batches.Add(batch);
        return batch;
    }

    /// <summary>Forgets the frame's draws; the batches are kept, emptied, for the next frame.</summary>
    public void Clear()
    {
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            _spare.Push(_batches[i]);
        }
        _batches.Clear();
    }
}
