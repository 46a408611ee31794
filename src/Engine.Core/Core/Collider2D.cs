namespace Turbolt.Engine.Core;

/// <summary>Base of the 2D colliders; the physics module supplies the shapes.</summary>
public abstract class Collider2D : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>True when the world point lies inside the collider.</summary>
    public abstract bool OverlapPoint(System.Numerics.Vector2 point);
}
