using com.brinemoor.analytics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

// The app's events: session starts and the inventory snapshot, tutorial phases, scene views, errors, chat and ads.
public static partial class KestrelAnalytics
{
    /// <summary>
    /// "session.start" renews the analytics session's start time and GUID, then, only while online, sends the
    /// session-start record and the inventory snapshot; any other name is a gated event of the player and the race.
    /// </summary>
    public static void TrackSessionEvent(string eventName)
    {
        if (eventName == Analytics.SessionStartEventName)
        {
            Analytics.GenerateSessionStartTime();
            Analytics.GenerateSessionGUID();
            if (IsOnline)
            {
                Analytics.TrackSessionStartEvent();
                TrackInventorySnapshot();
            }
            return;
        }
        var map = NewMap();
        AddPlayerParameters(map, addHonor: true);
        AddRaceParameters(eventName, map, null);
        TrackEvent(eventName, map);
    }

    /// <summary>Every owned card that has a template, as card entries joined by "|".</summary>
    public static void TrackInventorySnapshot()
    {
        var map = NewMap();
        if (Player is { } player)
        {
            map[KestrelAnalyticParams.Economy.Item] =
                string.Join("|", player.Cards.UserCards.Where(c => c?.card is not null).Select(CreateCardEntry));
        }
        TrackEvent(KestrelAnalyticEvents.Inventory.Snapshot, map);
    }

    /// <summary>A tutorial phase reached; only its configured step's first time for this player sends anything.</summary>
    public static void TrackTutorialEvent(TutorialPhase phase)
    {
        if (KestrelTutorialEvents.Get(phase) is not { } step)
        {
            return;
        }
        var map = NewMap();
        AddTutorialParameters(map, step);
        AddRaceParameters(KestrelAnalyticEvents.Tutorial.Progress, map, null);
        TrackEvent(KestrelAnalyticEvents.Tutorial.Progress, map);
    }

    /// <summary>A scene change's funnel page; only once the analytics session has started.</summary>
    public static void TrackAppEvent(string funnelPage)
    {
        if (!Analytics.HasInstance || !Analytics.IsStarted)
        {
            return;
        }
        var map = NewMap();
        map[KestrelAnalyticParams.App.FunnelPage] = funnelPage ?? "";
        TrackEvent(KestrelAnalyticEvents.App.View, map);
    }

    /// <summary>An error incident handled.</summary>
    public static void TrackErrorEvent(int errorCode)
    {
        var map = NewMap();
        map[KestrelAnalyticParams.App.Errorcode] = Text(errorCode);
        TrackEvent(KestrelAnalyticEvents.App.Error, map);
    }

    /// <summary>A chat message submitted, on the global channel.</summary>
    public static void TrackChatSendEvent()
    {
        var map = NewMap();
        map[KestrelAnalyticParams.Chat.Channel] = "global";
        TrackEvent(KestrelAnalyticEvents.Chat.Send, map);
    }

    public static void TrackChatAgeEvent(int age)
    {
        var map = NewMap();
        map[KestrelAnalyticParams.Chat.Age] = age;
        TrackEvent(KestrelAnalyticEvents.Chat.Age, map);
    }

    public static void TrackVideoEvent(string eventName, string? format, string? reward)
    {
        var map = NewMap();
        map[KestrelAnalyticParams.Video.Format] = format ?? "";
        map[KestrelAnalyticParams.Video.Reward] = reward ?? "";
        TrackEvent(eventName, map);
    }
}
