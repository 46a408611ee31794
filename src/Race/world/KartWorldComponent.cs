namespace Kestrel;

/// <summary>One per-tick part of a race world; ticked in the order it was added.</summary>
public abstract class KartWorldComponent
{
    private KartWorld? _world;

    /// <summary>The owning world; set once by <see cref="SetWorld"/>.</summary>
    public KartWorld World => _world ?? throw new InvalidOperationException("Component has no KartWorld.");

    public bool HasWorld => _world is not null;

    public SplineMap Spline => World.Spline;

    public WorldSetup Setup => World.Setup;

    public virtual void SetWorld(KartWorld world)
    {
        if (_world is not null)
        {
            throw new InvalidOperationException("Already has parent KartWorld.");
        }
        _world = world;
    }

    public virtual void Tick(float deltaTime)
    {
    }

    public virtual void EnterState(KartWorldState newState)
    {
    }
}
