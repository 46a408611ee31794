/*
 * Keeps an array of points and turns it into a ribbon mesh whenever draws are collected.
 * CollectDraws resolves each point through WorldPoint, feeds it to the reused strip, builds the
 * mesh against the camera's position and queues one item. Bounds walks the same resolved points.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>A camera-facing strip through a list of points, in world or local space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    [NonSerialized]
    private readonly RibbonStrip _strip = new("Line");

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _positions.Length;
        // Resizing keeps the points that still fit and fills new slots with zero vectors; a
        // negative count becomes 0.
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

    /// <summary>
    /// An index past the end answers the object's position, which gives Bounds a seed when there
    /// are no points.
    /// </summary>
    private Vector3 WorldPoint(int i) =>
        i >= _positions.Length ? Transform.Position : UseWorldSpace ? _positions[i] : Transform.TransformPoint(_positions[i]);

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        // A single point would make the fraction below 0/0.
        if (_positions.Length < 2 || SharedMaterial is null)
        {
            return;
        }
        _strip.Clear();
        for (var i = 0; i < _positions.Length; i++)
        {
            // Five points get the fractions 0, 0.25, 0.5, 0.75 and 1.
            _strip.Add(WorldPoint(i), (float)i / (_positions.Length - 1), StartWidth, EndWidth, StartColor, EndColor);
        }
        var mesh = _strip.Build(camera.Transform.Position, Loop);
        // Identity, because WorldPoint has already put the points in world space.
        AddItem(items, camera, mesh, 0, Matrix4x4.Identity, SharedMaterial, Bounds.Center);
    }
}
