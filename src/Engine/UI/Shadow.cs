using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>Draws a tinted copy of the graphic's mesh, offset by <see cref="EffectDistance"/>, beneath it.</summary>
public class Shadow : BaseMeshEffect
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);

    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            SceneObject.GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = value;
            SceneObject.GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    /// <summary>When set the copy's alpha is multiplied by each vertex's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public override void ModifyMesh(VertexHelper vh)
    {
        _vertices.Clear();
        _indices.Clear();
        _vertices.AddRange(vh.Vertices);
        _indices.AddRange(vh.Indices);
        vh.Clear();
        AddCopy(vh, _effectDistance);
        AddOriginal(vh);
    }

    /// <summary>Appends a shadow copy of the mesh being modified, offset by <paramref name="offset"/>.</summary>
    protected void AddCopy(VertexHelper vh, Vector2 offset)
    {
        var start = vh.CurrentVertCount;
        var tint = (Color32)_effectColor;
        foreach (var v in _vertices)
        {
            var a = UseGraphicAlpha ? (byte)(tint.A * v.Color.A / 255) : tint.A;
            vh.AddVert(v with { Position = v.Position + new Vector3(offset, 0f), Color = new Color32(tint.R, tint.G, tint.B, a) });
        }
        for (var i = 0; i + 2 < _indices.Count; i += 3)
        {
            vh.AddTriangle(start + _indices[i], start + _indices[i + 1], start + _indices[i + 2]);
        }
    }

    /// <summary>Appends the original mesh on top of the copies.</summary>
    protected void AddOriginal(VertexHelper vh)
    {
        var start = vh.CurrentVertCount;
        foreach (var v in _vertices)
        {
            vh.AddVert(v);
        }
        for (var i = 0; i + 2 < _indices.Count; i += 3)
        {
            vh.AddTriangle(start + _indices[i], start + _indices[i + 1], start + _indices[i + 2]);
        }
    }

    /// <summary>Keeps the mesh as built; for subclasses that add their copies themselves.</summary>
    protected void TakeMesh(VertexHelper vh)
    {
        _vertices.Clear();
        _indices.Clear();
        _vertices.AddRange(vh.Vertices);
        _indices.AddRange(vh.Indices);
        vh.Clear();
    }
}
