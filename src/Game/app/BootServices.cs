using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// What the boot asks of its neighbours that a test replaces. One per engine: the game's own unless a test installs
/// one (<see cref="Install"/>).
/// </summary>
public class BootServices
{
    public static BootServices Current =>
        EngineLoop.Current is { } engine ? engine.Services.Get(static _ => new Slot()).Value : new BootServices();

    public static void Install(EngineLoop engine, BootServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        engine.Services.Get(static _ => new Slot()).Value = services;
    }

    /// <summary>Where the expansion file is downloaded from (https); empty when the build has none to download.</summary>
    public virtual string ExpansionAddress => AppConfig.OBB_PATH;

    /// <summary>The expansion file's published size, checked before it is stored; none when nothing is published.</summary>
    public virtual long? ExpansionSize => null;

    /// <summary>The process-wide server clock, fresh for this boot.</summary>
    public virtual void InstallServerTime() => ServerTime.Instance = new KestrelServerTime(GameHost.Require().WallClock);

    /// <summary>Whether the game configuration is there to word and lay out an incident's dialog.</summary>
    public virtual bool IsGameConfigLoaded() => Config.GameHandle.IsLoaded;

    /// <summary>Makes and initialises the app root when there is none.</summary>
    public virtual void EnsureApp() => App.EnsureInit();

    public virtual void StartLoginFlow() => Session.Instance.StartLoginFlow();

    public virtual void ShowIncident(BMErrorHandling errors, ErrorIncident incident) => errors.ShowIncident(incident);

    /// <summary>A full reload of the boot scene, which boots again.</summary>
    public virtual void ReloadBoot() => App.LoadScene(GameHost.BootSceneName);

    private sealed class Slot
    {
        public BootServices Value { get; set; } = new();
    }
}
