using System.Globalization;
using com.brinemoor.analytics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's front for analytics: one operation per kind of game event, each gathering its values from the player,
/// the race world, the multiplayer controller and the configuration. Every event goes through <see cref="TrackEvent(string, IDictionary{string, object}, IEventBuilder)"/>,
/// which lets it out only while a session exists and its comms are online; performance reports go to the facade
/// directly (<see cref="PerfAnalytics"/>).
/// </summary>
public static partial class KestrelAnalytics
{
    public const string RaceEvent = "race";

    /// <summary>The performance analytics of the current host.</summary>
    public static KestrelPerformanceAnalytics PerfAnalytics =>
        AnalyticsServices.For(RunningGame.Engine ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.")).PerfAnalytics;

    /// <summary>Where a reward came from; <see cref="RewardSources"/> holds the text sent for each value.</summary>
    public enum RewardSource
    {
        FreeBox = 0,
        SessionBox = 1,
        GatchaBox = 2,
        KartUpgrade = 3,
        Race = 4,
        ShopPurchase = 5,
        KartCooldown = 6,
        StartBonus = 7,
        LevelUp = 8,
        RivalLeague = 9,
        ArenaUnlock = 10,
        Premium = 11,
    }

    /// <summary>The text of each <see cref="RewardSource"/>, indexed by its value.</summary>
    public static readonly IReadOnlyList<string> RewardSources =
    [
        "free-box", "session-box", "gatcha-box", "kart-upgrade", "race", "shop-purchase", "kart-cooldown",
        "start-bonus", "player-level-up", "rival-league", "arena-unlock", "premium",
    ];

    /// <summary>
    /// The gate: passes the event on only while a session exists and its comms are online (the mock mode counts as
    /// online); otherwise it is dropped without a log. No builder means the facade's default, the game's builder.
    /// </summary>
    public static void TrackEvent(string eventName, IDictionary<string, object?>? parameters, IEventBuilder? eventBuilder = null)
    {
        if (!IsOnline || RunningGame.Engine is not { } engine)
        {
            return;
        }
        var values = parameters as IReadOnlyDictionary<string, object?> ?? new OrderedDictionary<string, object?>(parameters ?? new OrderedDictionary<string, object?>());
        AnalyticsServices.For(engine).Sink.Track(eventName, values, eventBuilder);
    }

    /// <summary>The gate for an event whose values are all texts.</summary>
    public static void TrackEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var values = new OrderedDictionary<string, object?>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            values[key] = value;
        }
        TrackEvent(eventName, values);
    }

    /// <summary>The same as <see cref="TrackEvent(string, IReadOnlyDictionary{string, string})"/>: through the gate.</summary>
    public static void Send(string eventName, IReadOnlyDictionary<string, string> parameters) => TrackEvent(eventName, parameters);

    private static bool IsOnline => PlayerSession.Current is { Comms.IsOnline: true };

    // "Is playing" holds while the app runs; a stopped engine sends no race events.
    private static bool IsPlaying => RunningGame.Engine is { Application.IsPlaying: true };

    /// <summary>The app's view of the session and the race on screen; none before the host provides it.</summary>
    private static IPerformanceRaceFacts? Facts =>
        RunningGame.Engine is { } engine ? AnalyticsServices.For(engine).PerfAnalytics.RaceFacts : null;

    private static Multiplayer? SessionMultiplayer => Facts?.Multiplayer;

    private static LocalPlayer? Player => PlayerSession.Player;

    private static CurrencyConfig? Currencies => RunningGame.IsRunning ? Config.Shared?.Settings?.Currencies : null;

    private static OrderedDictionary<string, object?> NewMap() => [];

    // Numbers "as text" are written in the device's current culture, as the backend has always received them.
    private static string Text(int value) => value.ToString(CultureInfo.CurrentCulture);

    private static string Text(uint value) => value.ToString(CultureInfo.CurrentCulture);

    private static string Text(float value) => value.ToString(CultureInfo.CurrentCulture);

    private static string SourceText(RewardSource source) =>
        (int)source >= 0 && (int)source < RewardSources.Count ? RewardSources[(int)source] : source.ToString();
}
