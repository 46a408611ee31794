namespace Kestrel;

/// <summary>The driver of one kart: feeds it inputs every tick. The base drives at full throttle, straight, touching nothing.</summary>
public class KartController
{
    public KartWorld? world;
    public KartEntity? kart;

    public virtual void Init(KartWorld world, KartEntity kart)
    {
        this.world = world;
        this.kart = kart;
    }

    /// <summary>True when this device simulates the kart from its own inputs.</summary>
    public virtual bool IsLocal() => false;

    /// <summary>True when this device decides the kart's finish rather than waiting for it in a snapshot.</summary>
    public virtual bool DecidesFinish() => IsLocal();

    public virtual void ApplyPreRaceKart(KartEntity kart, float deltaTime)
    {
    }

    public virtual void ApplyToKart(KartEntity kart, float deltaTime)
    {
    }

    public virtual string GetDebugString() => "";

    public virtual void DrawDebug(KartEntity kart)
    {
    }

    public virtual short GetThrottle() => Constants.MAX_THROTTLE_INPUT;

    public virtual short GetSteer() => 0;

    public virtual bool GetDrift() => false;
}
