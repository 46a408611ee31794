using System.Globalization;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The debug HUD's speedometer: the kart's speed in whole metres per second.</summary>
public class DebugSpeed : Behaviour
{
    public KestrelTextSymbol? Speedometer;

    public KartEntity? Kart;

    public void Setup(KartEntity? kart) => Kart = kart;

    protected override void Update()
    {
        if (Speedometer is not null && Kart is not null)
        {
            Speedometer.text = MathF.Round(Kart.GetSpeedInMetresPerSec()).ToString(CultureInfo.InvariantCulture);
        }
    }
}
