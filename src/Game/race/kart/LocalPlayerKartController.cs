namespace Kestrel;

/// <summary>The driver of the kart this device's player steers.</summary>
public class LocalPlayerKartController : KartController
{
    public override bool IsLocal() => true;
}
