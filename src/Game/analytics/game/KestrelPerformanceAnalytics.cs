using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>The game's performance analytics: every report but the loading ones says which race, room and network it ran on.</summary>
public sealed class KestrelPerformanceAnalytics : PerformanceAnalytics
{
    /// <summary>The session and race the reports describe; without it a report carries only the network type.</summary>
    public IPerformanceRaceFacts? RaceFacts { get; set; }

    protected override void AddCommonParameters(IDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (parameters.ContainsKey(LoadingTransitionIdKey))
        {
            return;
        }
        if (RaceFacts?.Multiplayer is { } multiplayer)
        {
            if (multiplayer.Room is { } room)
            {
                parameters[KestrelAnalyticParams.Race.RaceId] = room.Id;
                room.RoomAnalytics?.Populate(parameters);
            }
            parameters[KestrelAnalyticParams.Performance.UserMultiplayerMode] = multiplayer.MultiplayerType.ToString();
        }
        if (RaceFacts?.ShownRaceSetup is { } setup)
        {
            parameters[KestrelAnalyticParams.Race.RaceId] = setup.RaceId;
        }
        parameters[KestrelAnalyticParams.Performance.DataNetwork] = NetworkName(DeviceServices.Current.Network.Reachability);
    }

    public static string NetworkName(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => "carrier",
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        _ => "none",
    };
}
