using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The racing screen: positions, laps, weapons, the message feed and the competitor markers, switched by the race's
/// layout. It announces every new lap from the second on and shows the seconds the others have left once the race
/// is finishing up.
/// </summary>
public class KartHudRace : KartSubHud
{
    /// <summary>Seconds left in the finishing-up window below which the popup shows.</summary>
    public const float FinishingPopupSeconds = 5f;

    public SceneObject? RaceFinishingPopup;

    public KestrelTextSymbol? RaceFinishingLabel;

    public WeaponHud? WeaponsHud;

    public InfoHud? InformationHud;

    public KartPositionsHud? PositionsHud;

    public DebugHud? DebugRaceHud;

    public RaceMessagingHud? RaceMessagingHud;

    public FinalLapIndicator? FinalLap;

    public OpponentTracker? OpponentTracker;

    public CompetitorTrackerHudElement? CompetitorTrackerHud;

    public CompetitorsHud? CompetitorList;

    /// <summary>The last lap announced.</summary>
    public float prevLap = 1f;

    /// <summary>The layout in use.</summary>
    public KartHudRaceSetupType hudType;

    /// <summary>True once the competitor tracker was switched on for this race.</summary>
    public bool CompetitorTrackerEnabled { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        CompetitorTrackerEnabled = false;
    }

    public override void OnHudShow()
    {
        base.OnHudShow();
        PreCreateTargetMarker();
        hudType = KartHudRaceSetupType.Full;
        CompetitorTrackerEnabled = false;
        if (FinalLap is not null)
        {
            FinalLap.Init(kart);
        }
        if (world?.Setup.Tutorial is { } tutorial)
        {
            hudType = tutorial.raceHudType;
            if (FinalLap is not null && tutorial.encouragement is { } encouragement)
            {
                FinalLap.OverrideEncouragement(encouragement);
            }
        }
        switch (hudType)
        {
            case KartHudRaceSetupType.Minimal:
                EnableMinimal();
                break;
            case KartHudRaceSetupType.None:
                DisableAll();
                break;
            default:
                EnableAll();
                break;
        }
    }

    public void EnableAll()
    {
        if (EnableHud(WeaponsHud))
        {
            WeaponsHud!.Init(kart);
        }
        if (EnableHud(InformationHud))
        {
            InformationHud!.Init(kart, world);
        }
        if (EnableHud(PositionsHud))
        {
            PositionsHud!.Init(kart, world);
        }
        if (EnableHud(DebugRaceHud))
        {
            DebugRaceHud!.Init(kart, world);
        }
        EnableHud(RaceMessagingHud);
        if (GameFeatureQualityScaler.IsOpponentTrackerHudEnabled())
        {
            EnableHud(OpponentTracker);
        }
        else
        {
            DisableHud(OpponentTracker);
        }
        EnableHud(CompetitorList);
        DisableHud(CompetitorTrackerHud);
    }

    /// <summary>Weapons, positions and the debug overlay only.</summary>
    public void EnableMinimal()
    {
        if (EnableHud(WeaponsHud))
        {
            WeaponsHud!.Init(kart);
        }
        DisableHud(InformationHud);
        if (EnableHud(PositionsHud))
        {
            PositionsHud!.Init(kart, world);
        }
        if (EnableHud(DebugRaceHud))
        {
            DebugRaceHud!.Init(kart, world);
        }
        DisableHud(RaceMessagingHud);
        DisableHud(OpponentTracker);
        DisableHud(CompetitorList);
        DisableHud(CompetitorTrackerHud);
    }

    public void DisableAll()
    {
        DisableHud(WeaponsHud);
        DisableHud(InformationHud);
        DisableHud(PositionsHud);
        DisableHud(DebugRaceHud);
        DisableHud(RaceMessagingHud);
        DisableHud(OpponentTracker);
        DisableHud(CompetitorList);
        DisableHud(CompetitorTrackerHud);
    }

    /// <summary>Activates <paramref name="element"/>; false when there is none.</summary>
    public static bool EnableHud(Component? element)
    {
        if (element is not { IsAlive: true })
        {
            return false;
        }
        element.SceneObject.SetActive(true);
        return true;
    }

    public static void DisableHud(Component? element)
    {
        if (element is { IsAlive: true })
        {
            element.SceneObject.SetActive(false);
        }
    }

    /// <summary>Switches on the markers of the competitors; the root calls it as the countdown starts.</summary>
    public virtual void EnableCompetitorTrackerHud()
    {
        if (hudType != KartHudRaceSetupType.Full)
        {
            return;
        }
        CompetitorTrackerEnabled = true;
        if (EnableHud(CompetitorTrackerHud))
        {
            CompetitorTrackerHud!.ShowInRaceCompetitorNames();
        }
    }

    // The racing screen never listens to the competitor-join event: it re-reads the race only when shown.
    protected override void OnEnable() => prevLap = 1f;

    protected override void OnDisable()
    {
    }

    protected override void Update()
    {
        if (kart is null)
        {
            return;
        }
        var lap = kart.GetLap();
        if (lap > prevLap)
        {
            Sound.TriggerNewLapVO();
            prevLap = lap;
        }
        UpdateFinishingPopup();
    }

    private void UpdateFinishingPopup()
    {
        if (RaceFinishingPopup is not { IsAlive: true } popup)
        {
            return;
        }
        if (world is not null && world.IsRaceFinishingWaitState()
            && world.GetRaceFinishingTimeLeft() is var left && left.TotalSeconds <= FinishingPopupSeconds)
        {
            popup.SetActive(true);
            if (RaceFinishingLabel is not null)
            {
                RaceFinishingLabel.text = DateUtils.CreateShortTimeSpanString(left, "");
            }
        }
        else
        {
            popup.SetActive(false);
        }
    }

    // The first target marker of the race then needs no instantiation.
    private static void PreCreateTargetMarker()
    {
        if (!UiHost.IsRunning || Config.Shared.Settings?.UI is not { weaponTargetTemplate_id.Length: > 0 } ui
            || ui.weaponTargetTemplate is not { } asset)
        {
            return;
        }
        if (AssetLoader.GetInstance().Load(asset) is SceneObject template)
        {
            KestrelSceneObjectPool.GlobalInstance.PrePool(template, 1, 1);
        }
    }
}
