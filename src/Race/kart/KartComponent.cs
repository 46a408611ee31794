/*
 * Ties a component to one kart and gives subclasses empty hooks to override as needed. SetKart has
 * to run before Kart is read, since Kart throws until then; HasKart asks without throwing.
 */
namespace Kestrel;

/// <summary>One aspect of a kart, ticked in the kart's component order.</summary>
public abstract class KartComponent
{
    private KartEntity? _kart;

    public KartEntity Kart => _kart ?? throw new InvalidOperationException("Component has no Kart.");

    public bool HasKart => _kart is not null;

    public virtual void SetKart(KartEntity kart)
    {
        // A second call throws even for the same kart, so a bound component can't be moved to
        // another.
        if (_kart is not null)
        {
            throw new InvalidOperationException("Already has parent Kart.");
        }
        _kart = kart;
    }

    public virtual void OnInit()
    {
    }

    public virtual void Tick(float deltaTime)
    {
    }

    public virtual void TickPreRace(float deltaTime)
    {
    }

    public virtual void TickConvoy(float deltaTime)
    {
    }

    public virtual void SaveToCheckpoint(KartCheckpoint checkpoint)
    {
    }

    public virtual void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
    }

    public virtual void DrawHandles()
    {
    }
}
