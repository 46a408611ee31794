namespace Turbolt.Engine.Core;

/// <summary>Base of the 3D colliders; the physics module supplies the shapes and the queries.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;
}
