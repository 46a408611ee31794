using System.Globalization;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The game's analytics events of a race, sent to the current host's analytics sink.</summary>
public static partial class KestrelAnalytics
{
    public const string RaceEvent = "race";

    /// <summary>The gameplay performance run of the current host.</summary>
    public static PerformanceAnalytics PerfAnalytics =>
        AnalyticsServices.For(RunningGame.Engine ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.")).PerfAnalytics;

    /// <summary>Sends a race event with the race parameters of the current race, when there is one.</summary>
    public static void TrackRaceEvent(string eventName, KartWorld? world = null)
    {
        var parameters = new Dictionary<string, string>();
        if (world is not null)
        {
            var setup = world.Setup;
            parameters["race_id"] = setup.RaceId;
            parameters["race_type"] = setup.Type.ToString();
            parameters["track"] = setup.Track?.id ?? "";
            parameters["laps"] = setup.NumLaps.ToString(CultureInfo.InvariantCulture);
            parameters["karts"] = world.Karts.Karts.Count.ToString(CultureInfo.InvariantCulture);
        }
        Send(eventName, parameters);
    }

    /// <summary>Sends "race.ai" with the kart's details and its owner's player id.</summary>
    public static void TrackAiKartEvent(KartEntity kart) => Send(RaceEvent + ".ai", new Dictionary<string, string>
    {
        ["player_id"] = kart.Owner?.Clide ?? "",
        ["position"] = kart.GetRacePosition().ToString(CultureInfo.InvariantCulture),
        ["kart"] = kart.Owner?.Kart?.id.ToString(CultureInfo.InvariantCulture) ?? "",
        ["race_time"] = kart.GetTotalTime().ToString("0.###", CultureInfo.InvariantCulture),
    });

    /// <summary>Sends a deploy or hit event of the kart with the item and its group.</summary>
    public static void TrackRaceDeployOrHitEvent(string eventName, KartEntity kart, string item, string group) =>
        Send(eventName, new Dictionary<string, string>
        {
            ["player_id"] = kart.Owner?.Clide ?? "",
            ["item"] = item,
            ["group"] = group,
            ["race_time"] = kart.GetTotalTime().ToString("0.###", CultureInfo.InvariantCulture),
        });

    /// <summary>Only karts driven from a remote player's snapshots report a prediction error; none exist yet.</summary>
    public static void TrackPredictionDistanceEvent(KartEntity kart)
    {
    }

    public static void TrackTutorialEvent(TutorialPhase phase) =>
        Send("tutorial", new Dictionary<string, string> { ["phase"] = phase.ToString() });

    public static void Send(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (RunningGame.Engine is { } engine)
        {
            AnalyticsServices.For(engine).Sink.Send(eventName, parameters);
        }
    }
}
