using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>
/// Draws an input field's selection highlight, or its caret while the blink shows it, over the field's text. It sits
/// just before the text among its siblings, so the highlight lies under the glyphs; the geometry is laid out in the
/// text's rectangle and carried into this object's space, so the two need not share a rectangle.
/// </summary>
public sealed class InputFieldCaret : Graphic
{
    [NonSerialized]
    private readonly TextGenerator _layout = new();
    private readonly List<TextCaretStop> _stops = new();
    private Matrix4x4 _toLocal;

    public InputFieldCaret()
    {
        RaycastTarget = false;
    }

    /// <summary>The field whose caret this draws.</summary>
    public InputField? Field { get; internal set; }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (Field is not { IsAlive: true, IsFocused: true } field || field.TextComponent is not { IsActiveAndEnabled: true } label)
        {
            return;
        }
        label.GetCaretStops(_layout, _stops);
        _toLocal = label.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
        var last = _stops.Count - 1;
        var start = Math.Clamp(Math.Min(field.SelectionAnchorPosition, field.SelectionFocusPosition), 0, last);
        var end = Math.Clamp(Math.Max(field.SelectionAnchorPosition, field.SelectionFocusPosition), 0, last);
        if (start != end)
        {
            AddSelection(vh, start, end, (Color32)field.SelectionColor);
        }
        else if (field.CaretBlinkOn)
        {
            var stop = _stops[start];
            var width = MathF.Max(0.5f, field.CaretWidth);
            AddQuad(vh, new Vector2(stop.X, stop.Top - stop.Height), new Vector2(stop.X + width, stop.Top), (Color32)field.CaretColor);
        }
    }

    /// <summary>One rectangle per line the selection touches.</summary>
    private void AddSelection(VertexHelper vh, int start, int end, Color32 color)
    {
        for (var from = start; from < end;)
        {
            var to = TextCaretStops.LineEnd(_stops, from, end);
            AddRun(vh, _stops[from], _stops[to], color);
            from = to + 1;
        }
    }

    private void AddRun(VertexHelper vh, TextCaretStop from, TextCaretStop to, Color32 color)
    {
        if (to.X > from.X)
        {
            AddQuad(vh, new Vector2(from.X, from.Top - from.Height), new Vector2(to.X, from.Top), color);
        }
    }

    private void AddQuad(VertexHelper vh, Vector2 min, Vector2 max, Color32 color)
    {
        var start = vh.CurrentVertCount;
        vh.AddVert(Vector3.Transform(new Vector3(min.X, min.Y, 0f), _toLocal), color, Vector2.Zero);
        vh.AddVert(Vector3.Transform(new Vector3(min.X, max.Y, 0f), _toLocal), color, Vector2.UnitY);
        vh.AddVert(Vector3.Transform(new Vector3(max.X, max.Y, 0f), _toLocal), color, Vector2.One);
        vh.AddVert(Vector3.Transform(new Vector3(max.X, min.Y, 0f), _toLocal), color, Vector2.UnitX);
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}
