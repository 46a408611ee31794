namespace Kestrel;

/// <summary>The general dialogs' view of the app root, its restart, the consent and the session's notifications.</summary>
public sealed class AppMenuRoot : IMenuAppRoot
{
    public bool InMaintenance
    {
        get => App.Instance.InMaintenance;
        set => App.Instance.InMaintenance = value;
    }

    public void StartRestartTask()
    {
        var app = App.Instance;
        app.StartTask(app.RestartTask(null));
    }

    public void Restart() => App.Restart();

    public bool HasConsent() => GdprUtils.HasConsent();

    public void GiveConsent() => GdprUtils.GiveConsent();

    public void RegisterLocalNotifications() => SessionServices.Current.RegisterLocalNotifications();
}
