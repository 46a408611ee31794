using Brinemoor;
using com.brinemoor.assets;
using System.Collections;
using System.Globalization;
using com.brinemoor.logger;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The one component of the boot scene: its task takes a cold start, or a restart that reloads the boot scene, to
/// the start of the login flow. It covers the screen, makes sure the expansion file is present and readable, clears
/// the lock-screen flags, drops a session left from before a restart, makes the app root, and then shows an incident
/// queued before the restart or starts the login flow.
/// </summary>
public sealed class Main : Behaviour
{
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string TooEarlyMessage = "App.Instance or App.EnsureInit() should not be called before this point.";
    public const string DownloadingText = "Downloading content";
    public const int SleepTimeoutSeconds = 900;

    /// <summary>The incident shown in place of a queued one when the game configuration is not there to word it.</summary>
    public const int GenericErrorCode = 2;
    public const string GenericErrorMessage = "Something went wrong...\nPlease contact support if you continue to have this issue.";
    public const string GenericErrorButton = "Retry";

    /// <summary>Warmed up at the end of the boot; optional.</summary>
    public IShaderVariantCollection? shaderVariants;

    /// <summary>Assets kept in the main package; nothing reads them.</summary>
    public List<EngineAsset> preObbAssets = [];

    /// <summary>The storage-permission dialog's object template; optional.</summary>
    public SceneObject? filePermissionDialog;

    /// <summary>The boot task, once started.</summary>
    public StepTask? BootTask { get; private set; }

    /// <summary>
    /// Builds the boot scene: one object holding <see cref="Main"/>, given the built-in storage-permission dialog
    /// before it wakes, for a device whose expansion file needs the permission.
    /// </summary>
    public static void Build()
    {
        var holder = new SceneObject(nameof(Main));
        holder.SetActive(false);
        var main = holder.AddComponent<Main>();
        main.filePermissionDialog = Resources.Load<SceneObject>(FilePermissionDialogTemplate.ResourcePath);
        holder.SetActive(true);
    }

    /// <summary>
    /// One plain start-up log line: local time in the sortable form, the time since the previous one, the message.
    /// Off inside the editor; the time of the last line moves on either way.
    /// </summary>
    public static void StartupLog(string message)
    {
        var engine = EngineLoop.Current ?? throw new InvalidOperationException("the start-up log needs a running engine");
        var last = engine.Services.Get(static engine => new LastLogTime { Value = engine.WallClock.Now });
        var now = engine.WallClock.Now;
        if (!Application.IsEditor)
        {
            Logger.Info(now.ToString("u", CultureInfo.InvariantCulture) + ": time since "
                + (now - last.Value).ToString("c", CultureInfo.InvariantCulture) + " " + message);
        }
        last.Value = now;
    }

    protected override void Awake()
    {
        BootServices.Current.InstallServerTime();
        BootTask = StartTask(DoAwake());
    }

    private IEnumerator DoAwake()
    {
        StartupLog("Main.Awake");
        RenderWorld.Current.Screen.SleepTimeout = SleepTimeoutSeconds;
        var root = RootUI.Instance;
        var transitions = root?.Transitions;
        transitions?.ReleaseAllLocks();
        var cover = transitions?.Show(null);
        cover?.Parent?.FastForward();
        yield return null;

        var device = DeviceServices.Current;
        var boot = BootServices.Current;
        var expansionAddress = boot.ExpansionAddress;
        if (device.ExpansionFiles.RequiresAccess(expansionAddress)
            && device.Permissions.Check(StoragePermission) != PermissionStatus.Granted)
        {
            var dialogShown = false;
            if (filePermissionDialog is not null && root?.AddDialogTemplate(filePermissionDialog) is { } dialog)
            {
                // The dialog asks for the permission itself and closes only once it is granted.
                dialogShown = true;
                while (dialog.IsAlive)
                {
                    yield return null;
                }
            }
            if (!dialogShown && device.Permissions.Request(StoragePermission) != PermissionStatus.Granted)
            {
                boot.ReloadBoot();
                yield break;
            }
        }

        if (ObbLoader.NeedsToLoadObb(expansionAddress))
        {
            transitions?.SetText(DownloadingText, 0);
            var failed = false;
            var download = StartTask(ObbLoader.Load(expansionAddress, null, boot.ExpansionSize, progress =>
            {
                if (transitions is { IsAlive: true })
                {
                    transitions.Progress = progress;
                }
            }, _ => failed = true));
            while (!download.IsDone)
            {
                yield return null;
            }
            if (failed)
            {
                boot.ReloadBoot();
                yield break;
            }
        }

        // No UI thread to post to here: the layer's call is direct.
        device.LockScreenFlags.Clear();
        var appExisted = App.HasInstance;
        if (Session.Exists)
        {
            Session.Instance.Destroy();
        }
        yield return new WaitSeconds(0.1f);

        if (!appExisted && App.HasInstance)
        {
            Logger.Error(0, TooEarlyMessage);
        }
        boot.EnsureApp();
        var errors = App.Instance.Errors;
        var incident = errors?.PopQueued();
        if (incident is not null && !boot.IsGameConfigLoaded())
        {
            incident = new ErrorIncident(GenericErrorCode, GenericErrorMessage) { FriendlyButtonText = GenericErrorButton };
        }
        cover?.Release();
        if (incident is not null)
        {
            transitions?.ReleaseAllLocks();
            boot.ShowIncident(errors!, incident);
        }
        else
        {
            boot.StartLoginFlow();
        }
        yield return new WaitSeconds(0.5f);

        shaderVariants?.WarmUp();
    }

    // When the last start-up line was written; one per engine, from its first use.
    private sealed class LastLogTime
    {
        public DateTime Value;
    }
}
