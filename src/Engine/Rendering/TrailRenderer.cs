using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A ribbon behind its moving object. Points are laid down as the object moves and age by the trail's own clock
/// (scaled frame time while enabled); a point older than <see cref="Time"/> is dropped, and colour and width run
/// from start to end over a point's life.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [NonSerialized]
    private readonly List<(Vector3 Position, float Born, Vector3 Right, Vector3 Up)> _points = new();

    [NonSerialized]
    private readonly RibbonStrip _strip = new("Trail");

    private float _clock;

    public float Time { get; set; } = 5f;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    public bool Autodestruct { get; set; }

    public TrailAlignment Alignment { get; set; } = TrailAlignment.View;

    public int PositionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index].Position;

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, default);
            foreach (var p in _points)
            {
                b.Encapsulate(p.Position);
            }
            return b;
        }
    }

    /// <summary>Drops every point.</summary>
    public void Clear() => _points.Clear();

    /// <summary>Ages the trail by <paramref name="deltaSeconds"/> and records the object's position.</summary>
    public void Advance(float deltaSeconds)
    {
        _clock += deltaSeconds;
        while (_points.Count > 0 && _clock - _points[0].Born > Time)
        {
            _points.RemoveAt(0);
        }
        if (Emitting)
        {
            var position = Transform.Position;
            if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, position) >= MinVertexDistance)
            {
                _points.Add((position, _clock, Transform.Right, Transform.Up));
            }
        }
        if (Autodestruct && _points.Count == 0 && _clock > Time)
        {
            Destroy(SceneObject);
        }
    }

    protected override void LateUpdate() => Advance(Core.Time.DeltaTime);

    // A trail lays at most one point a frame and keeps each for Time seconds: a clone (a pooled skid mark, say) is
    // sized for that at 60 frames a second when it is made, so its first long drift allocates nothing.
    internal override void OnCloned()
    {
        const int FramesPerSecond = 60;
        const int MostReserved = 4096;
        var seconds = float.IsFinite(Time) ? Math.Clamp(Time, 0f, MostReserved) : 0f;
        var points = Math.Min((int)MathF.Ceiling(seconds * FramesPerSecond) + 2, MostReserved);
        _points.EnsureCapacity(points);
        _strip.Reserve(points, Alignment == TrailAlignment.TransformRight);
    }

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        if (_points.Count < 2 || SharedMaterial is null)
        {
            return;
        }
        _strip.Clear();
        var aligned = Alignment == TrailAlignment.TransformRight;
        foreach (var (position, born, right, up) in _points)
        {
            var age = Time > 0f ? EngineMath.Clamp01((_clock - born) / Time) : 1f;
            _strip.Add(position, age, StartWidth, EndWidth, StartColor, EndColor);
            if (aligned)
            {
                _strip.AddFrame(right, up);
            }
        }
        var mesh = _strip.Build(camera.Transform.Position, false, aligned);
        AddItem(items, camera, mesh, 0, Matrix4x4.Identity, SharedMaterial, Bounds.Center);
    }
}
