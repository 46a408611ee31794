using Brinemoor;

namespace Kestrel;

/// <summary>The debug race's lap timer: the shown kart's current, previous and best lap times.</summary>
public class KartHudDebug : KartSubHud
{
    /// <summary>Times of this many seconds and more, or of none, are not a lap being driven.</summary>
    public const float MaxShownLapSeconds = 1000f;

    public KestrelTextSymbol? Current;

    public KestrelTextSymbol? Best;

    public KestrelTextSymbol? Prev;

    // The times last written; the previous and best texts change only when these do.
    public float lastBest = -1f;

    public float lastPrev = -1f;

    /// <summary>A lap time as shown: three decimals between 0 and 1000 s (both excluded), else "-".</summary>
    public static string FormatLapTime(float seconds) =>
        seconds is > 0f and < MaxShownLapSeconds ? StringUtils.AddCommasToFloat(seconds, 3) : "-";

    /// <summary>The current lap's time as shown.</summary>
    public static string FormatCurrentLap(float seconds) => FormatLapTime(seconds);

    protected override void Update()
    {
        if (kart is null)
        {
            return;
        }
        var status = kart.status;
        if (status.prevLapTime != lastPrev)
        {
            lastPrev = status.prevLapTime;
            SetText(Prev, FormatLapTime(lastPrev));
        }
        if (status.bestLapTime != lastBest)
        {
            lastBest = status.bestLapTime;
            SetText(Best, FormatLapTime(lastBest));
        }
        SetText(Current, FormatLapTime(status.currentLapTime));
    }

    private static void SetText(KestrelTextSymbol? symbol, string value)
    {
        if (symbol is not null)
        {
            symbol.text = value;
        }
    }
}
