using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A buff running on a kart.</summary>
public class ActiveBuff
{
    public string buffId = "";
    public BuffTemplate? buff;

    /// <summary>Seconds left.</summary>
    public float timeLeft;
}
