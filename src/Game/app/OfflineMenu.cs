using System.Collections;
using Brinemoor;
using com.brinemoor.animation;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Stands in for the main menu while the game service cannot be reached: a carousel of the player's unlocked arenas
/// over a cross-fading blurred stadium, a practice race against AI in the arena on show, and a reconnect button that
/// restarts the app trying the service. One instance lives in the UI root's HUD layer until the app restarts.
/// </summary>
public sealed partial class OfflineMenu : Behaviour
{
    public const string ResourcePath = "UI/OfflineMenu";

    /// <summary>How long the screen-wipe particles play before the screen under them changes.</summary>
    public const float WipeSeconds = 0.3f;

    /// <summary>The AI opponents of a practice race.</summary>
    public const int PracticeOpponents = 3;

    public AnimSequencerButton? practiceButton;
    public AnimSequencerButton? onlineButton;
    public SceneObject? disconnectPrompt;
    public TabScroller? Tabs;
    public Image? CurrentBg;
    public Image? NextBg;
    public UIAnimSequencer? BgCrossFade;
    public DarkenArenaCustomAction? DarkenArenaAction;
    public PartyArenaItem? ArenaItemTemplate;

    /// <summary>The keyboard and gamepad handling of the two buttons; it selects practice first while practice is open.</summary>
    public MenuNavigator? navigation;

    public LocalPlayer? profile;
    public List<PartyArenaItem> items = [];
    public ArenaTemplate? leftArena;
    public ArenaTemplate? rightArena;
    public RaceTemplate? race;
    public ArenaTemplate? selectedArena;

    /// <summary>What the last <see cref="Populate"/> decided: a profile and a recent enough connection.</summary>
    private bool _practiceAllowed;

    /// <summary>The offline menu of the running engine, or none.</summary>
    public static OfflineMenu? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<OfflineMenu>.For(engine).Value is { IsAlive: true } menu ? menu : null;

    /// <summary>
    /// Sets the multiplayer controller inactive, stops every task on the session and starts the show task there;
    /// <paramref name="withDisconnectPrompt"/> says the connection was lost.
    /// </summary>
    public static void Show(bool withDisconnectPrompt)
    {
        Logger.InfoCh(LogChannels.Comms, "Offline menu asked for" + (withDisconnectPrompt ? " with the disconnect prompt" : ""));
        if (!Session.Exists)
        {
            Logger.WarnCh(LogChannels.Comms, "The offline menu cannot open without a session");
            return;
        }
        // The offline menu has no star-chest slot to take a race's stars.
        ChestStarScreenAnimation.OnOfflineMenuOpened();
        var session = Session.Instance;
        session.Multiplayer?.SetInactive();
        session.StopAllTasks();
        session.StartTask(ShowTask(withDisconnectPrompt));
    }

    /// <summary>Switches the menu's object off; nothing without one.</summary>
    public static void Hide() => Instance?.SceneObject.SetActive(false);

    /// <summary>Takes the menu out of the HUD layer and destroys it; nothing without one.</summary>
    public static void ForceDestroy()
    {
        if (Instance is not { } menu)
        {
            return;
        }
        RootUI.Instance?.RemoveSceneObjectFromHud(menu.SceneObject);
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<OfflineMenu>.For(engine).Value = null;
        }
        AppUtils.Destroy(menu);
    }

    private static IEnumerator ShowTask(bool withDisconnectPrompt)
    {
        ScreenWipe.FinishWipe();
        RootUI.Instance?.PlayScreenWipe();
        if (Instance is { } shown)
        {
            shown.SceneObject.SetActive(true);
        }
        else if (Create() is { } made)
        {
            made.Populate();
            made.disconnectPrompt?.SetActive(withDisconnectPrompt);
        }
        yield return new WaitSeconds(WipeSeconds);

        RootUI.Instance?.Transitions?.ReleaseAllLocks();
        RootUI.Instance?.CloseAllDialogs();
        WorldView.ForceDestroyKartHud();
        if (WorldView.Current is { IsAlive: true } view)
        {
            EngineObject.Destroy(view.SceneObject);
        }
        MainMenu.Hide();
    }

    private static OfflineMenu? Create()
    {
        var template = AssetLoader.LoadResource(ResourcePath) switch
        {
            ObjectTemplate t => t.Root,
            SceneObject o => o,
            _ => null,
        };
        if (template is null || RootUI.Instance is not { } root || root.AddTemplateToHud(template) is not { } made
            || made.GetComponent<OfflineMenu>() is not { } menu)
        {
            Logger.WarnCh(LogChannels.Comms, "The offline menu could not be made from \"" + ResourcePath + "\"");
            return null;
        }
        menu.Register();
        return menu;
    }

    /// <summary>Fills the carousel, takes the session's player and decides whether practice is allowed.</summary>
    public void Populate()
    {
        PopulateArenas();
        profile = Session.Player;
        _practiceAllowed = profile is not null && OfflineAllowance.IsWithin(Config.Shared.Settings?.App?.maxTimeOffline);
        RefreshPracticeButton();
        if (Session.Exists && Session.Instance.Multiplayer is { } multiplayer)
        {
            if (multiplayer.Room is not null)
            {
                multiplayer.ExitRoom();
            }
            multiplayer.SetInactive();
        }
    }

    /// <summary>One tab per visible arena the player has unlocked, in configuration order; the selection shown at once.</summary>
    public void PopulateArenas()
    {
        Tabs?.RemoveAllTabs();
        items = [];
        PartyArenaItem? remembered = null;
        var player = Session.Player;
        // A fresh menu has no selection of its own yet: it opens on the arena the player chose last.
        var wanted = selectedArena ?? player?.GetSelectedArena();
        foreach (var arena in Config.Shared.Arenas)
        {
            if (arena is not { visible: true } || player is null || !player.Arenas.IsArenaUnlocked(arena) || Tabs is null)
            {
                continue;
            }
            if (Tabs.AddTab(ArenaItemTemplate)?.GetComponent<PartyArenaItem>() is { } item)
            {
                item.SetArena(arena);
                items.Add(item);
                if (ReferenceEquals(arena, wanted))
                {
                    remembered = item;
                }
            }
        }
        Tabs?.Refresh();
        if (remembered is not null)
        {
            SetTabArena(remembered, false);
        }
    }

    public void SetTabArena(PartyArenaItem? tab, bool lerp) => Tabs?.Show(tab, lerp);

    /// <summary>The room set-up of a practice race in the selected arena against generated AI.</summary>
    public MultiplayerRoomSetupTO AsRoomSetupTO()
    {
        var arena = selectedArena;
        var rep = arena is null ? 0f : ArenaUtils.CalculateArenaRepPercentage(arena, profile?.Resources.GetPlayerHonor() ?? 0);
        var ai = AiUtils.GenerateAiProfiles(PracticeOpponents, arena, rep, null, false);
        return new MultiplayerRoomSetupTO
        {
            Arena_id = arena?.id ?? "",
            Race_id = race?.id ?? "",
            RaceType = RaceType.OfflinePractice,
            AISetup = [.. ai.Select(p => p.Multiplayer.ToSetup())],
        };
    }

    public void PracticeClick()
    {
        // Without an arena tab there is nothing to race in; the button is off then, but a click may already be queued.
        if (selectedArena is null || race is null)
        {
            Logger.WarnCh(LogChannels.Comms, "Practice asked for with no arena or race on show; ignored");
            return;
        }
        StartTask(PracticeTask());
    }

    public void ReconnectClick()
    {
        if (Session.Exists)
        {
            Session.Instance.StartTask(ReconnectTask());
        }
    }

    private IEnumerator PracticeTask()
    {
        RootUI.Instance?.PlayScreenWipe();
        yield return new WaitSeconds(WipeSeconds);
        // Hiding stops this task at its next yield, so the rest happens in this step.
        Hide();
        var setup = WorldSetupFactory.CreatePracticeSetup(AsRoomSetupTO());
        if (Session.Player is { } player)
        {
            player.SetSelecteRace(setup.Race);
            player.StartArenaRace(setup.Arena);
        }
        ArenaLoadingDialog.Show(null);
        Session.Instance.Scenes.GoToRaceWithSetup(setup, false);
    }

    private static IEnumerator ReconnectTask()
    {
        RootUI.Instance?.PlayScreenWipe();
        ForceDestroy();
        // A start stored as offline never asks the service, so its restart would come straight back here: reconnecting
        // starts online, and a failed login returns to this menu saying the connection is missing.
        if (LoginPrefs.Stored == (int)LoginPrefs.StartMode.Offline)
        {
            LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
        }
        yield return new WaitSeconds(WipeSeconds);
        App.Restart();
    }

    private void RefreshPracticeButton()
    {
        if (practiceButton is { IsAlive: true } button)
        {
            button.Interactable = _practiceAllowed && selectedArena is not null && race is not null;
        }
        if (navigation is { IsAlive: true } nav)
        {
            nav.Primary = practiceButton is { Interactable: true } ? practiceButton : onlineButton;
        }
    }

    protected override void Awake() => Register();

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && ReferenceEquals(EngineSlot<OfflineMenu>.For(engine).Value, this))
        {
            EngineSlot<OfflineMenu>.For(engine).Value = null;
        }
    }

    private void Register()
    {
        if (EngineLoop.Current is { } engine)
        {
            EngineSlot<OfflineMenu>.For(engine).Value = this;
        }
    }
}
