namespace Kestrel;

/// <summary>Creates the karts of a race; the world's first component, with no tick of its own.</summary>
public class KartFactory : KartWorldComponent
{
    /// <summary>A new kart for the competitor, registered nowhere.</summary>
    public KartEntity Create(CompetitorSetup competitor, int id) => new(competitor, Spline, World, id);

    public KartEntity Add(CompetitorSetup competitor, int id)
    {
        var kart = Create(competitor, id);
        World.Karts.Add(kart);
        return kart;
    }
}
