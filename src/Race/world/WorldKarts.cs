namespace Kestrel;

/// <summary>The race's karts in creation (kart id) order; ticks them from the last to the first by the world's state.</summary>
public class WorldKarts : KartWorldComponent
{
    public List<KartEntity> Karts { get; } = [];

    public event Action<KartEntity>? Added;

    public event Action<KartEntity>? Removed;

    public void Add(KartEntity kart)
    {
        Karts.Add(kart);
        Added?.Invoke(kart);
    }

    public void Remove(KartEntity kart)
    {
        if (Karts.Remove(kart))
        {
            Removed?.Invoke(kart);
        }
    }

    public KartEntity? GetFirstKart() => Karts.Count > 0 ? Karts[0] : null;

    /// <summary>Visits the karts from the last to the first until the callback returns false.</summary>
    public void ForEachKart(Func<KartEntity, bool> callback)
    {
        for (var i = Karts.Count - 1; i >= 0; i--)
        {
            if (!callback(Karts[i]))
            {
                return;
            }
        }
    }

    public override void Tick(float deltaTime)
    {
        switch (World.State)
        {
            case KartWorldState.PreRace:
            case KartWorldState.PreRaceSync:
            case KartWorldState.RaceCountdown:
                for (var i = Karts.Count - 1; i >= 0; i--)
                {
                    Karts[i].TickPreRace(deltaTime);
                }
                break;
            case KartWorldState.MidRace:
            case KartWorldState.PhotoFinish:
            case KartWorldState.PlayerFinished:
            case KartWorldState.AllPlayersFinished:
                for (var i = Karts.Count - 1; i >= 0; i--)
                {
                    Karts[i].Tick(deltaTime);
                }
                break;
        }
    }
}
