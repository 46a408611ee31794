using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Where the player changes the look of their driver, over a live preview of the garage scene.</summary>
public class AvatarCustomisationDialog : KestrelDialog
{
    /// <summary>Opened for the tutorial's avatar set-up.</summary>
    public bool IsTutorial { get; private set; }

    /// <summary>The open avatar customisation dialog of the running engine, or null; the dialog's opening sets it.</summary>
    public static AvatarCustomisationDialog? Instance
    {
        get => EngineLoop.Current is { } engine && EngineSlot<AvatarCustomisationDialog>.For(engine).Value is { IsAlive: true } open ? open : null;
        protected internal set => EngineSlot<AvatarCustomisationDialog>.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the open avatar dialog is kept per engine.")).Value = value;
    }

    /// <summary>Opens the UI settings' avatar dialog; none when it could not open.</summary>
    public static AvatarCustomisationDialog? Show(bool isTutorial)
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning
            || root.AddDialogAsset<AvatarCustomisationDialog>(Config.Shared.Settings?.UI?.avatarDlg) is not { } dialog)
        {
            Logger.WarnCh("UI", "The avatar customisation dialog could not be opened");
            return null;
        }
        dialog.IsTutorial = isTutorial;
        Instance = dialog;
        return dialog;
    }

    /// <summary>The look may have changed: the player's own portrait is rendered again as the dialog closes.</summary>
    protected override void OnCloseStart()
    {
        DriverPortraitUtil.RefreshUserPortrait();
        base.OnCloseStart();
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<AvatarCustomisationDialog>.For(engine).Value == this)
        {
            EngineSlot<AvatarCustomisationDialog>.For(engine).Value = null;
        }
        base.OnDestroy();
    }
}
