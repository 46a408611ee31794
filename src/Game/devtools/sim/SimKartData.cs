namespace Kestrel;

/// <summary>A kart of a simulated line-up with the ids of its sockets.</summary>
public sealed class SimKartData
{
    public string? kartId;
    public List<string> socketIds = [];
}
