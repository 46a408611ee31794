using Brinemoor;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Which rival event runs when.</summary>
public static class EventUtils
{
    /// <summary>The first configured rival event whose run covers the server's now; none outside every run.</summary>
    public static RivalEventTemplate? GetCurrentEvent()
    {
        if (!RunningGame.IsRunning)
        {
            return null;
        }
        var now = ServerTime.NowMs;
        foreach (var rivalEvent in Config.Shared.RivalEvents)
        {
            if (rivalEvent is not null && now >= rivalEvent.startTimeMsecs && now < rivalEvent.startTimeMsecs + rivalEvent.durationMsecs)
            {
                return rivalEvent;
            }
        }
        return null;
    }
}
