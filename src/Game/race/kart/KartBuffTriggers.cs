using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Fires a kart's trigger buffs on race events; no trigger buff fires yet.</summary>
public class KartBuffTriggers : KartComponent
{
    public void OnTrigger(BuffTrigger trigger)
    {
    }

    public void OnOvertake()
    {
    }

    public void OnOvertaken()
    {
    }
}
