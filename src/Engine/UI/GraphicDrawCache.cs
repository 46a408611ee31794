using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>
/// The screen-space quads a graphic gave the draw list last time, per sub-mesh, with everything they were made
/// from: the mesh version, the world matrix, the colour multiplier and the clip. When all of it is unchanged the
/// draw list copies these instead of transforming the mesh again.
/// </summary>
internal sealed class GraphicDrawCache
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _starts = new();
    private bool _valid;
    private int _meshVersion;
    private Matrix4x4 _matrix;
    private Color _multiply;
    private bool _clipped;
    private Rect _clip;

    public bool Matches(int meshVersion, in Matrix4x4 matrix, Color multiply, bool clipped, Rect clip, int subMeshes) =>
        _valid && _meshVersion == meshVersion && _matrix == matrix && _multiply == multiply && _clipped == clipped
        && (!clipped || _clip == clip) && _starts.Count == subMeshes + 1;

    /// <summary>Starts recording a new set of quads under a new key.</summary>
    public void Begin(int meshVersion, in Matrix4x4 matrix, Color multiply, bool clipped, Rect clip, int subMeshes)
    {
        _valid = false;
        _meshVersion = meshVersion;
        _matrix = matrix;
        _multiply = multiply;
        _clipped = clipped;
        _clip = clip;
        _vertices.Clear();
        _starts.Clear();
        for (var i = 0; i <= subMeshes; i++)
        {
            _starts.Add(0);
        }
    }

    /// <summary>Records the vertices of sub-mesh <paramref name="subMesh"/> (sub-meshes in order, skipped ones empty).</summary>
    public void Record(int subMesh, List<UIVertex> source, int start)
    {
        for (var i = start; i < source.Count; i++)
        {
            _vertices.Add(source[i]);
        }
        for (var s = subMesh + 1; s < _starts.Count; s++)
        {
            _starts[s] = _vertices.Count;
        }
    }

    public void End() => _valid = true;

    /// <summary>The recorded vertices of one sub-mesh.</summary>
    public ReadOnlySpan<UIVertex> SubMesh(int subMesh) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices)[_starts[subMesh].._starts[subMesh + 1]];

    public void Invalidate() => _valid = false;
}
