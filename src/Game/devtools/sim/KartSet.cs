namespace Kestrel;

/// <summary>One line-up of karts for a simulated race.</summary>
public sealed class KartSet
{
    public List<SimKartData> karts = [];
}
