using System.Numerics;

namespace Turbolt.Engine.Core;

/// <summary>A collision as a behaviour receives it: the other collider and, when computed, the contacts.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    public Collision(Collider other, Vector3 relativeVelocity, ContactPoint[]? contacts = null)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts ?? [];
    }

    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Vector3 RelativeVelocity { get; }

    /// <summary>Empty when the physics step reported the collision without contact data.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;
}
