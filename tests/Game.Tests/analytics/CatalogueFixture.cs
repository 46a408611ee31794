using System.Globalization;
using com.brinemoor.analytics;
using com.brinemoor.common.payment.config;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using com.brinemoor.payments;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.analytics;

/// <summary>Keeps every event that passed the gate with its typed values, in the order they were added.</summary>
internal sealed class CapturingAnalyticsSink : IAnalyticsSink
{
    public List<(string Name, IReadOnlyDictionary<string, object?> Parameters)> Events { get; } = [];

    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) =>
        Events.Add((eventName, parameters.ToDictionary(p => p.Key, p => (object?)p.Value)));

    public void Track(string eventName, IReadOnlyDictionary<string, object?> parameters, IEventBuilder? eventBuilder) =>
        Events.Add((eventName, new OrderedDictionary<string, object?>(parameters)));
}

/// <summary>The session's controller and the race on screen as a test sets them.</summary>
internal sealed class ScriptedRaceFacts : IPerformanceRaceFacts
{
    public Multiplayer? Multiplayer { get; set; }

    public WorldSetup? ShownRaceSetup => ShownWorld?.Setup;

    public KartWorld? ShownWorld { get; set; }
}

/// <summary>Comms in a given mode; the mock mode counts as online, as the facade reports it.</summary>
internal sealed class ModeComms(BMComms.CommsMode mode) : ICommsFacade
{
    public event Action<string>? OnOnline { add { } remove { } }

    public event Action? OnMock { add { } remove { } }

    public bool IsOnline => mode != BMComms.CommsMode.Offline;

    public BMComms.CommsMode Mode => mode;

    public IRpcService? GameService => null;

    public IRpcService? MatchMakingService => null;

    public RpcServices? Services => null;

    public void Queue(IAuditCommand command)
    {
    }

    public void Stop()
    {
    }
}

/// <summary>A store's price for a bundle.</summary>
internal sealed class FixedSkuDetails(decimal price, string currency, int usdCents) : ISkuDetails
{
    public SkuType Type => SkuType.InAppPurchase;

    public string StoreSkuId => "store-sku";

    public string LocalisedTitle => "";

    public string LocalisedDescription => "";

    public string LocalisedPrice => "";

    public decimal PriceAmount => price;

    public string PriceCurrencyCode => currency;

    public int USDReportingCents => usdCents;
}

/// <summary>
/// A race harness under the German culture (decimal comma), its session online, events captured with their types,
/// named currencies, one tutorial step (AppStart, id 7, "app_start" in flow "flow-a"), scripted session facts and a
/// player with power 1500, 120 soft, 7 premium and 42 honor.
/// </summary>
internal sealed class CatalogueFixture : IDisposable
{
    public const string ArenaId = "arena-3";
    public const string TrackId = "oval-track";

    // Values that move with the race or the content; the tables check their keys and places only.
    private static readonly HashSet<string> Masked = ["race_id", "kart_speed", "player_position", "race_time", "player_level"];

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CatalogueFixture(bool withProfile = true)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Harness = new RaceHarness(withProfile);
        var analytics = AnalyticsServices.For(EngineLoop.Current!);
        analytics.Sink = Sink;
        analytics.PerfAnalytics.RaceFacts = Facts;
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.Currencies = new CurrencyConfig { soft_id = "soft", premium_id = "premium", honor_id = "honor", xp_id = "xp" };
        game.Settings.TutorialEvents = new TutorialEvents
        {
            TutorialFlow = "flow-a",
            Events = [new TutorialStep { TutorialPhase = TutorialPhase.AppStart, TutorialPhaseID = 7, EventName = "app_start" }],
        };
        Config.GameHandle.Set(game);
        Player.Power = 1500;
        (Player.Resources.soft, Player.Resources.premium) = (120, 7);
        Player.Resources.SetHonor(42);
    }

    public RaceHarness Harness { get; }

    public CapturingAnalyticsSink Sink { get; } = new();

    public ScriptedRaceFacts Facts { get; } = new();

    public LocalPlayer Player => Harness.Player;

    public static ArenaTemplate Arena { get; } = new() { id = ArenaId };

    /// <summary>The local player's kart and an AI kart, in arena 3 on the oval track.</summary>
    public KartWorld World(Func<CompetitorSetup, KartController?>? controllers = null)
    {
        var setup = RaceHarness.Setup([0f, 0f]);
        if (controllers is not null)
        {
            setup.ControllerOverride = controllers;
        }
        var world = Harness.World(setup);
        world.Setup.Arena = Arena;
        world.Setup.Track = new TrackTemplate { id = TrackId };
        return world;
    }

    /// <summary>Each event sent, as "name: key=value, ..."; non-texts carry their type, moving values show as "*".</summary>
    public List<string> Lines() => [.. Sink.Events.Select(e => e.Name + ": " + string.Join(", ", e.Parameters.Select(Pair)))];

    public static string Render(object? value) => value switch
    {
        null => "null",
        string text => text,
        int number => number.ToString(CultureInfo.InvariantCulture) + ":int",
        long number => number.ToString(CultureInfo.InvariantCulture) + ":long",
        float number => number.ToString(CultureInfo.InvariantCulture) + ":float",
        _ => value + ":" + value.GetType().Name,
    };

    public void Dispose()
    {
        Harness.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private static string Pair(KeyValuePair<string, object?> pair) =>
        pair.Key + "=" + (Masked.Contains(pair.Key) ? "*" : Render(pair.Value));
}
