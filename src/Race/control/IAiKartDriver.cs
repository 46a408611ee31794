namespace Kestrel;

/// <summary>An AI driver that works out its inputs for a tick without applying them (autoplay copies them).</summary>
public interface IAiKartDriver
{
    void CalculateInputsForKart(KartEntity kart, float deltaTime);
}
