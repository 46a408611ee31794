using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The daily event page (a page of the main menu, not a dialog): today's event with its track, the time left and the
/// next race's cost, the Go button that starts the event race, and today's leaderboard, refreshed each time the
/// main menu brings the page into view.
/// </summary>
public sealed class DailyEventDialog : Behaviour
{
    public DailyEventLeaderboard? TodaysLeaderboard;

    /// <summary>The next race's price; its object is hidden while there is none.</summary>
    public CurrencySymbol? raceCost;

    public Image? trackPicture;
    public KestrelTextSymbol? trackName;
    public KestrelTextSymbol? timeLeft;
    public Button? goButton;

    private long shownSecondsLeft = -1;

    /// <summary>How often the main menu asked the page to refresh.</summary>
    public int Refreshes { get; private set; }

    /// <summary>The daily event page that started or was enabled last in the running engine, or none.</summary>
    public static DailyEventDialog? Instance =>
        EngineLoop.Current is { } engine && Slot.For(engine).Value is { IsAlive: true } live ? live : null;

    public void Refresh()
    {
        Refreshes++;
        ShowEvent();
        TodaysLeaderboard?.Refresh();
    }

    /// <summary>The Go button: enrols when needed and starts the event race when it is allowed and affordable.</summary>
    public void GoClicked() => PlayerSession.Player?.RivalEvents.StartRace();

    protected override void Start() => Register();

    protected override void OnEnable()
    {
        Register();
        ShowEvent();
    }

    protected override void Update()
    {
        if (timeLeft is not { IsAlive: true } || EventUtils.GetCurrentEvent() is not { } current)
        {
            return;
        }
        var left = (long)Math.Ceiling((EventUtils.GetEndTime(current) - ServerTime.Now).TotalSeconds);
        if (left != shownSecondsLeft)
        {
            shownSecondsLeft = left;
            timeLeft.SetText(DateUtils.CreateCountdownFullTimeSpanString(TimeSpan.FromSeconds(Math.Max(0, left))));
        }
    }

    /// <summary>Shows the next race's cost, or hides the cost widget without one.</summary>
    public void ShowCost()
    {
        if (raceCost is not { IsAlive: true } widget || PlayerSession.Player is not { } player)
        {
            return;
        }
        var cost = player.RivalEvents.GetRaceCost();
        widget.SceneObject.SetActive(cost is not null);
        if (cost is not null)
        {
            widget.SetCost(cost);
        }
    }

    /// <summary>The cost, and the track of the run that holds now; while no event runs, no track and the Go button off.</summary>
    public void ShowEvent()
    {
        ShowCost();
        var current = EventUtils.GetCurrentEvent(out var track);
        trackName?.SetText(track is null ? "" : KestrelLang.Tran(track.name));
        if (track is not null)
        {
            ArenaVisuals.SetSprite(trackPicture, track.trackMapImage, "track map of " + track.id);
        }
        if (current is null)
        {
            shownSecondsLeft = -1;
            timeLeft?.SetText(KestrelLang.Tran("event-none", "No event today"));
        }
        if (goButton is { IsAlive: true } go)
        {
            go.Interactable = current is not null;
        }
    }

    private void Register()
    {
        if (EngineLoop.Current is { } engine)
        {
            Slot.For(engine).Value = this;
        }
    }

    private sealed class Slot
    {
        public DailyEventDialog? Value { get; set; }

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
