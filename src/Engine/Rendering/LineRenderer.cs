using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>A camera-facing strip through a list of points, in world or local space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    [NonSerialized]
    private Mesh? _mesh;

    [NonSerialized]
    private readonly List<Vector3> _ribbonPoints = new();

    [NonSerialized]
    private readonly List<float> _ribbonWidths = new();

    [NonSerialized]
    private readonly List<Color> _ribbonColors = new();

    [NonSerialized]
    private readonly RibbonBuilder.Storage _ribbon = new();

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions) => _positions = (Vector3[])(positions ?? []).Clone();

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(WorldPoint(0), default);
            for (var i = 1; i < _positions.Length; i++)
            {
                b.Encapsulate(WorldPoint(i));
            }
            return b;
        }
    }

    private Vector3 WorldPoint(int i) =>
        i >= _positions.Length ? Transform.Position : UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        if (_positions.Length < 2 || SharedMaterial is null)
        {
            return;
        }
        var points = _ribbonPoints;
        var widths = _ribbonWidths;
        var colors = _ribbonColors;
        points.Clear();
        widths.Clear();
        colors.Clear();
        for (var i = 0; i < _positions.Length; i++)
        {
            var t = (float)i / (_positions.Length - 1);
            points.Add(WorldPoint(i));
            widths.Add(StartWidth + (EndWidth - StartWidth) * t);
            colors.Add(Color.Lerp(StartColor, EndColor, t));
        }
        _mesh ??= new Mesh { Name = "Line" };
        RibbonBuilder.Build(_mesh, points, widths, colors, camera.Transform.Position, Loop, _ribbon);
        AddItem(items, camera, _mesh, 0, Matrix4x4.Identity, SharedMaterial, Bounds.Center);
    }
}
