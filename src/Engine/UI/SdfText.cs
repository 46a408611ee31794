namespace Turbolt.Engine.UI;

/// <summary>
/// A text drawn from the font's signed-distance-field atlas, sharp at any size, with an optional outline. It can
/// be set from a character buffer without allocating; while inactive, changes are only stored, and the mesh is
/// built when it is next drawn.
/// </summary>
public sealed class SdfText : Text
{
    private char[] _buffer = new char[32];
    private int _length;
    private bool _fromBuffer;

    public override string Value
    {
        get => _fromBuffer ? new string(_buffer, 0, _length) : base.Value;
        set
        {
            _fromBuffer = false;
            base.Value = value;
        }
    }

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Maths.Color OutlineColor { get; set; } = Maths.Color.Black;

    /// <summary>Copies <paramref name="length"/> characters of <paramref name="chars"/>; nothing is allocated once the buffer is large enough.</summary>
    public void SetCharArray(char[] chars, int start, int length)
    {
        ArgumentNullException.ThrowIfNull(chars);
        if ((uint)start > (uint)chars.Length || (uint)length > (uint)(chars.Length - start))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Characters {start}..{start + length} are outside a buffer of {chars.Length}");
        }
        SetCharacters(chars.AsSpan(start, length));
    }

    /// <summary>Sets the text from <paramref name="chars"/>; unchanged text rebuilds nothing.</summary>
    public void SetCharacters(ReadOnlySpan<char> chars)
    {
        if (_fromBuffer && chars.SequenceEqual(_buffer.AsSpan(0, _length)))
        {
            return;
        }
        if (_buffer.Length < chars.Length)
        {
            _buffer = new char[Math.Max(chars.Length, _buffer.Length * 2)];
        }
        chars.CopyTo(_buffer);
        _length = chars.Length;
        _fromBuffer = true;
        SetVerticesDirty();
        if (IsActiveAndEnabled)
        {
            SetLayoutDirty();
        }
    }

    protected override bool SignedDistance => true;

    protected override ReadOnlySpan<char> Characters => _fromBuffer ? _buffer.AsSpan(0, _length) : base.Value;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        base.OnPopulateMesh(vh);
        if (OutlineWidth > 0f && vh.CurrentVertCount > 0)
        {
            AddOutline(vh);
        }
    }

    /// <summary>Four offset copies in the outline colour under the glyphs.</summary>
    private void AddOutline(VertexHelper vh)
    {
        var count = vh.CurrentVertCount;
        var indexCount = vh.CurrentIndexCount;
        var colour = (Maths.Color32)OutlineColor;
        var d = OutlineWidth;
        Span<System.Numerics.Vector3> offsets = [new(d, 0, 0), new(-d, 0, 0), new(0, d, 0), new(0, -d, 0)];
        var vertices = vh.Vertices;
        var indices = vh.Indices;
        foreach (var offset in offsets)
        {
            var start = vertices.Count;
            for (var i = 0; i < count; i++)
            {
                var v = vertices[i];
                vertices.Add(v with { Position = v.Position + offset, Color = colour with { A = (byte)(colour.A * v.Color.A / 255) } });
            }
            for (var i = 0; i < indexCount; i++)
            {
                indices.Add(indices[i] + start);
            }
        }
        // The glyphs go last so they draw over their outline: rotate the original block to the end.
        vertices.AddRange(vertices.GetRange(0, count));
        vertices.RemoveRange(0, count);
        for (var i = 0; i < indices.Count; i++)
        {
            indices[i] = indices[i] >= count ? indices[i] - count : indices[i] + count * 4;
        }
        indices.AddRange(indices.GetRange(0, indexCount));
        indices.RemoveRange(0, indexCount);
    }
}
