using System.Globalization;

namespace Kestrel;

/// <summary>The debug race's lap timer: the player kart's current, previous and best lap times.</summary>
public class KartHudDebug : KartSubHud
{
    /// <summary>Times above this many seconds, or below zero, are not a lap being driven.</summary>
    public const float MaxShownLapSeconds = 1000f;

    public KestrelTextSymbol? CurrentLap;

    public KestrelTextSymbol? PreviousLap;

    public KestrelTextSymbol? BestLap;

    /// <summary>The current lap's time as shown: "-" outside 0 to 1000 s.</summary>
    public static string FormatCurrentLap(float seconds) =>
        seconds is < 0f or > MaxShownLapSeconds ? "-" : FormatSeconds(seconds);

    public static string FormatSeconds(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (kart is null)
        {
            return;
        }
        SetText(CurrentLap, FormatCurrentLap(kart.GetCurrentLapTime()));
        SetText(PreviousLap, FormatSeconds(kart.GetLastLapTime()));
        // No lap completed yet reads as no best lap rather than the largest float.
        var best = kart.GetBestLapTime();
        SetText(BestLap, best == float.MaxValue ? "-" : FormatSeconds(best));
    }

    private static void SetText(KestrelTextSymbol? symbol, string value)
    {
        if (symbol is not null)
        {
            symbol.text = value;
        }
    }
}
