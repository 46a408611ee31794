using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Screen-space drawing over the cameras' picture, in pixels from the bottom left: textured rectangles and text.
/// Draws are collected during the frame and drawn in order in the canvas phase, then forgotten.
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
        var batch = BatchFor(texture, material ?? RenderWorld.Current.OverlayMaterial);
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
        var batch = BatchFor(atlas.Texture, signedDistance ? world.SdfTextMaterial : world.OverlayMaterial);
        _quads.Clear();
        TextLayout.Layout(atlas, text, topLeft, fontSize, _quads);
        var c = (Color32)color;
        foreach (var q in _quads)
        {
            batch.AddQuad(q.Position, q.Position + q.Size, q.UvMin, q.UvMax, c);
        }
        return true;
    }

    /// <summary>The batch that the next quads with this texture and material go into (the last one when it matches).</summary>
    public OverlayBatch GetBatch(Texture texture, Material? material = null) => BatchFor(texture, material ?? RenderWorld.Current.OverlayMaterial);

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
