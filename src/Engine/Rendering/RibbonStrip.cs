using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A renderer's ribbon, refilled each frame: the points with their widths and colours, the kept build storage and
/// the mesh it fills, so that a frame allocates nothing once the ribbon has reached its largest size.
/// </summary>
internal sealed class RibbonStrip
{
    private readonly string _meshName;
    private readonly List<Vector3> _points = new();
    private readonly List<float> _widths = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector3> _sides = new();
    private readonly List<Vector3> _ups = new();
    private readonly RibbonBuilder.Storage _storage = new();
    private Mesh? _mesh;

    public RibbonStrip(string meshName) => _meshName = meshName;

    public void Clear()
    {
        _points.Clear();
        _widths.Clear();
        _colors.Clear();
        _sides.Clear();
        _ups.Clear();
    }

    /// <summary>Sizes the points, the build storage and the mesh for ribbons of up to <paramref name="points"/> points.</summary>
    public void Reserve(int points, bool framed)
    {
        _points.EnsureCapacity(points);
        _widths.EnsureCapacity(points);
        _colors.EnsureCapacity(points);
        if (framed)
        {
            _sides.EnsureCapacity(points);
            _ups.EnsureCapacity(points);
        }
        _storage.Ensure(points * 2, points * 12);
        _mesh ??= new Mesh { Name = _meshName };
        _mesh.ReserveDynamic(points * 2, points * 12, withNormals: true);
    }

    /// <summary>Gives the last added point a fixed width direction and facing instead of turning to the viewer.</summary>
    public void AddFrame(Vector3 side, Vector3 up)
    {
        _sides.Add(side);
        _ups.Add(up);
    }

    /// <summary>Adds a point whose width and colour lie <paramref name="t"/> of the way from start to end.</summary>
    public void Add(Vector3 point, float t, float startWidth, float endWidth, Color startColor, Color endColor)
    {
        _points.Add(point);
        _widths.Add(startWidth + (endWidth - startWidth) * t);
        _colors.Add(Color.Lerp(startColor, endColor, t));
    }

    /// <summary>Builds the added points into the kept mesh, facing <paramref name="viewer"/> unless <paramref name="framed"/> by <see cref="AddFrame"/>.</summary>
    public Mesh Build(Vector3 viewer, bool loop, bool framed = false)
    {
        _mesh ??= new Mesh { Name = _meshName };
        RibbonBuilder.Build(_mesh, _points, _widths, _colors, viewer, loop, _storage, framed ? _sides : null, framed ? _ups : null);
        return _mesh;
    }
}
