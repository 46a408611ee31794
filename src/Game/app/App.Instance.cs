namespace Kestrel;

/// <summary>The app root object of the current host, made on first use.</summary>
public partial class App
{
    private App()
    {
    }

    /// <summary>True while the maintenance dialog is shown; false again when it is confirmed or the app restarts.</summary>
    public bool InMaintenance;

    /// <summary>The app's error handling, which receives every incident; none until the app installs it.</summary>
    public Brinemoor.BMErrorHandling? Errors { get; set; }

    public static App Instance
    {
        get
        {
            var host = GameHost.Require();
            return host.App ??= new App();
        }
    }

    /// <summary>Whether the app root exists, without making it.</summary>
    public static bool HasInstance => GameHost.Current?.App is not null;
}
