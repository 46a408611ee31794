namespace Kestrel;

/// <summary>The cards a simulated kart may carry.</summary>
public sealed class PartSet
{
    public List<PartData> parts = [];
}
