using System.Numerics;

namespace Turbolt.Engine.Core;

/// <summary>
/// A collision as a behaviour receives it: the other collider and, when computed, the contacts. The physics
/// step reuses one instance per side of a touching pair from frame to frame, so a behaviour that keeps data
/// past its callback copies it.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts;

    public Collision(Collider other, Vector3 relativeVelocity, ContactPoint[]? contacts = null)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts ?? [];
    }

    public Collider Collider { get; private set; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Empty when the physics step reported the collision without contact data.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    /// <summary>Refills a pooled instance for the next callback.</summary>
    internal void Reset(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts = contacts;
    }
}
