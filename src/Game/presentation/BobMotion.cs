using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Moves its object up and down on a sine around its starting height; other code may move x and z meanwhile.</summary>
public sealed class BobMotion : Behaviour
{
    public Vector3 StartPos;

    /// <summary>The period of one bob, in seconds; 0 or below keeps the object still.</summary>
    public float Speed = 2f;

    public float Height = 1f;

    [NonSerialized]
    public Transform? _CachedTransform;

    /// <summary>Bob in the parent's space instead of the world's.</summary>
    public bool IsLocal;

    public Transform CachedTransform => _CachedTransform ??= Transform;

    public Vector3 Position
    {
        get => IsLocal ? CachedTransform.LocalPosition : CachedTransform.Position;
        set
        {
            if (IsLocal)
            {
                CachedTransform.LocalPosition = value;
            }
            else
            {
                CachedTransform.Position = value;
            }
        }
    }

    protected override void Awake() => _CachedTransform = Transform;

    protected override void Start() => StartPos = Position;

    protected override void Update()
    {
        if (Speed <= 0f)
        {
            return;
        }
        var phase = Time.TimeSinceStart % Speed / Speed;
        var current = Position;
        Position = new Vector3(current.X, StartPos.Y + Height * MathF.Sin(phase * 360f * MathF.PI / 180f), current.Z);
    }
}
