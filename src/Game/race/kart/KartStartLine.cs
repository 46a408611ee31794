namespace Kestrel;

/// <summary>The start of a kart's race: how long the throttle was held before the start, and the first race tick.</summary>
public class KartStartLine : KartComponent
{
    public float throttleTime;
    public bool hasStarted;
}
