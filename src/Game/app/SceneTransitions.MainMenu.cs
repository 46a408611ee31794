using System.Collections;
using Brinemoor;
using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

public partial class SceneTransitions
{
    /// <summary>
    /// The longest the flow keeps the cover up for a menu that never reports its garage page ready; past it the
    /// menu is shown as it stands.
    /// </summary>
    public const float MainMenuLoadBoundSeconds = 10f;

    /// <summary>How often pre-loading the main menu was asked for.</summary>
    public int MainMenuPreloads { get; private set; }

    /// <summary>Raised during a main-menu load once the menu and the avatar scene are ready.</summary>
    public event Action? MainMenuLoaded;

    /// <summary>Raised when a main-menu load has finished.</summary>
    public event Action? OnShownMainMenu;

    private static bool InTestMenuMode => StartSequence.Test == StartSequence.TestMode.TestMenu;

    void IMainMenuFlow.GoToMainMenu(bool quick) => GoToMainMenu(quick);

    void IMainMenuFlow.PreloadMainMenu() => PreloadMainMenu();

    /// <summary>
    /// Leaves for the main menu, or for what takes its place: the offline menu without the game service, a tutorial
    /// race or the avatar set-up when those are due. Answers the menu load started, or none.
    /// </summary>
    /// <param name="quick">Show no cover and keep the race view on screen until the menu is ready.</param>
    public virtual StepTask? GoToMainMenu(bool quick)
    {
        var session = Session.Instance;
        if (!session.Comms.IsOnline)
        {
            OfflineMenu.Show(false);
            return null;
        }
        if (!InTestMenuMode && Session.Player is { TutorialProgress: { } progress } player)
        {
            if (progress.ShouldGoStraightToTutorialRace() && GoToTutorialRace(player, quick) is not null)
            {
                return null;
            }
            if (progress.NeedsAvatarSetup())
            {
                EnsureMainMenuContext();
                player.AvatarInfo.CheckTutorialSetup();
                KestrelAnalytics.TrackTutorialEvent(TutorialPhase.CharacterScreenStart);
                if (AvatarCustomisationDialog.Show(true) is not null)
                {
                    RootUI.Instance?.Transitions?.ReleaseAllLocks();
                    return null;
                }
            }
        }

        PopStartUpContext();
        TrackAppEvent("GoToMainMenu");
        AppCrashDetection.MarkAppScreen("Main Menu");
        PrepForTravel(SceneType.MainMenu);
        ResolutionQualityScaler.ScaleResolutionForMenu();
        DisableOnMainMenu.DisableAll();
        DisableInRace.EnableAll();
        var garage = AppUtils.GetGarageSceneName();
        if (SceneManager.GetSceneByName(garage) is not null)
        {
            SceneManager.SetActiveScene(garage);
        }
        GarageScene.Instance?.EnableFogSettings();
        return StartTask(LoadMainMenuTask(quick));
    }

    /// <summary>Swaps the race's context for the main menu's on the session's stack.</summary>
    public void EnsureMainMenuContext()
    {
        if (!Session.Exists)
        {
            return;
        }
        var contexts = Session.Instance.Context;
        if (contexts.Contains<InRaceContext>())
        {
            contexts.Pop<InRaceContext>();
        }
        contexts.Push(new MainMenuContext());
    }

    /// <summary>Gets the menu ready while race results show; a scene change stops it. Answers its task.</summary>
    public virtual StepTask? PreloadMainMenu()
    {
        MainMenuPreloads++;
        return StartTask(PreloadMainMenuTask());
    }

    /// <summary>Offers the upgrade the service announced, once: the notice is cleared when offered.</summary>
    public void ShowUpgradeIfRequired()
    {
        if (!Session.Exists || Session.Instance.Comms is not KestrelComms { LatestVersion: { } version } comms)
        {
            return;
        }
        var link = version.androidUpgradeUrl;
        var ui = Config.Shared.Settings?.UI;
        if ((version.forcedUpgrade ? ui?.appForcedUpgradeDialog : ui?.appOptionalUpgradeDialog) is { } record)
        {
            ConfirmationDialog.Show(record, () => OpenUpgradeLink(link), null);
        }
        else
        {
            Logger.WarnCh(LogChannels.Comms, "No upgrade dialog is configured; the upgrade notice is dropped");
        }
        comms.LatestVersion = null;
    }

    /// <summary>
    /// Opens the service's upgrade link when it is an absolute https address; anything else is logged and ignored,
    /// since the text comes from the network. True when it was handed to the opener.
    /// </summary>
    public static bool OpenUpgradeLink(string? link)
    {
        if (!IsUpgradeLink(link))
        {
            // The address is the server's text; its length tells one refusal from another without echoing it.
            Logger.WarnCh(LogChannels.Comms, "Upgrade link refused: not an absolute https address (" + (link?.Length ?? 0) + " characters)");
            return false;
        }
        return DeviceServices.Current.UrlOpener.OpenUrl(link!.Trim());
    }

    public static bool IsUpgradeLink(string? link) =>
        !string.IsNullOrWhiteSpace(link) && !link.Any(char.IsControl)
        && Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private IEnumerator LoadMainMenuTask(bool quick)
    {
        KestrelAnalytics.PerfAnalytics.StartSceneTransition(MainMenuLoadId);
        CanCreateObjects = true;
        RootUI.Instance?.Transitions?.ReleaseAllLocks();
        SetProgress(0f);
        RootUI.Instance?.CloseAllDialogs();
        Sound.PreUnloadScene();
        SetProgress(0.2f);

        if (quick)
        {
            SetProgress(0.5f);
            yield return null;
        }
        else
        {
            StartTransition("");
            while (transitionLock is { FadingIn: true })
            {
                yield return null;
            }
            WorldView.DestoryCurrent();
            SetProgress(0.5f);
            yield return null;
        }

        var received = false;
        if (InTestMenuMode)
        {
            EngineHook<ITestMenuScreen>.Current?.Show();
            received = true;
        }
        else
        {
            MainMenu.ShowAsync(_ => received = true, progress => SetProgress(0.5f + 0.5f * progress));
        }
        while (!received)
        {
            yield return null;
        }
        yield return null;

        if (AvatarScene.Instance is { } avatar)
        {
            var loaded = false;
            Session.Instance.StartTask(avatar.LoadFromSession(() => loaded = true));
            do
            {
                yield return null;
            }
            while (!loaded);
        }
        else
        {
            yield return null;
        }

        EnsureMainMenuContext();
        if (MainMenuLoaded is { } menuLoaded)
        {
            RootUI.Instance?.Transitions?.SetText(Lang.Tran("sceneloading", "Loading Scene..."), 0);
            menuLoaded();
        }

        var giveUpAt = Time.UnscaledTimeSinceStart + MainMenuLoadBoundSeconds;
        while (MainMenu.Instance is { } menu && !menu.IsFullyLoaded())
        {
            if (Time.UnscaledTimeSinceStart >= giveUpAt)
            {
                Logger.WarnCh(AssetsChannel, "The main menu did not report fully loaded in " + MainMenuLoadBoundSeconds + " s; showing it as it is");
                break;
            }
            yield return null;
        }

        transitionLock?.Release();
        if (quick)
        {
            WorldView.DestoryCurrent();
        }
        KestrelAnalytics.PerfAnalytics.CompleteSceneTransition(MainMenuLoadId);
        FinishUpTravel("");
        ShowUpgradeIfRequired();
        OnShownMainMenu?.Invoke();
        MainMenuShownHook.OfCurrent?.Raise();
        if (!GdprUtils.HasConsent())
        {
            InitialVideoScreen.Show();
        }
    }

    private static IEnumerator PreloadMainMenuTask()
    {
        var done = false;
        if (InTestMenuMode)
        {
            done = EngineHook<ITestMenuScreen>.Current?.Show() == true;
        }
        else
        {
            MainMenu.PreShowAsync(_ => done = true);
        }
        while (!done)
        {
            yield return null;
        }
    }

    private static void PopStartUpContext()
    {
        if (Session.Exists && Session.Instance.Context is { } contexts && contexts.Contains<StartUpContext>())
        {
            contexts.Pop<StartUpContext>();
        }
    }

    /// <summary>The app view event of a page.</summary>
    private static void TrackAppEvent(string page) => KestrelAnalytics.TrackAppEvent(page);
}
