namespace Turbolt.TestServers;

/// <summary>Chances, each 0 to 1, that a datagram is dropped, sent twice, or held back behind the next one.</summary>
public sealed record ImpairmentRates(double Drop = 0, double Duplicate = 0, double HoldBack = 0)
{
    public static readonly ImpairmentRates None = new();

    public bool IsNone => Drop <= 0 && Duplicate <= 0 && HoldBack <= 0;
}
