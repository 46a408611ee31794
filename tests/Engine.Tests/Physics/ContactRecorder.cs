/*
 * Test behaviour that turns physics callbacks into text, so that a test can compare a whole
 * sequence with an array. Entries carry only the other object's name, so objects in one scene need
 * distinct names. A continuing solid collision adds no entry, while a continuing trigger does.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Physics;

/// <summary>Writes every physics callback it gets as "Kind:other".</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Filled on entry only, so an index here counts collision entries and does not match an index
    /// in Events.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.SceneObject.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.SceneObject.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.SceneObject.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.SceneObject.Name);
        Collisions.Add(collision);
    }

    protected override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.SceneObject.Name);

    protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("Enter2D:" + other.SceneObject.Name);
}
