using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the events page's window test: the page as the main tab screen shows it at a fixed server time on
/// the second day of the built-in daily event (the first race done, so the next one shows its price), today's board of
/// eight race times and a league of eight rivals with the player fourth.
/// </summary>
internal sealed class EventsTestScene : Behaviour
{
    // 2026-01-02 09:30 UTC: the calendar's second run, fourteen and a half hours before it ends.
    private const long NowMs = 1_767_225_600_000 + 86_400_000 + (9 * 3_600_000) + (30 * 60_000);

    private static readonly (string Name, uint Level, long Score, float Time)[] Rivals =
    [
        ("Vanta", 24, 392, 61.42f), ("Moss", 19, 361, 62.08f), ("Quill", 17, 334, 63.71f), (Me, 12, 298, 64.05f),
        ("Pike", 14, 276, 65.30f), ("Rookie", 3, 241, 66.94f), ("Tarn", 9, 212, 68.12f), ("Oriel", 6, 180, 70.55f),
    ];

    private const string Me = "";

    private DailyEventDialog? _today;
    private int _frame;

    public static void Build()
    {
        ServerTime.Instance = new FixedServerTime(NowMs);
        var root = TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        if (string.IsNullOrEmpty(player.Clide))
        {
            player.Clide = "clide-player";
        }
        var name = string.IsNullOrEmpty(player.Name) ? "Racer" : player.Name;
        var league = Config.Shared.RivalLeagues.Where(l => l is not null).OrderBy(l => l.requirement?.currencyRequirement?.honorAtLeast ?? 0).First();
        // A league's score is the honour won in it: the player's, short of the goal, fills part of the bar.
        player.Resources.honor = (int)Rivals.Single(r => r.Name == Me).Score;
        player.RivalLeagues.CompleteEnrollment("events-scene-league", league, Rivals.Select((r, i) => new RivalLeaguePlayerTO
        {
            clide = r.Name == Me ? player.Clide : "clide-" + r.Name.ToLowerInvariant(),
            name = r.Name == Me ? name : r.Name,
            level = r.Level,
            score = r.Score,
        }));
        var today = EventUtils.GetCurrentEvent() ?? throw new InvalidOperationException("No daily event runs at the scene's time.");
        player.RivalEvents.DoEnroll(today, "events-scene-event");
        player.RivalEvents.OnRaceStart();
        player.RivalEvents.UpdateRivals(Rivals.Select(r => new RivalEventPlayerTO
        {
            clide = r.Name == Me ? player.Clide : "clide-" + r.Name.ToLowerInvariant(),
            name = r.Name == Me ? name : r.Name,
            score = r.Time,
        }));

        var live = root.AddTemplateToHud(EventsPageTemplate.Build().Root) ?? throw new InvalidOperationException("The events page did not open.");
        Session.Instance.Context.Push(new MainMenuPageContext(live));
        var scene = live.AddComponent<EventsTestScene>();
        scene._today = live.GetComponentInChildren<DailyEventDialog>();
    }

    // The menu refreshes the page as it comes into view; here that is the second frame.
    protected override void Update()
    {
        if (++_frame == 2)
        {
            _today?.Refresh();
            Console.Out.WriteLine("events-test: refreshed at frame " + Time.FrameCount);
        }
    }

    private sealed class FixedServerTime(long nowMs) : IServerTime
    {
        public long GetCurrentTimeLongMs() => nowMs;

        public void SetCurrentTime(long serverUnixUtcTime)
        {
        }

        public DateTime GetCurrentTime() => DateTimeOffset.FromUnixTimeMilliseconds(nowMs).UtcDateTime;
    }
}
