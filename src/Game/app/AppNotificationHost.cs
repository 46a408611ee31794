using System.Collections;

namespace Kestrel;

/// <summary>The scheduler's passes run on the app root, which outlives scene changes; the race view says whether a race is on.</summary>
public sealed class AppNotificationHost : ILocalNotificationHost
{
    public bool HasRaceView => WorldView.Current is not null;

    public bool IsMidRace => WorldView.IsMidRace();

    public void StartTask(IEnumerator routine) => App.Instance.StartTask(routine);
}
