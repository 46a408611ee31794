using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;

namespace Kestrel;

/// <summary>
/// Sets its object down on the track surface under four contact points (wheels) by casting rays onto the track
/// layer, once at start or every frame.
/// </summary>
public sealed class PlantOnTrack : Behaviour
{
    public SceneObject? FrontLeft;
    public SceneObject? FrontRight;
    public SceneObject? RearLeft;
    public SceneObject? RearRight;

    /// <summary>Re-plant every frame.</summary>
    public bool EveryFrame;

    /// <summary>Metres above a contact point at which the ray starts.</summary>
    public float raycastDistUp = 5f;

    /// <summary>Metres below a contact point that the ray still reaches.</summary>
    public float raycastDistDown = 5f;

    /// <summary>The race this plants in: its drawn track's reach, its track layer and its engine's physics. None plants nothing.</summary>
    [field: NonSerialized]
    public RaceContext? Context { get; set; }

    private readonly List<Vector3> _points = new(4);

    /// <summary>The ground points found in the last planting.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The plane through the front-left, front-right and rear-left ground points of the last planting.</summary>
    public WorldPlane PlaneA { get; private set; }

    /// <summary>The plane through the front-right, rear-right and rear-left ground points of the last planting.</summary>
    public WorldPlane PlaneB { get; private set; }

    protected override void Start()
    {
        if (FrontLeft is null || FrontRight is null || RearLeft is null || RearRight is null)
        {
            Enabled = false;
            return;
        }
        Plant();
    }

    protected override void Update()
    {
        if (EveryFrame)
        {
            Plant();
        }
    }

    /// <summary>Finds the ground under the four points; with all four found, lies the object on the two planes.</summary>
    public void Plant()
    {
        if (Context is not { Engine: { } engine } context)
        {
            return;
        }
        if (context.Presentation?.DrawnTrack is { } track)
        {
            raycastDistUp = track.heightVarianceUp;
            raycastDistDown = track.heightVarianceDown;
        }
        var physics = PhysicsWorld.For(engine);
        var up = Vector3.Transform(Vectors.Up, Transform.Rotation);
        var trackLayer = engine.Layers.NameToLayer(context.TrackLayerName);
        var mask = trackLayer >= 0 ? 1 << trackLayer : 0;
        _points.Clear();
        foreach (var point in (ReadOnlySpan<SceneObject?>)[FrontLeft, FrontRight, RearLeft, RearRight])
        {
            if (point is not null
                && physics.Raycast(point.Transform.Position + up * raycastDistUp, -up, out var hit, raycastDistUp + raycastDistDown, mask))
            {
                _points.Add(hit.Point);
            }
        }
        if (_points.Count < 4)
        {
            return;
        }
        PlaneA = new WorldPlane(_points[0], _points[1], _points[2]);
        PlaneB = new WorldPlane(_points[1], _points[3], _points[2]);
        var position = Transform.Position;
        var a = PlaneA.GetDistanceToPoint(position);
        var b = PlaneB.GetDistanceToPoint(position);
        var rotation = Rotations.LookRotation(Vectors.SafeNormalize(_points[0] - _points[2]),
            Vectors.SafeNormalize(PlaneA.Normal + PlaneB.Normal));
        var newUp = Vector3.Transform(Vectors.Up, rotation);
        Transform.SetPositionAndRotation(position - newUp * ((a + b) / 2f), rotation);
    }
}
