using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A component of an effect template that is told which kart the effect belongs to.</summary>
public class VfxOnKart : Behaviour
{
    public KartEntity? kart;

    public void SetKart(KartEntity? newKart)
    {
        kart = newKart;
        OnSetKart();
    }

    protected virtual void OnSetKart()
    {
    }
}
