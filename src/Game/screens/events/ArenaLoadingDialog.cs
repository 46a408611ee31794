using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The dialog that covers the load of an arena race; while it is open the scene flow shows no transition.</summary>
public class ArenaLoadingDialog : KestrelDialog
{
    /// <summary>The tutorial race it was opened for, or none.</summary>
    public TutorialRace? TutorialRace { get; private set; }

    /// <summary>The open arena loading dialog of the running engine, or none.</summary>
    public static ArenaLoadingDialog? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<ArenaLoadingDialog>.For(engine).Value is { IsAlive: true, IsClosed: false } open ? open : null;

    /// <summary>Opens the UI settings' arena loading dialog for <paramref name="tutorialRace"/>; none when it could not open.</summary>
    public static ArenaLoadingDialog? Show(TutorialRace? tutorialRace)
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning || EngineLoop.Current is not { } engine
            || root.AddDialogAsset<ArenaLoadingDialog>(Config.Shared.Settings?.UI?.arenaLoadingDlg) is not { } dialog)
        {
            Logger.WarnCh("UI", "The arena loading dialog could not be opened");
            return null;
        }
        dialog.TutorialRace = tutorialRace;
        EngineSlot<ArenaLoadingDialog>.For(engine).Value = dialog;
        return dialog;
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<ArenaLoadingDialog>.For(engine).Value == this)
        {
            EngineSlot<ArenaLoadingDialog>.For(engine).Value = null;
        }
        base.OnDestroy();
    }
}
