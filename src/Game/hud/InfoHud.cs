using System.Globalization;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The lap counter ("LAP 2/3") and the running race time ("1:05:2") top right. The counter is rebuilt only when the
/// lap changes; the time is written into the shared character buffer, so a frame allocates no text.
/// </summary>
public sealed class InfoHud : Behaviour
{
    public const string LapTextId = "hud_lap";
    public const string LapFallback = "LAP [lap]/[total]";

    public KestrelTextSymbol? LapCount;

    public KestrelTextSymbol? LapTime;

    public SceneObject? FinalLapPopup;

    public SceneObject? FinalLapIndicator;

    public KartEntity? kart;

    public KartWorld? world;

    /// <summary>The lap shown; far below any real lap so that the first update always writes.</summary>
    public int prevLap = -100;

    public bool hasPoppedFinalLap;

    private readonly Dictionary<string, string> _lapReplacements = new(2, StringComparer.Ordinal);

    public void Init(KartEntity? playerKart, KartWorld? raceWorld)
    {
        kart = playerKart;
        world = raceWorld;
        prevLap = -100;
    }

    /// <summary>Shows the final-lap marker once the kart is on its last lap, and its popup once per race.</summary>
    public void CheckForFinalLap()
    {
        if (kart is null || world is null || world.Setup.NumLaps < 2 || FinalLapIndicator is not { IsAlive: true } indicator || hasPoppedFinalLap)
        {
            return;
        }
        var onFinalLap = kart.GetLap() >= world.Setup.NumLaps;
        indicator.SetActive(onFinalLap);
        if (onFinalLap && FinalLapPopup is { IsAlive: true } popup)
        {
            popup.SetActive(true);
            hasPoppedFinalLap = true;
        }
    }

    protected override void OnEnable()
    {
        hasPoppedFinalLap = false;
        if (FinalLapPopup is { IsAlive: true } popup)
        {
            popup.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (kart is null)
        {
            return;
        }
        UpdateLapCount(kart);
        if (LapTime is not null)
        {
            LapTime.SetText(AppUtils.CreateInRaceTimeString(kart.GetTotalTime()));
        }
    }

    private void UpdateLapCount(KartEntity racer)
    {
        // Before the kart first crosses the line it is on lap 0, which reads as the first lap.
        var lap = Math.Max(1, racer.GetLap());
        if (lap == prevLap)
        {
            return;
        }
        prevLap = lap;
        if (LapCount is null)
        {
            return;
        }
        LapCount.SceneObject.SetActive(true);
        _lapReplacements["lap"] = lap.ToString(CultureInfo.InvariantCulture);
        _lapReplacements["total"] = (world?.Setup.NumLaps ?? racer.World.Setup.NumLaps).ToString(CultureInfo.InvariantCulture);
        LapCount.text = KestrelLang.Tran(LapTextId, _lapReplacements, LapFallback);
    }
}
