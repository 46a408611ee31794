namespace Kestrel;

/// <summary>The racing screen: positions, laps, weapons and the competitor markers. Its screen is built on top of this shell.</summary>
public class KartHudRace : KartSubHud
{
    /// <summary>True once the competitor tracker was switched on for this race.</summary>
    public bool CompetitorTrackerEnabled { get; private set; }

    public override void OnHudLoad(KartHud parent)
    {
        base.OnHudLoad(parent);
        CompetitorTrackerEnabled = false;
    }

    /// <summary>Switches on the markers of the competitors; the root calls it as the countdown starts.</summary>
    public virtual void EnableCompetitorTrackerHud() => CompetitorTrackerEnabled = true;

    // The racing screen never listens to the competitor-join event.
    protected override void OnEnable()
    {
    }
}
