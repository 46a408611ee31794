using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The developer overlay of the racing screen, bound to the player's kart and the race it drives in.</summary>
public class DebugHud : Behaviour
{
    public KartEntity? kart;

    public KartWorld? world;

    public virtual void Init(KartEntity? playerKart, KartWorld? raceWorld)
    {
        kart = playerKart;
        world = raceWorld;
    }
}
