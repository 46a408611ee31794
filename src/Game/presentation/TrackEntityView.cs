using System.Numerics;
using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;

namespace Kestrel;

/// <summary>
/// Shows one track entity (obstacle, jump, pad, switch) of the race: placed at its pose and settled on the road,
/// following it when it moves, swapping to the destroyed look and mirroring its alternative state into named
/// on/off states. Its trigger collider carries the entity's contacts.
/// </summary>
public partial class TrackEntityView : Behaviour
{
    /// <summary>Height above a corner the ground ray starts from.</summary>
    public const float GroundRayLift = 5f;

    /// <summary>Longest ground ray: from the lift down to 7 m under the corner.</summary>
    public const float GroundRayLength = 12f;

    public EntityCollider? collider;
    public SceneObject? viewObject;
    public SceneObject? destroyedObject;
    public AnimSequencerState? states;

    /// <summary>The entity shown.</summary>
    [NonSerialized] public TrackEntity? entity;

    /// <summary>The ground hits of the last settling.</summary>
    [NonSerialized] public List<Vector3> rotPoints = [];

    [NonSerialized] private TrackEntity? _subscribed;

    /// <summary>A view of the obstacle's object template set up for the entity, or none when no template loads.</summary>
    public static TrackEntityView? Create(TrackEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (AssetLoader.GetInstance().Load(entity.GetAsset()) is not SceneObject template)
        {
            return null;
        }
        var (position, rotation) = entity.GetAssetPosition();
        if (AssetLoader.Instantiate(template, position, rotation) is not { } instance)
        {
            return null;
        }
        var view = instance.GetComponent<TrackEntityView>() ?? instance.AddComponent<TrackEntityView>();
        view.SetUp(entity);
        return view;
    }

    /// <summary>The entity shown.</summary>
    public TrackEntity? GetEntity() => entity;

    public void SetUp(TrackEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var template = entity.GetTemplate();
        if (template is not null)
        {
            SceneObject.Name = template.id;
        }
        this.entity = entity;
        var (position, rotation) = entity.GetAssetPosition();
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalScale = entity.GetScale();
        if (entity.IsOnGround)
        {
            CalculateRotationFromGround(SceneObject);
        }
        collider?.Init(entity);
        destroyedObject?.SetActive(false);
        Unsubscribe();
        entity.OnStateChanged += HandleEntityStateChanged;
        _subscribed = entity;
    }

    /// <summary>
    /// Settles <paramref name="obj"/> on the road under its four corners: its up becomes the mean normal of the two
    /// corner planes and it moves to their mean height. Fewer than four hits keep its pose.
    /// </summary>
    public void CalculateRotationFromGround(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        rotPoints.Clear();
        var t = obj.Transform;
        var rotation = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var rightHalf = Vector3.Transform(Vector3.UnitX, rotation) * (t.LocalScale.X * 0.5f);
        var forwardHalf = forward * (t.LocalScale.Z * 0.5f);
        var p = t.Position;
        AddPoint(rotPoints, p + forwardHalf - rightHalf, up);
        AddPoint(rotPoints, p + forwardHalf + rightHalf, up);
        AddPoint(rotPoints, p - forwardHalf - rightHalf, up);
        AddPoint(rotPoints, p - forwardHalf + rightHalf, up);

        var newUp = up;
        var newForward = forward;
        float offset = 0f;
        if (rotPoints.Count > 3)
        {
            var normalA = PlaneNormal(rotPoints[0], rotPoints[1], rotPoints[2]);
            var normalB = PlaneNormal(rotPoints[1], rotPoints[3], rotPoints[2]);
            float dA = Vector3.Dot(normalA, p) - Vector3.Dot(normalA, rotPoints[0]);
            float dB = Vector3.Dot(normalB, p) - Vector3.Dot(normalB, rotPoints[1]);
            newUp = Vectors.SafeNormalize(normalA + normalB);
            newForward = Vectors.SafeNormalize(rotPoints[0] - rotPoints[2]);
            offset = (dA + dB) * -0.5f;
        }
        t.Rotation = Rotations.LookRotation(newForward, newUp);
        t.Position += t.Up * offset;
    }

    /// <summary>Appends the road point under <paramref name="testPosition"/>, looking down <paramref name="up"/>.</summary>
    public void AddPoint(List<Vector3> points, Vector3 testPosition, Vector3 up)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (Physics.Raycast(testPosition + up * GroundRayLift, -up, out var hit, GroundRayLength, Layers.GetMask(Constants.TRACK_LAYER)))
        {
            points.Add(hit.Point);
        }
    }

    /// <summary>Turns each of the obstacle's alternative states on in <see cref="states"/> exactly when the entity is in it.</summary>
    public void HandleEntityStateChanged()
    {
        if (entity?.GetTemplate() is not { } template || states is null || template.altStates.Length == 0)
        {
            return;
        }
        string? current = entity.GetAltState();
        foreach (var state in template.altStates)
        {
            if (state is not null)
            {
                states[state.stateId] = string.Equals(state.stateId, current, StringComparison.Ordinal);
            }
        }
    }

    protected override void Update()
    {
        if (entity is null || entity.IsDestroyed)
        {
            viewObject?.SetActive(false);
            destroyedObject?.SetActive(true);
            return;
        }
        if (entity.Moves)
        {
            var (position, rotation) = entity.GetAssetPosition();
            (viewObject?.Transform ?? Transform).SetPositionAndRotation(position, rotation);
        }
        // The destroyed look is left as it is: a returning entity shows both.
        viewObject?.SetActive(true);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnStateChanged -= HandleEntityStateChanged;
            _subscribed = null;
        }
    }

    private static Vector3 PlaneNormal(Vector3 first, Vector3 second, Vector3 third) =>
        Vectors.SafeNormalize(Vector3.Cross(second - first, third - first));
}
